using Rindrush.Leaderboard.Storage.Ranking;

namespace Rindrush.Leaderboard.Storage.Sqlite;

/// <summary>
/// For a database that this process alone adds to: writes take turns, and each one's changes are applied once its
/// log is on disk (<see cref="LogSyncer"/>), in commit order. Queuing the writes here is also cheaper than letting
/// them contend for SQLite's single write lock. While some writes wait for the disk, the next is written: the adds
/// by a thread of their own (<see cref="SqliteAddWriter"/>), which takes its turn without waiting for the thread
/// pool. The admin commands may run in another process: a board they made is found on first use, and
/// when the admin generation moved on by more than this process's own changes, the boards are read anew. Whatever
/// reads the database into the index first waits until every change committed before is applied.
/// </summary>
internal sealed class LocalIndexUpkeep : IndexUpkeep
{
    private static readonly TimeSpan AdminCheckEvery = TimeSpan.FromSeconds(1);

    private readonly SqliteBoardStore store;
    private readonly LogSyncer log;
    private readonly SemaphoreSlim turn = new(1, 1);
    private readonly CancellationTokenSource stopping = new();
    private volatile BoardDirectory? boards;
    private long generation;
    private Task? checking;

    public LocalIndexUpkeep(SqliteBoardStore store)
    {
        this.store = store;
        log = new LogSyncer(store.SyncLog, change => Boards.Apply(change));
    }

    public override BoardDirectory Boards => boards ?? throw new InvalidOperationException("The index has not been built.");

    public override bool ServesWholeBoards => true;

    public override IAddWriter CreateAddWriter(TimeProvider clock) => new SqliteAddWriter(store, this, clock);

    public override async Task StartAsync(CancellationToken cancel)
    {
        await InTurnAsync(async () =>
        {
            await ReloadAsync(cancel);
            return true;
        }, cancel);
        checking = Task.Run(CheckAdminChangesAsync);
    }

    public override async Task<IReadOnlyList<BoardChange>> WriteAsync(Func<string?, Task<IReadOnlyList<BoardChange>>> write, CancellationToken cancel)
    {
        var (changes, durable) = await InTurnAsync(async () =>
        {
            var changes = await write(null);
            var durable = log.DurableAsync(changes);
            if (changes.Any(change => change is not BoardChange.EntrySet))
            {
                await durable;
                if (await store.ReadAdminGenerationAsync(cancel) == generation + 1)
                    generation++;
                else
                    await ReloadAsync(cancel);
            }
            return (changes, durable);
        }, cancel);
        await durable;
        return changes;
    }

    /// <summary>
    /// Runs one write of adds in turn on the calling thread, which it blocks while another write has the turn.
    /// <paramref name="durable"/> is called on the log's thread once the changes are on disk and applied, with the
    /// sync's failure if it failed.
    /// </summary>
    public void WriteAdds(Func<IReadOnlyList<BoardChange>> write, Action<IReadOnlyList<BoardChange>, Exception?> durable)
    {
        turn.Wait();
        try
        {
            var changes = write();
            log.Durable(changes, failure => durable(changes, failure));
        }
        finally
        {
            turn.Release();
        }
    }

    public override async Task<IndexedBoard?> FindMissingAsync(string? publicCode, byte[]? privateHash, CancellationToken cancel)
    {
        // Most codes that miss belong to no board: they are looked up without holding up the writes.
        if (await store.LoadBoardAsync(publicCode, privateHash, cancel) is null)
            return null;
        // In turn, so that no write of this process lands between reading the board and indexing it.
        return await InTurnAsync(async () =>
        {
            await log.DrainAsync();
            var known = publicCode is not null ? Boards.ByPublicCode(publicCode) : Boards.ByPrivateHash(privateHash!);
            if (known is not null)
                return known;
            if (await store.LoadBoardAsync(publicCode, privateHash, cancel) is not { } found)
                return null;
            var (row, entries) = found;
            var board = Boards.Add(row);
            board.Entries.Load(entries.Select(entry => (entry.Name, entry.Score, entry.Updated)));
            return board;
        }, cancel);
    }

    public override async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        if (checking is not null)
            await checking;
        await log.DrainAsync();
        log.Dispose();
        stopping.Dispose();
    }

    /// <summary>Reads the generation before the boards, so a change made in between is caught by the next check.</summary>
    private async Task ReloadAsync(CancellationToken cancel)
    {
        await log.DrainAsync();
        generation = await store.ReadAdminGenerationAsync(cancel);
        boards = await store.LoadAsync(cancel);
    }

    private async Task CheckAdminChangesAsync()
    {
        using var timer = new PeriodicTimer(AdminCheckEvery);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
            {
                try
                {
                    await InTurnAsync(async () =>
                    {
                        if (await store.ReadAdminGenerationAsync(stopping.Token) != generation)
                            await ReloadAsync(stopping.Token);
                        return true;
                    }, stopping.Token);
                }
                catch (System.Data.Common.DbException)
                {
                    // The database could not be read this time; the next check tries again.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task<T> InTurnAsync<T>(Func<Task<T>> work, CancellationToken cancel)
    {
        await turn.WaitAsync(cancel);
        try
        {
            return await work();
        }
        finally
        {
            turn.Release();
        }
    }
}
