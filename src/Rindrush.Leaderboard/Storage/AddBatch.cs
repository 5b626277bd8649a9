using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage;

/// <summary>An add that waits to be written, and its answer.</summary>
internal sealed class PendingAdd(IndexedBoard board, string name, int score)
{
    public BatchAdd Add { get; } = new(board.Id, name, score);

    public TaskCompletionSource<AddOutcome> Outcome { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}

/// <summary>
/// Adds written in one transaction. Adds of the same name act as if the highest came first: it is written, the
/// others change nothing.
/// </summary>
internal sealed class AddBatch
{
    private readonly IReadOnlyList<PendingAdd> pending;
    private readonly Dictionary<(long, string), PendingAdd> highest = [];

    public AddBatch(IReadOnlyList<PendingAdd> pending)
    {
        this.pending = pending;
        foreach (var add in pending)
        {
            var key = (add.Add.BoardId, add.Add.Name);
            if (!highest.TryGetValue(key, out var best) || add.Add.Score > best.Add.Score)
                highest[key] = add;
        }
        Distinct = [.. highest.Values.Select(add => add.Add)];
    }

    /// <summary>The adds to write, one per entry.</summary>
    public IReadOnlyList<BatchAdd> Distinct { get; }

    /// <summary>Answers every add once the transaction that wrote <see cref="Distinct"/> is durable and indexed.</summary>
    public void Answer(IReadOnlyList<BoardChange> changes)
    {
        var stored = changes.OfType<BoardChange.EntrySet>().Select(set => (set.BoardId, set.Name)).ToHashSet();
        foreach (var add in pending)
        {
            var key = (add.Add.BoardId, add.Add.Name);
            add.Outcome.TrySetResult(ReferenceEquals(highest[key], add) && stored.Contains(key) ? AddOutcome.Stored : AddOutcome.Unchanged);
        }
    }

    public void Fail(Exception failure)
    {
        foreach (var add in pending)
            add.Outcome.TrySetException(failure);
    }
}
