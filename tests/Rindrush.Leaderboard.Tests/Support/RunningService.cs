/*
 * Starts a server and pairs it with an HTTP client, so that a test owns both through one
 * disposable object.
 */
namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>The service started on 127.0.0.1 with a free port, with a client for its base URL.</summary>
public sealed class RunningService : IAsyncDisposable
{
    private RunningService(LeaderboardServer server)
    {
        Server = server;
        Client = new HttpClient { BaseAddress = server.BaseUrl };
    }

    public LeaderboardServer Server { get; }

    public HttpClient Client { get; }

    public static async Task<RunningService> StartAsync(LeaderboardOptions options, Action<WebApplicationBuilder>? configure = null)
    {
        // Overwrites the caller's Urls; port 0 lets the system pick a free one.
        options.Urls = "http://127.0.0.1:0";
        var server = LeaderboardServer.Create(options, configure: configure);
        await server.StartAsync();
        // Built only after the start, since the port is not known before it.
        return new RunningService(server);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
    }
}
