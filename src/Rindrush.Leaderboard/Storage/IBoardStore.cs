namespace Rindrush.Leaderboard.Storage;

/// <summary>The boards and their entries.</summary>
internal interface IBoardStore
{
    Task InitializeAsync(CancellationToken cancel);

    Task PingAsync(CancellationToken cancel);

    /// <summary>Creates or raises the entry; a score not above the stored one changes nothing. Answers once durable.</summary>
    Task<AddOutcome> AddAsync(byte[] privateCodeHash, string name, int score, CancellationToken cancel);

    Task<long?> FindBoardAsync(string publicCode, CancellationToken cancel);

    Task<bool> HasBoardAsync(byte[] privateCodeHash, CancellationToken cancel);

    Task<EntryLookup> FindEntryAsync(string publicCode, string name, CancellationToken cancel);

    /// <summary>The board's entries best first; equal scores in the order they were reached.</summary>
    IAsyncEnumerable<RankedEntry> ReadBoardAsync(long boardId, long limit, CancellationToken cancel);

    /// <summary>
    /// The board's first entries, with the version of the board they were read at: a number that changes whenever
    /// the board does. Without a version (null) the entries are read anew every time.
    /// </summary>
    async Task<BoardTop> ReadTopAsync(long boardId, long limit, CancellationToken cancel)
    {
        var entries = new List<RankedEntry>();
        await foreach (var entry in ReadBoardAsync(boardId, limit, cancel))
            entries.Add(entry);
        return new BoardTop(null, entries);
    }

    /// <summary>The board's version now, as <see cref="ReadTopAsync"/> gives it; null when unknown.</summary>
    long? VersionOf(long boardId) => null;

    /// <summary>False when a board of that name exists already.</summary>
    Task<bool> CreateBoardAsync(string name, string publicCode, byte[] privateCodeHash, CancellationToken cancel);

    Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancel);

    Task<bool> DeleteBoardAsync(string name, CancellationToken cancel);

    Task<bool> DeleteEntryAsync(string boardName, string entryName, CancellationToken cancel);
}
