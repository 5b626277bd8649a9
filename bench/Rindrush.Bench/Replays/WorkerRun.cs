using System.Diagnostics;
using Rindrush.Bench.Window;
using Rindrush.Leaderboard.Verified;

namespace Rindrush.Bench.Replays;

/// <summary>What a replay worker costs: measured from outside, as the CPU time of all its process's threads.</summary>
internal sealed record WorkerRun(double StartUp, double StartUpWall, double First, IReadOnlyList<double> Warm, IReadOnlyList<ReplayResult> Reached)
{
    /// <summary>Starts a worker of the game in <paramref name="game"/>, then has it play the record once and <paramref name="rounds"/> times more.</summary>
    public static async Task<WorkerRun> MeasureAsync(string game, byte[] record, int rounds)
    {
        var wall = Stopwatch.StartNew();
        var (worker, why) = await ReplayWorker.StartAsync(game, TimeSpan.FromSeconds(120), CancellationToken.None);
        if (worker is null)
            throw new InvalidOperationException($"the replay worker did not start: {why}");
        await using var _ = worker;
        var startUpWall = wall.Elapsed.TotalSeconds;
        var startUp = ProcessProbe.CpuSeconds(worker.ProcessId);
        var reached = new List<ReplayResult>();
        var costs = new List<double>();
        for (var i = 0; i <= rounds; i++)
        {
            var before = ProcessProbe.CpuSeconds(worker.ProcessId);
            reached.Add(await worker.ReplayAsync(record, TimeSpan.FromSeconds(600), CancellationToken.None));
            costs.Add(ProcessProbe.CpuSeconds(worker.ProcessId) - before);
        }
        return new WorkerRun(startUp, startUpWall, costs[0], costs[1..], reached);
    }
}
