using System.Threading.Channels;
using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage;

/// <summary>Takes the adds that would raise a score and answers each once it is committed and indexed.</summary>
internal interface IAddWriter : IAsyncDisposable
{
    Task<AddOutcome> AddAsync(IndexedBoard board, string name, int score);
}

/// <summary>
/// Group commit: adds that raise a score queue here, and a writer commits all that are waiting in one durable
/// transaction (<see cref="AddBatch"/>). Each add is answered once its transaction is committed and indexed. A
/// database that takes several writers at once gets several, so that adds arriving during a commit need not wait
/// for it to end.
/// </summary>
internal sealed class AddWriter : IAddWriter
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
        var add = new PendingAdd(board, name, score);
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
        var pending = new List<PendingAdd>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            while (pending.Count < MaxBatch && queue.Reader.TryRead(out var add))
                pending.Add(add);
            var batch = new AddBatch([.. pending]);
            pending.Clear();
            try
            {
                batch.Answer(await commit(batch.Distinct));
            }
            catch (Exception failure)
            {
                batch.Fail(failure);
            }
        }
    }
}
