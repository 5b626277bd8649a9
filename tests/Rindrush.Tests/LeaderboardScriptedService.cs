using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Rindrush.Tests;

/// <summary>
/// A stand-in for the leaderboard service on 127.0.0.1 that answers each request as a test scripts it, so that
/// answers the real service never gives (malformed lines, errors, late answers) can be played. It notes every raw
/// path in the order the requests arrived.
/// </summary>
internal sealed class LeaderboardScriptedService : IAsyncDisposable
{
    private readonly WebApplication app;

    private LeaderboardScriptedService(WebApplication app) => this.app = app;

    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>The base URL, ending in "/lb/".</summary>
    public string WebUrl => app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/lb/";

    /// <summary>The requests that have arrived, their paths after the base URL.</summary>
    public string[] Requests => Paths.Select(path => path["/lb/".Length..]).ToArray();

    public static async Task<LeaderboardScriptedService> StartAsync(Func<string, Task<(int status, string body)>> answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        var service = new LeaderboardScriptedService(app);
        app.Run(async context =>
        {
            var path = context.Features.Get<IHttpRequestFeature>()!.RawTarget;
            service.Paths.Enqueue(path);
            var (status, body) = await answer(path["/lb/".Length..]);
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(body);
        });
        await app.StartAsync();
        return service;
    }

    public static Task<LeaderboardScriptedService> StartAsync(Func<string, (int status, string body)> answer) =>
        StartAsync(path => Task.FromResult(answer(path)));

    public ValueTask DisposeAsync() => app.DisposeAsync();
}
