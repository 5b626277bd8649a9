namespace Rindrush.Leaderboard.Storage;

/// <summary>The boards and their entries. Every call is one short operation on its own connection.</summary>
internal interface IBoardStore
{
    Task InitializeAsync(CancellationToken cancel);

    Task PingAsync(CancellationToken cancel);

    /// <summary>Creates or raises the entry in one statement; a score not above the stored one changes nothing.</summary>
    Task<AddOutcome> AddAsync(byte[] privateCodeHash, string name, int score, CancellationToken cancel);

    Task<long?> FindBoardAsync(string publicCode, CancellationToken cancel);

    Task<EntryLookup> FindEntryAsync(string publicCode, string name, CancellationToken cancel);

    /// <summary>The board's entries best first; equal scores in the order they were reached.</summary>
    IAsyncEnumerable<RankedEntry> ReadBoardAsync(long boardId, long limit, CancellationToken cancel);

    /// <summary>False when a board of that name exists already.</summary>
    Task<bool> CreateBoardAsync(string name, string publicCode, byte[] privateCodeHash, CancellationToken cancel);

    Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancel);

    Task<bool> DeleteBoardAsync(string name, CancellationToken cancel);

    Task<bool> DeleteEntryAsync(string boardName, string entryName, CancellationToken cancel);
}
