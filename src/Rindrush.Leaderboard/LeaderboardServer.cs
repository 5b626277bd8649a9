using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Rindrush.Leaderboard.Admin;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard;

/// <summary>
/// The service as an object: start it (for example on http://127.0.0.1:0), read <see cref="BaseUrl"/>, manage boards
/// through <see cref="Boards"/>, stop it.
/// </summary>
public sealed class LeaderboardServer : IAsyncDisposable
{
    private LeaderboardServer(WebApplication app)
    {
        App = app;
        Boards = new BoardAdmin(app.Services.GetRequiredService<IBoardStore>());
    }

    public WebApplication App { get; }

    public BoardAdmin Boards { get; }

    /// <summary>The first address listened on followed by "/lb/"; known once started.</summary>
    public Uri BaseUrl
    {
        get
        {
            var address = App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
                ?? throw new InvalidOperationException("The leaderboard service has not been started.");
            return new Uri(new Uri(address), "/lb/");
        }
    }

    public static LeaderboardServer Create(LeaderboardOptions options, string[]? args = null, Action<WebApplicationBuilder>? configure = null) =>
        new(LeaderboardService.Build(options, args, configure));

    public Task StartAsync(CancellationToken cancel = default) => App.StartAsync(cancel);

    public Task StopAsync(CancellationToken cancel = default) => App.StopAsync(cancel);

    public Task RunAsync(CancellationToken cancel = default) => App.RunAsync(cancel);

    public ValueTask DisposeAsync() => App.DisposeAsync();
}
