namespace Rindrush.Leaderboard.Storage;

/// <summary>One committed change to the boards, as the in-memory index follows it.</summary>
internal abstract record BoardChange
{
    public sealed record EntrySet(long BoardId, string Name, int Score, long Updated) : BoardChange;

    public sealed record EntryRemoved(long BoardId, string Name) : BoardChange;

    public sealed record BoardAdded(StoredBoard Board) : BoardChange;

    public sealed record BoardRemoved(long BoardId) : BoardChange;
}

/// <summary>A board's row: its id and its two codes (the private one as its hash).</summary>
internal sealed record StoredBoard(long Id, string PublicCode, byte[] PrivateHash);

/// <summary>An entry's row, as read when the index is built.</summary>
internal readonly record struct StoredEntry(long BoardId, string Name, int Score, long Updated);

/// <summary>One add of a batch: the board by id, the name and the score offered.</summary>
internal readonly record struct BatchAdd(long BoardId, string Name, int Score);
