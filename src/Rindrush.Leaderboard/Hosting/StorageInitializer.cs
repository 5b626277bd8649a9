using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>Creates the schema (if it is missing) before the service takes requests.</summary>
internal sealed class StorageInitializer(IBoardStore store) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => store.InitializeAsync(cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
