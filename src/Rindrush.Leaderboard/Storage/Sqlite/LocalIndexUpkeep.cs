using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage.Sqlite;

/// <summary>
/// For a database that this process alone writes to: writes take turns, and each applies its own changes once
/// committed. Queuing the writes here is also cheaper than letting them contend for SQLite's single write lock.
/// Boards made by the admin commands in another process are picked up on first use.
/// </summary>
internal sealed class LocalIndexUpkeep(SqlBoardStore store) : IndexUpkeep
{
    private readonly SemaphoreSlim turn = new(1, 1);
    private BoardDirectory? boards;

    public override BoardDirectory Boards => boards ?? throw new InvalidOperationException("The index has not been built.");

    public override int ConcurrentWrites => 1;

    public override async Task StartAsync(CancellationToken cancel) => boards = await store.LoadAsync(cancel);

    public override async Task<IReadOnlyList<BoardChange>> WriteAsync(Func<string?, Task<IReadOnlyList<BoardChange>>> write, CancellationToken cancel)
    {
        await turn.WaitAsync(cancel);
        try
        {
            var changes = await write(null);
            foreach (var change in changes)
                Boards.Apply(change);
            return changes;
        }
        finally
        {
            turn.Release();
        }
    }

    public override async Task<IndexedBoard?> FindMissingAsync(string? publicCode, byte[]? privateHash, CancellationToken cancel)
    {
        // In turn, so that no write of this process lands between reading the board and indexing it.
        await turn.WaitAsync(cancel);
        try
        {
            var known = publicCode is not null ? Boards.ByPublicCode(publicCode) : Boards.ByPrivateHash(privateHash!);
            if (known is not null)
                return known;
            if (await store.LoadBoardAsync(publicCode, privateHash, cancel) is not { } found)
                return null;
            var (row, entries) = found;
            var board = Boards.Add(row);
            foreach (var entry in entries)
                board.Entries.Set(entry.Name, entry.Score, entry.Updated);
            return board;
        }
        finally
        {
            turn.Release();
        }
    }
}
