namespace Rindrush.Leaderboard.Storage;

/// <summary>An entry with its position on its board (best = 0).</summary>
internal sealed record RankedEntry(string Name, int Score, DateTimeOffset Updated, long Position);

internal enum AddOutcome
{
    Stored,
    Unchanged,
    NoBoard,
}

/// <summary>Answer of an entry lookup: whether the board exists, and the entry if it has one.</summary>
internal sealed record EntryLookup(bool BoardFound, RankedEntry? Entry);

public sealed record BoardSummary(string Name, string PublicCode, long Entries, DateTimeOffset Created);

/// <summary>The first entries of a board and the version of the board they belong to (null: unknown).</summary>
internal sealed record BoardTop(long? Version, IReadOnlyList<RankedEntry> Entries);
