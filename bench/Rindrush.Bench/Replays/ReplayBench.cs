using System.Globalization;
using Rindrush.Core;
using Rindrush.Host.Drivers;
using Rindrush.Host.Replays;
using Rindrush.Leaderboard.Verified;
using Rindrush.Replays;

namespace Rindrush.Bench.Replays;

/// <summary>
/// Records a run of a few minutes headless, played by a pilot that watches the road on the lives the shop sells, then
/// prints what its replay costs in a replay worker as the service starts one: the worker's one-time start-up, its first
/// replay, and a replay once it is warm (the worker's CPU time across each replay, all its threads), with replays per
/// CPU second and the record's bytes; beside them, a process started for the one replay (--replay -), as the
/// service did before it kept workers. --game DIR replays in an installed game (a folder as the service's games
/// folder holds); without it, in the game built beside the bench.
/// </summary>
public static class ReplayBench
{
    public static async Task<int> RunAsync(string[] args)
    {
        var seconds = 180.0;
        var rounds = 3;
        var game = AppContext.BaseDirectory;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
                case "--game": game = Path.GetFullPath(args[i + 1]); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        var record = Record(seconds);
        var bytes = RunRecordFormat.Write(record);
        Console.WriteLine($"run recorded            {record.Seconds:0} s of play after the menu, {record.FrameSeconds.Count} frames, {record.Inputs.Count} input events, score {record.Score}");
        Console.WriteLine($"record bytes            {bytes.Length}");
        var played = ReplayedRun.Play(RunRecordFormat.Read(bytes));
        var expected = new ReplayResult(record.Score, played.GameOver);

        var (oneShot, oneShotReached) = await OneShotProcess.CpuSecondsAsync(game, bytes, rounds);
        var worker = await WorkerRun.MeasureAsync(game, bytes, rounds);
        var reproduced = worker.Reached.All(r => r == expected) && oneShotReached == expected;
        Console.WriteLine($"replays reach           {(reproduced ? $"the score{(expected.GameOver ? " and the game over" : ", the run still going")}, every one" : $"no: worker {string.Join(", ", worker.Reached)}; process {oneShotReached}")}");
        Console.WriteLine($"worker start-up         {worker.StartUp:0.000} CPU s, {worker.StartUpWall:0.00} s wall (once per worker: process start, host set-up and a warm-up run; game in {game})");
        Console.WriteLine($"first replay            {worker.First:0.000} CPU s (the first record a new worker plays)");
        Console.WriteLine($"replay in a warm worker {Median(worker.Warm):0.000} CPU s (median of {worker.Warm.Count}, {worker.Warm.Min():0.000} to {worker.Warm.Max():0.000}; the worker's CPU time across the replay)");
        Console.WriteLine($"replays per CPU second  {1 / Median(worker.Warm):0.00} (warm worker)");
        Console.WriteLine($"a process per replay    {oneShot:0.000} CPU s (rindrush --replay - started for the one record, start-up included; mean of {rounds})");
        return reproduced ? 0 : 1;
    }

    private static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static RunRecord Record(double seconds)
    {
        var data = Directory.CreateTempSubdirectory("rindrush-bench-replay-");
        try
        {
            var options = new LaunchOptions
            {
                Headless = true,
                Seed = 11,
                DataDirectory = data.FullName,
                LeaderboardUrl = "http://127.0.0.1:9/lb/",
                Quiet = true,
                Scene = "game",
                PrefsInt = [.. BenchPlayer.Prefs, new(StoredKeys.UpgradeLifeIncrease, 3), new(StoredKeys.UpgradeTimesLifeIncrease, 3)],
                PrefsText = [new(StoredKeys.PlayerOnlineName, "bench")],
            };
            using var host = GameApp.CreateHost(options, recordRuns: false);
            var recorder = host.AddSystem(new RunRecorder(host, "game", SharedState.Capture));
            var menu = new ScriptPlayer(InputScript.Parse("1.0 press PlayButton"), GameScreen.CenterOf, "SwipeArea", "TapArea");
            var pilot = new SeeingPilot();
            GameApp.Start(host, options);
            RunRecord? finished = null;
            for (var frame = 0; frame < (seconds + 1) * 60 && finished is null; frame++)
            {
                menu.PlayDue(host);
                pilot.Steer(host);
                host.Step(1 / 60f);
                if (GameData.gameStarted is false && GameData.playerAlive is false && frame > 120)
                    finished = recorder.Finish(ReplayedRun.ScoreNow);
            }
            return finished ?? recorder.Finish(ReplayedRun.ScoreNow) ?? throw new InvalidOperationException("nothing was recorded");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
