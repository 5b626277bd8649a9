using System.Collections.Concurrent;

namespace Rindrush.Leaderboard.Verified;

/// <summary>
/// Plays a record again in the game of the record's version, in one of that version's replay workers: a worker is
/// started when a record finds none idle and kept for the records after it, so a replay costs its run and not a
/// process's start. A worker that overruns the time limit is killed, as is one that ends or answers out of step, and a
/// fresh one is started in its place; workers idle for <see cref="ReplayOptions.WorkerIdleSeconds"/> are stopped.
/// </summary>
public sealed partial class GameReplayer : IRunReplayer, IAsyncDisposable
{
    private sealed record Idle(ReplayWorker Worker, DateTime Since);

    private readonly ReplayOptions options;
    private readonly ILogger<GameReplayer> logger;
    private readonly ConcurrentDictionary<string, ConcurrentStack<Idle>> idle = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Task sweeping;
    private int starting;

    public GameReplayer(ReplayOptions options, ILogger<GameReplayer> logger)
    {
        this.options = options;
        this.logger = logger;
        sweeping = SweepAsync();
    }

    public bool HasGame(string version) => File.Exists(Path.Combine(options.GameFolder(version), "rindrush.dll"));

    public async Task<ReplayResult> ReplayAsync(string version, byte[] record, CancellationToken cancel)
    {
        var worker = TakeIdle(version) ?? await StartAsync(version, cancel);
        if (worker is null)
            return ReplayResult.Failed(ReplayFailure.GameEnded, "the game's replay worker did not start");
        var result = await worker.ReplayAsync(record, TimeSpan.FromSeconds(options.TimeoutSeconds), cancel);
        if (worker.InStep)
        {
            GiveBack(version, worker);
            return result;
        }
        if (result.Failure == ReplayFailure.GameEnded)
            LogWorkerFailed(logger, version, result.Problem ?? "", worker.LastError ?? "");
        await worker.DisposeAsync();
        if (result.Failure != ReplayFailure.Stopped)
            StartSpare(version);
        return result;
    }

    private ReplayWorker? TakeIdle(string version)
    {
        if (idle.TryGetValue(version, out var workers))
            while (workers.TryPop(out var waiting))
            {
                if (waiting.Worker.InStep)
                    return waiting.Worker;
                _ = waiting.Worker.DisposeAsync().AsTask();
            }
        return null;
    }

    private void GiveBack(string version, ReplayWorker worker)
    {
        var workers = idle.GetOrAdd(version, _ => new ConcurrentStack<Idle>());
        // No more workers wait than replays can run at once.
        if (stopping.IsCancellationRequested || workers.Count >= Math.Max(1, options.Workers))
        {
            _ = worker.DisposeAsync().AsTask();
            return;
        }
        workers.Push(new Idle(worker, DateTime.UtcNow));
    }

    private async Task<ReplayWorker?> StartAsync(string version, CancellationToken cancel)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancel, stopping.Token);
        var (worker, why) = await ReplayWorker.StartAsync(options.GameFolder(version), TimeSpan.FromSeconds(options.WorkerStartSeconds), linked.Token);
        if (worker is null && !linked.IsCancellationRequested)
            LogStartFailed(logger, version, why);
        return worker;
    }

    /// <summary>Starts a worker in the background in place of one that failed, so the next record finds it warm.</summary>
    private void StartSpare(string version)
    {
        if (stopping.IsCancellationRequested || Interlocked.Increment(ref starting) > Math.Max(1, options.Workers))
        {
            Interlocked.Decrement(ref starting);
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                if (await StartAsync(version, CancellationToken.None) is { } spare)
                    GiveBack(version, spare);
            }
            finally
            {
                Interlocked.Decrement(ref starting);
            }
        });
    }

    /// <summary>Stops the workers that have waited longer than the idle limit.</summary>
    private async Task SweepAsync()
    {
        var limit = TimeSpan.FromSeconds(options.WorkerIdleSeconds);
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(Math.Clamp(options.WorkerIdleSeconds / 4, 1, 60)));
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token))
                foreach (var workers in idle.Values)
                {
                    var kept = new List<Idle>();
                    while (workers.TryPop(out var waiting))
                    {
                        if (DateTime.UtcNow - waiting.Since < limit && waiting.Worker.InStep)
                            kept.Add(waiting);
                        else
                            await waiting.Worker.DisposeAsync();
                    }
                    // Oldest first, so the most recently used stays on top.
                    for (var i = kept.Count - 1; i >= 0; i--)
                        workers.Push(kept[i]);
                }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await sweeping;
        foreach (var workers in idle.Values)
            while (workers.TryPop(out var waiting))
                await waiting.Worker.DisposeAsync();
        stopping.Dispose();
    }

    [LoggerMessage(EventId = 45, Level = LogLevel.Error, Message = "Replay worker of version {Version} did not start: {Why}")]
    private static partial void LogStartFailed(ILogger logger, string version, string why);

    [LoggerMessage(EventId = 46, Level = LogLevel.Error, Message = "Replay worker of version {Version} failed: {Problem} (its last error line: {LastError})")]
    private static partial void LogWorkerFailed(ILogger logger, string version, string problem, string lastError);
}
