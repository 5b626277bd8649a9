using System.Collections.Concurrent;
using System.Net;
using System.Threading.Channels;

namespace Rindrush.Leaderboard.Verified;

/// <summary>Why a replay was not taken.</summary>
public enum ReplayRefusal { None, AddressBusy, QueueFull }

/// <summary>
/// Replays waiting for one of a few workers, off the request threads: a bounded queue, and a bound per client address
/// on the replays it has waiting or running. Both refusals come before any work is done.
/// </summary>
public sealed class ReplayQueue : IAsyncDisposable
{
    private sealed record Job(string Version, byte[] Record, TaskCompletionSource<ReplayResult> Done, CancellationToken Cancel);

    private readonly Channel<Job> jobs;
    private readonly ConcurrentDictionary<IPAddress, int> perAddress = new();
    private readonly ReplayOptions options;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task[] workers;

    public ReplayQueue(ReplayOptions options, IRunReplayer replayer)
    {
        this.options = options;
        jobs = Channel.CreateBounded<Job>(new BoundedChannelOptions(Math.Max(1, options.QueueLength)) { FullMode = BoundedChannelFullMode.Wait });
        workers = [.. Enumerable.Range(0, Math.Max(1, options.Workers)).Select(_ => Task.Run(() => WorkAsync(replayer)))];
    }

    /// <summary>
    /// Queues a replay; the task ends with its result, or refuses at once. A request that goes away before its replay
    /// starts costs none; once started, a replay runs to its end, since stopping it would cost its worker.
    /// </summary>
    public ReplayRefusal TryEnqueue(IPAddress client, string version, byte[] record, CancellationToken cancel, out Task<ReplayResult> result)
    {
        result = Task.FromResult(ReplayResult.Failed(ReplayFailure.Stopped));
        if (perAddress.AddOrUpdate(client, 1, (_, n) => n + 1) > options.PerAddress)
        {
            Release(client);
            return ReplayRefusal.AddressBusy;
        }
        var job = new Job(version, record, new TaskCompletionSource<ReplayResult>(TaskCreationOptions.RunContinuationsAsynchronously), cancel);
        if (!jobs.Writer.TryWrite(job))
        {
            Release(client);
            return ReplayRefusal.QueueFull;
        }
        result = job.Done.Task;
        result.ContinueWith(_ => Release(client), TaskScheduler.Default);
        return ReplayRefusal.None;
    }

    private void Release(IPAddress client)
    {
        if (perAddress.AddOrUpdate(client, 0, (_, n) => n - 1) <= 0)
            perAddress.TryRemove(new KeyValuePair<IPAddress, int>(client, 0));
    }

    private async Task WorkAsync(IRunReplayer replayer)
    {
        await foreach (var job in jobs.Reader.ReadAllAsync(stopping.Token).ConfigureAwait(false))
        {
            if (job.Cancel.IsCancellationRequested)
            {
                job.Done.TrySetResult(ReplayResult.Failed(ReplayFailure.Stopped));
                continue;
            }
            try
            {
                job.Done.TrySetResult(await replayer.ReplayAsync(job.Version, job.Record, stopping.Token).ConfigureAwait(false));
            }
            catch (Exception e)
            {
                job.Done.TrySetException(e);
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        jobs.Writer.TryComplete();
        await stopping.CancelAsync();
        try
        {
            await Task.WhenAll(workers);
        }
        catch (OperationCanceledException)
        {
        }
        // Records still waiting get an answer rather than a request that hangs until the host gives up on it.
        while (jobs.Reader.TryRead(out var job))
            job.Done.TrySetResult(ReplayResult.Failed(ReplayFailure.Stopped));
        stopping.Dispose();
    }
}
