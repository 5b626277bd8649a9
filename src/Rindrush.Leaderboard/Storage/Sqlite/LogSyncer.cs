namespace Rindrush.Leaderboard.Storage.Sqlite;

/// <summary>
/// Group sync of the write-ahead log. Transactions are committed without waiting for the disk and queued here in
/// commit order; one sync of the log makes every transaction queued before it started durable, and only then are
/// their changes applied to the index and their writers answered. While one sync runs, the next transactions can
/// already be written. The syncs run on a thread of their own, which a commit wakes directly rather than through
/// the thread pool's queue, where it would wait behind the requests.
/// </summary>
internal sealed class LogSyncer : IDisposable
{
    private readonly Action syncLog;
    private readonly Action<BoardChange> apply;
    private readonly Lock gate = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly Thread thread;
    private List<Committed> queued = [];
    private bool syncing;
    private volatile bool stopping;

    public LogSyncer(Action syncLog, Action<BoardChange> apply)
    {
        this.syncLog = syncLog;
        this.apply = apply;
        thread = new Thread(Run) { IsBackground = true, Name = "SQLite log sync" };
        thread.Start();
    }

    /// <summary>
    /// Call right after the commit, in commit order. Completes once the transaction is on disk and its changes are
    /// applied; fails if the sync failed (the changes are applied all the same, as the database holds them).
    /// </summary>
    public Task DurableAsync(IReadOnlyList<BoardChange> changes)
    {
        var durable = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Durable(changes, failure =>
        {
            if (failure is null)
                durable.TrySetResult();
            else
                durable.TrySetException(failure);
        });
        return durable.Task;
    }

    /// <summary>
    /// As <see cref="DurableAsync"/>, but <paramref name="done"/> is called on the sync thread itself (with the sync's
    /// failure, if any), which spares a hop through the thread pool. It must be quick and must not throw.
    /// </summary>
    public void Durable(IReadOnlyList<BoardChange> changes, Action<Exception?> done)
    {
        lock (gate)
        {
            queued.Add(new Committed(changes, done));
            if (!syncing)
            {
                syncing = true;
                wake.Release();
            }
        }
    }

    /// <summary>Completes once every transaction queued so far is durable and applied.</summary>
    public Task DrainAsync()
    {
        lock (gate)
        {
            if (!syncing)
                return Task.CompletedTask;
        }
        return DurableAsync([]);
    }

    /// <summary>Ends the thread once what is queued is synced.</summary>
    public void Dispose()
    {
        stopping = true;
        wake.Release();
        thread.Join();
        wake.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            wake.Wait();
            SyncQueued();
            if (stopping)
                return;
        }
    }

    private void SyncQueued()
    {
        while (true)
        {
            List<Committed> batch;
            lock (gate)
            {
                if (queued.Count == 0)
                {
                    syncing = false;
                    return;
                }
                (batch, queued) = (queued, []);
            }
            Exception? failure = null;
            try
            {
                syncLog();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            foreach (var committed in batch)
            {
                foreach (var change in committed.Changes)
                    apply(change);
                committed.Done(failure);
            }
        }
    }

    private sealed record Committed(IReadOnlyList<BoardChange> Changes, Action<Exception?> Done);
}
