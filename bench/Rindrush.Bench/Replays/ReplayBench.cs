/*
 * Measures what it costs in CPU time to replay a recorded run. Record plays the autopilot's script
 * in a headless host and returns the record; Run turns it into bytes, replays them once as a
 * check, then times several replays. A second timed loop replays a record without frames to show
 * the start-up share. The exit code is 0 when the replay reaches the recorded score, 1 when it
 * does not and 2 for an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using Rindrush.Bench.Window;
using Rindrush.Core;
using Rindrush.Host.Drivers;
using Rindrush.Host.Replays;
using Rindrush.Replays;

namespace Rindrush.Bench.Replays;

/// <summary>
/// Records a steered run of a few minutes headless (lives enough to last), then replays its record in this process
/// several times and prints the CPU seconds of one replay (the game's start-up included), replays per CPU second and
/// the record's bytes.
/// </summary>
public static class ReplayBench
{
    public static int Run(string[] args)
    {
        var seconds = 180.0;
        var rounds = 3;
        // Options are read in pairs, so a last word without a value never enters the loop.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        var record = Record(seconds);
        var bytes = RunRecordFormat.Write(record);
        // One replay first, so that the JIT's work is not counted.
        var check = ReplayedRun.Play(RunRecordFormat.Read(bytes));
        // Counts user and kernel time of all threads in this process. A fresh Process object is
        // taken for each reading because one object keeps the figures it first read until it is
        // refreshed.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < rounds; i++)
            ReplayedRun.Play(RunRecordFormat.Read(bytes));
        // Decoding the bytes is part of each timed round. For example, 1.5 CPU seconds over 3
        // rounds give 0.500 per replay, printed below as 2.00 replays per CPU second.
        var perReplay = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / rounds;
        // The same with no frames: what the game's start-up costs.
        var empty = record with { FrameSeconds = [], Inputs = [], FocusChanges = [] };
        cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < rounds; i++)
            ReplayedRun.Play(empty);
        var startUp = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / rounds;

        Console.WriteLine($"run recorded           {record.Seconds:0} s of play after the menu, {record.FrameSeconds.Count} frames, {record.Inputs.Count} input events, score {record.Score}");
        Console.WriteLine($"record bytes           {bytes.Length}");
        Console.WriteLine($"replay reproduces      {(check.Score == record.Score ? "yes" : $"no: {check.Score}")}");
        Console.WriteLine($"CPU seconds / replay   {perReplay:0.000} (start-up included, mean of {rounds})");
        Console.WriteLine($"of which start-up      {startUp:0.000}");
        Console.WriteLine($"replays per CPU second {1 / perReplay:0.00}");
        return check.Score == record.Score ? 0 : 1;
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
                PrefsInt = [.. BenchPlayer.Prefs, new(StoredKeys.UpgradeLifeIncrease, 1000)],
                PrefsText = [new(StoredKeys.PlayerOnlineName, "bench")],
            };
            // The host's own recording is turned off, and the recorder is added by hand so that
            // this method holds it and can ask it for the record.
            using var host = GameApp.CreateHost(options, recordRuns: false);
            var recorder = host.AddSystem(new RunRecorder(host, "game", SharedState.Capture));
            // The host runs one second longer than the script's length. For 180 seconds it runs
            // 181, with the last swipe at 177.0 and the last tap at 178.5.
            HeadlessDriver.Run(host, new HeadlessOptions
            {
                Seconds = seconds + 1,
                Script = InputScript.Parse(string.Join('\n', Autopilot.Script(seconds))),
                ScreenCenter = GameScreen.CenterOf,
            }, h => GameApp.Start(h, options));
            return recorder.Finish(ReplayedRun.ScoreNow) ?? throw new InvalidOperationException("nothing was recorded");
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its data
            // directory is deleted here.
            data.Delete(recursive: true);
        }
    }
}
