/*
 * Checks the promise LogSyncer makes to writers: DurableAsync completes only once a sync that
 * began after the commit has ended, and changes are applied in commit order. HeldLog takes the
 * place of the real log sync and blocks inside Sync, so a test can queue writes at a known moment.
 * A test waits for StartedAsync, looks at the state, then calls Finish to let that one sync end.
 */
using Rindrush.Leaderboard.Storage;
using Rindrush.Leaderboard.Storage.Sqlite;

namespace Rindrush.Leaderboard.Tests.Storage;

public sealed class LogSyncerTests
{
    /// <summary>
    /// Bounds each wait, so a lost signal fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private static BoardChange Set(string name) => new BoardChange.EntrySet(1, name, 1, 1);

    /// <summary>A log whose syncs each wait until the test lets them end.</summary>
    private sealed class HeldLog
    {
        /// <summary>
        /// Both semaphores count, so a signal given before the other side waits is kept.
        /// </summary>
        private readonly SemaphoreSlim started = new(0);
        private readonly SemaphoreSlim finish = new(0);

        public Exception? Failure { get; set; }

        public void Sync()
        {
            started.Release();
            if (!finish.Wait(Wait))
                throw new TimeoutException("the test never let the sync end");
            // Read only after the sync is let go, so a test may set or clear Failure up to its
            // call to Finish.
            if (Failure is { } failure)
                throw failure;
        }

        public Task StartedAsync() => started.WaitAsync(Wait, TestContext.Current.CancellationToken);

        public void Finish() => finish.Release();
    }

    [Fact]
    public async Task A_commit_is_answered_and_applied_only_after_a_sync_that_began_after_it_in_commit_order()
    {
        var log = new HeldLog();
        var applied = new List<BoardChange>();
        // Changes are applied from the syncer's side, not by the test, so the list is guarded by a
        // lock.
        using var syncer = new LogSyncer(log.Sync, change => { lock (applied) applied.Add(change); });

        var first = syncer.DurableAsync([Set("ann")]);
        // The first sync must be under way before more is queued, or it could cover the later
        // commits too.
        await log.StartedAsync();
        // Committed while the first sync runs: that sync may have missed it.
        var second = syncer.DurableAsync([Set("bob"), Set("cy")]);
        var third = syncer.DurableAsync([Set("dee")]);
        Assert.Empty(applied);

        log.Finish();
        await first.WaitAsync(Wait, TestContext.Current.CancellationToken);
        await log.StartedAsync();
        // The second sync has begun but is held, so its writers still wait while ann's change is
        // already applied.
        Assert.False(second.IsCompleted);
        Assert.Equal([Set("ann")], applied);

        // One sync covers both transactions queued during the first.
        var drained = syncer.DrainAsync();
        log.Finish();
        await Task.WhenAll(second, third).WaitAsync(Wait, TestContext.Current.CancellationToken);
        Assert.Equal([Set("ann"), Set("bob"), Set("cy"), Set("dee")], applied);
        // The drain was asked for while the second sync ran, so it needs a third one that began
        // later.
        await log.StartedAsync();
        log.Finish();
        await drained.WaitAsync(Wait, TestContext.Current.CancellationToken);
    }

    [Fact]
    public async Task A_failed_sync_fails_its_writers_but_applies_what_the_database_holds()
    {
        var log = new HeldLog { Failure = new IOException("disk gone") };
        var applied = new List<BoardChange>();
        using var syncer = new LogSyncer(log.Sync, change => { lock (applied) applied.Add(change); });

        var write = syncer.DurableAsync([Set("ann")]);
        // Let go in advance: the permit waits until the sync asks for it.
        log.Finish();
        var failure = await Assert.ThrowsAsync<IOException>(() => write.WaitAsync(Wait, TestContext.Current.CancellationToken));
        Assert.Equal("disk gone", failure.Message);
        // The writer is told of the failure, yet the change is applied, so that readers agree with
        // the database.
        Assert.Equal([Set("ann")], applied);

        log.Failure = null;
        // A failed sync must not stop the syncer: the next write completes as usual.
        var next = syncer.DurableAsync([Set("bob")]);
        log.Finish();
        await next.WaitAsync(Wait, TestContext.Current.CancellationToken);
        Assert.Equal([Set("ann"), Set("bob")], applied);
    }
}
