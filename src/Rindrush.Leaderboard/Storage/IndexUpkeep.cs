using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage;

/// <summary>How the in-memory boards follow the database: built at start, then kept in step with every write.</summary>
internal abstract class IndexUpkeep : IAsyncDisposable
{
    /// <summary>The boards as of the last change applied.</summary>
    public abstract BoardDirectory Boards { get; }

    /// <summary>
    /// True when every write this process answered is in <see cref="Boards"/>, so that a whole board is read from the
    /// index rather than from the database (which then needs no index in rank order).
    /// </summary>
    public abstract bool ServesWholeBoards { get; }

    /// <summary>The writer of the adds that raise a score, stamped with the time of <paramref name="clock"/>.</summary>
    public abstract IAddWriter CreateAddWriter(TimeProvider clock);

    public abstract Task StartAsync(CancellationToken cancel);

    /// <summary>
    /// Runs one write transaction (given the marker to end it with, if this upkeep uses one) and returns once its
    /// changes are in <see cref="Boards"/>.
    /// </summary>
    public abstract Task<IReadOnlyList<BoardChange>> WriteAsync(Func<string?, Task<IReadOnlyList<BoardChange>>> write, CancellationToken cancel);

    /// <summary>A board the index does not hold but the database might (made by another process), or null.</summary>
    public abstract Task<IndexedBoard?> FindMissingAsync(string? publicCode, byte[]? privateHash, CancellationToken cancel);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
