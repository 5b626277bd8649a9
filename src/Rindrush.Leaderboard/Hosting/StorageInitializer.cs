using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>Creates the schema (if it is missing) before the service takes requests.</summary>
internal sealed class StorageInitializer(IBoardStore store, LeaderboardOptions options) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) => InitializeAsync(store, options, cancellationToken);

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Makes the schema if it is missing; storage that cannot be opened ends in a <see cref="StorageUnavailableException"/>.</summary>
    public static async Task InitializeAsync(IBoardStore store, LeaderboardOptions options, CancellationToken cancellationToken)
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
}
