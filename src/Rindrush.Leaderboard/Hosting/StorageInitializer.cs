/*
 * Initializes the board store while the host starts, and turns a failure into a
 * StorageUnavailableException, which ServiceCommandLine reports as exit code 1. A cancelled start
 * is no storage failure, so its exception passes unchanged.
 */
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>Creates the schema (if it is missing) before the service takes requests.</summary>
internal sealed class StorageInitializer(IBoardStore store, LeaderboardOptions options) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        try
        {
            await store.InitializeAsync(cancellationToken);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            throw StorageUnavailableException.For(options, failure);
        }
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
