using System.Threading.Channels;
using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage;

/// <summary>
/// Group commit: adds that raise a score queue here, and a writer commits all that are waiting in one durable
/// transaction. Each add is answered once its transaction is committed and indexed. Adds of the same name in one
/// batch act as if the highest came first: it is written, the others change nothing. A database that takes several
/// writers at once gets several, so that adds arriving during a commit need not wait for it to end.
/// </summary>
internal sealed class AddWriter : IAsyncDisposable
{
    private const int MaxBatch = 512;

    private readonly Channel<PendingAdd> queue;
    private readonly Func<IReadOnlyList<BatchAdd>, Task<IReadOnlyList<BoardChange>>> commit;
    private readonly Task writing;

    /// <param name="commit">Writes distinct entries in one transaction and returns the entries it changed.</param>
    /// <param name="writers">How many transactions may be committing at once.</param>
    public AddWriter(Func<IReadOnlyList<BatchAdd>, Task<IReadOnlyList<BoardChange>>> commit, int writers)
    {
        this.commit = commit;
        queue = Channel.CreateUnbounded<PendingAdd>(new UnboundedChannelOptions { SingleReader = writers == 1 });
        writing = Task.WhenAll(Enumerable.Range(0, writers).Select(_ => Task.Run(WriteAsync)));
    }

    public Task<AddOutcome> AddAsync(IndexedBoard board, string name, int score)
    {
        var add = new PendingAdd(new BatchAdd(board.Id, name, score));
        if (!queue.Writer.TryWrite(add))
            throw new ObjectDisposedException(nameof(AddWriter));
        return add.Outcome.Task;
    }

    /// <summary>Commits what is queued, then stops.</summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await writing;
    }

    private async Task WriteAsync()
    {
        var batch = new List<PendingAdd>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var add))
                batch.Add(add);
            await CommitAsync(batch);
            batch.Clear();
        }
    }

    private async Task CommitAsync(List<PendingAdd> batch)
    {
        var highest = new Dictionary<(long, string), PendingAdd>();
        foreach (var add in batch)
        {
            var key = (add.Add.BoardId, add.Add.Name);
            if (!highest.TryGetValue(key, out var best) || add.Add.Score > best.Add.Score)
                highest[key] = add;
        }
        try
        {
            var changes = await commit([.. highest.Values.Select(add => add.Add)]);
            var stored = changes.OfType<BoardChange.EntrySet>().Select(set => (set.BoardId, set.Name)).ToHashSet();
            foreach (var add in batch)
            {
                var key = (add.Add.BoardId, add.Add.Name);
                add.Outcome.TrySetResult(ReferenceEquals(highest[key], add) && stored.Contains(key) ? AddOutcome.Stored : AddOutcome.Unchanged);
            }
        }
        catch (Exception failure)
        {
            foreach (var add in batch)
                add.Outcome.TrySetException(failure);
        }
    }

    private sealed record PendingAdd(BatchAdd Add)
    {
        public TaskCompletionSource<AddOutcome> Outcome { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
