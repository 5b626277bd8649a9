namespace Rindrush.Leaderboard.Storage.Ranking;

/// <summary>A board with its codes and its entries in memory.</summary>
internal sealed class IndexedBoard(StoredBoard row)
{
    public long Id => row.Id;

    public StoredBoard Row => row;

    public BoardIndex Entries { get; } = new();
}
