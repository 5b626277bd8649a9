using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage;

/// <summary>
/// The boards served from memory and kept in the database. Positions, entries and the top of a board come from the
/// rank index; an add that would not raise the stored score is answered from it too, and the others are committed in
/// groups by the upkeep's <see cref="IAddWriter"/>. The name search, which lists a whole board, comes from the index too when
/// the index holds every answered write, and is streamed from the database otherwise.
/// </summary>
internal sealed class IndexedBoardStore : IBoardStore, IAsyncDisposable
{
    private readonly SqlBoardStore database;
    private readonly IndexUpkeep upkeep;
    private readonly TimeProvider clock;
    private readonly IAddWriter writer;
    private readonly SemaphoreSlim starting = new(1, 1);
    private bool started;

    public IndexedBoardStore(SqlBoardStore database, IndexUpkeep upkeep, TimeProvider clock)
    {
        this.database = database;
        this.upkeep = upkeep;
        this.clock = clock;
        writer = upkeep.CreateAddWriter(clock);
    }

    /// <summary>Makes the schema if it is missing and builds the index; later calls do nothing.</summary>
    public async Task InitializeAsync(CancellationToken cancel)
    {
        await starting.WaitAsync(cancel);
        try
        {
            if (started)
                return;
            await database.InitializeAsync(cancel);
            await upkeep.StartAsync(cancel);
            started = true;
        }
        finally
        {
            starting.Release();
        }
    }

    public Task PingAsync(CancellationToken cancel) => database.PingAsync(cancel);

    public async Task<AddOutcome> AddAsync(byte[] privateCodeHash, string name, int score, CancellationToken cancel)
    {
        if (await FindAsync(privateCodeHash, cancel) is not { } board)
            return AddOutcome.NoBoard;
        if (board.Entries.Holds(name, score))
            return AddOutcome.Unchanged;
        // Not cancelled with the request: once queued, the add is committed whether or not anyone waits for it.
        return await writer.AddAsync(board, name, score).WaitAsync(cancel);
    }

    public async Task<long?> FindBoardAsync(string publicCode, CancellationToken cancel) => (await FindAsync(publicCode, cancel))?.Id;

    public async Task<bool> HasBoardAsync(byte[] privateCodeHash, CancellationToken cancel) => await FindAsync(privateCodeHash, cancel) is not null;

    public async Task<EntryLookup> FindEntryAsync(string publicCode, string name, CancellationToken cancel) =>
        await FindAsync(publicCode, cancel) is { } board ? new EntryLookup(true, board.Entries.Find(name)) : new EntryLookup(false, null);

    public IAsyncEnumerable<RankedEntry> ReadBoardAsync(long boardId, long limit, CancellationToken cancel) =>
        upkeep.ServesWholeBoards
            ? (upkeep.Boards.ById(boardId)?.Entries.Ranked(limit) ?? []).ToAsyncEnumerable()
            : database.ReadBoardAsync(boardId, limit, cancel);

    public Task<BoardTop> ReadTopAsync(long boardId, long limit, CancellationToken cancel)
    {
        if (upkeep.Boards.ById(boardId) is not { } board)
            return Task.FromResult(new BoardTop(null, []));
        var (version, entries) = board.Entries.Top(limit);
        return Task.FromResult(new BoardTop(version, entries));
    }

    public long? VersionOf(long boardId) => upkeep.Boards.ById(boardId)?.Entries.Version;

    public async Task<bool> CreateBoardAsync(string name, string publicCode, byte[] privateCodeHash, CancellationToken cancel) =>
        (await upkeep.WriteAsync(marker => database.CreateBoardAsync(name, publicCode, privateCodeHash, UnixMicroseconds.Now(clock), marker, cancel), cancel)).Count > 0;

    public Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancel) => database.ListBoardsAsync(cancel);

    public async Task<bool> DeleteBoardAsync(string name, CancellationToken cancel) =>
        (await upkeep.WriteAsync(marker => database.DeleteBoardAsync(name, marker, cancel), cancel)).Count > 0;

    public async Task<bool> DeleteEntryAsync(string boardName, string entryName, CancellationToken cancel) =>
        (await upkeep.WriteAsync(marker => database.DeleteEntryAsync(boardName, entryName, marker, cancel), cancel)).Count > 0;

    public async ValueTask DisposeAsync()
    {
        await writer.DisposeAsync();
        await upkeep.DisposeAsync();
        if (database is IAsyncDisposable disposable)
            await disposable.DisposeAsync();
    }

    private async Task<IndexedBoard?> FindAsync(string publicCode, CancellationToken cancel) =>
        upkeep.Boards.ByPublicCode(publicCode) ?? await upkeep.FindMissingAsync(publicCode, null, cancel);

    private async Task<IndexedBoard?> FindAsync(byte[] privateCodeHash, CancellationToken cancel) =>
        upkeep.Boards.ByPrivateHash(privateCodeHash) ?? await upkeep.FindMissingAsync(null, privateCodeHash, cancel);
}
