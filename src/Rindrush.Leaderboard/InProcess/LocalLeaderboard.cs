using Rindrush.Leaderboard.Admin;
using Rindrush.Leaderboard.Hosting;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.InProcess;

/// <summary>
/// The service's boards without its web server, for a process that keeps its boards itself: the storage the options
/// name (SQLite in the data folder unless PostgreSQL is set), its schema made, managed through <see cref="Boards"/>
/// and answered through <see cref="Handler"/>.
/// </summary>
public sealed class LocalLeaderboard : IAsyncDisposable
{
    private int disposed;

    private LocalLeaderboard(IBoardStore store, LeaderboardOptions options)
    {
        Store = store;
        Boards = new BoardAdmin(store);
        Handler = new LeaderboardHandler(new BoardRequests(store, new BoardListCache(), options));
    }

    public BoardAdmin Boards { get; }

    internal IBoardStore Store { get; }

    /// <summary>Answers the requests; an HttpClient made on it must leave it undisposed (the boards own it).</summary>
    public LeaderboardHandler Handler { get; }

    public static Task<LocalLeaderboard> OpenAsync(LeaderboardOptions options, CancellationToken cancel = default) =>
        OpenAsync(options, TimeProvider.System, cancel);

    internal static async Task<LocalLeaderboard> OpenAsync(LeaderboardOptions options, TimeProvider clock, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var store = BoardStores.Open(options, clock);
        try
        {
            await StorageInitializer.InitializeAsync(store, options, cancel);
        }
        catch
        {
            await DisposeStoreAsync(store);
            throw;
        }
        return new LocalLeaderboard(store, options);
    }

    /// <summary>Finishes the pending writes and closes the storage; a second call does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
            return;
        Handler.Dispose();
        await DisposeStoreAsync(Store);
    }

    private static async ValueTask DisposeStoreAsync(IBoardStore store)
    {
        if (store is IAsyncDisposable disposable)
            await disposable.DisposeAsync();
    }
}
