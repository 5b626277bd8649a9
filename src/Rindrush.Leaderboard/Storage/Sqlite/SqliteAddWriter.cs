using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage.Sqlite;

/// <summary>
/// Group commit of the adds on a thread of its own: it takes every add waiting (up to a batch), writes them in one
/// transaction on its own connection (<see cref="AddConnection"/>) and goes straight on to the next, while the log
/// syncer makes the last ones durable and answers them from its thread. An add thus waits for no thread of the
/// pool until its answer, which the pool then sends: under load, each hop through the pool's queue would wait behind
/// the requests.
/// </summary>
internal sealed class SqliteAddWriter : IAddWriter
{
    private const int MaxBatch = 512;

    private readonly SqliteBoardStore store;
    private readonly LocalIndexUpkeep upkeep;
    private readonly TimeProvider clock;
    private readonly Lock gate = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private List<PendingAdd> queued = [];
    private bool sleeping;
    private bool stopping;

    public SqliteAddWriter(SqliteBoardStore store, LocalIndexUpkeep upkeep, TimeProvider clock)
    {
        this.store = store;
        this.upkeep = upkeep;
        this.clock = clock;
        new Thread(Run) { IsBackground = true, Name = "SQLite add writer" }.Start();
    }

    public Task<AddOutcome> AddAsync(IndexedBoard board, string name, int score)
    {
        var add = new PendingAdd(board, name, score);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(stopping, this);
            queued.Add(add);
            Wake();
        }
        return add.Outcome.Task;
    }

    /// <summary>Writes what is queued, then stops; the log syncer answers the last adds once they are durable.</summary>
    public async ValueTask DisposeAsync()
    {
        lock (gate)
        {
            stopping = true;
            Wake();
        }
        await stopped.Task;
        wake.Dispose();
    }

    private void Wake()
    {
        if (sleeping)
        {
            sleeping = false;
            wake.Release();
        }
    }

    private void Run()
    {
        AddConnection? connection = null;
        try
        {
            while (Next() is { } pending)
            {
                var batch = new AddBatch(pending);
                try
                {
                    // Opened on first use: the schema is made after the writer.
                    connection ??= store.OpenAddConnection();
                    var updated = UnixMicroseconds.Now(clock);
                    upkeep.WriteAdds(() => connection.Write(batch.Distinct, updated), (changes, failure) =>
                    {
                        if (failure is null)
                            batch.Answer(changes);
                        else
                            batch.Fail(failure);
                    });
                }
                catch (Exception failure)
                {
                    batch.Fail(failure);
                }
            }
        }
        finally
        {
            connection?.Dispose();
            stopped.TrySetResult();
        }
    }

    /// <summary>The adds waiting, up to a batch, once there are any; null once stopped with none left.</summary>
    private List<PendingAdd>? Next()
    {
        while (true)
        {
            lock (gate)
            {
                if (queued.Count > MaxBatch)
                {
                    var batch = queued.GetRange(0, MaxBatch);
                    queued.RemoveRange(0, MaxBatch);
                    return batch;
                }
                if (queued.Count > 0)
                {
                    var batch = queued;
                    queued = [];
                    return batch;
                }
                if (stopping)
                    return null;
                sleeping = true;
            }
            wake.Wait();
        }
    }
}
