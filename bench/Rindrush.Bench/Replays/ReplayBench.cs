using System.Diagnostics;
using System.Globalization;
using Rindrush.Bench.Window;
using Rindrush.Core;
using Rindrush.Host.Drivers;
using Rindrush.Host.Replays;
using Rindrush.Leaderboard.Verified;
using Rindrush.Replays;

namespace Rindrush.Bench.Replays;

/// <summary>
/// Records a run of a few minutes headless, played by a pilot that watches the road on the lives the shop sells, then
/// prints what its replay costs: the whole replay process as the service starts it (the game's start-up included),
/// and the simulation alone in this process once the JIT's work is done; replays per CPU second and the record's bytes.
/// --game DIR replays in an installed game (a folder as the service's games folder holds); without it, in the
/// game built beside the bench.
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
                case "--rounds": rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--game": game = Path.GetFullPath(args[i + 1]); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        var record = Record(seconds);
        var bytes = RunRecordFormat.Write(record);
        Console.WriteLine($"run recorded           {record.Seconds:0} s of play after the menu, {record.FrameSeconds.Count} frames, {record.Inputs.Count} input events, score {record.Score}");
        Console.WriteLine($"record bytes           {bytes.Length}");

        var expected = ReplayedRun.Play(RunRecordFormat.Read(bytes));
        var (whole, reached) = await WholeProcessAsync(game, bytes, rounds);
        var reproduced = reached == new ReplayResult(record.Score, expected.GameOver);
        var empty = record with { FrameSeconds = [], Inputs = [], FocusChanges = [] };
        var (processStartUp, _) = await WholeProcessAsync(game, RunRecordFormat.Write(empty), rounds);
        Console.WriteLine($"replay process reaches {(reproduced ? $"the score{(expected.GameOver ? " and the game over" : ", the run still going")}" : $"no: {reached}")}");
        Console.WriteLine($"CPU seconds / replay   {whole:0.000} (the whole replay process as the service starts it, mean of {rounds}; game in {game})");
        Console.WriteLine($"of it, start-up        {processStartUp:0.000} (the same process with a record of no frames)");

        // The replay above warmed the JIT, so its work is not counted here.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < rounds; i++)
            ReplayedRun.Play(RunRecordFormat.Read(bytes));
        var warm = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / rounds;
        cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < rounds; i++)
            ReplayedRun.Play(empty);
        var startUp = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / rounds;
        Console.WriteLine($"warm, in this process  {warm:0.000} (simulation {warm - startUp:0.000}, host and scene {startUp:0.000}; no JIT or process start)");
        Console.WriteLine($"replays per CPU second {1 / whole:0.00}");
        return reproduced ? 0 : 1;
    }

    /// <summary>Mean CPU seconds of a replay process started as the service starts one, and what the last one reached.</summary>
    private static async Task<(double Seconds, ReplayResult? Reached)> WholeProcessAsync(string game, byte[] record, int rounds)
    {
        var games = Directory.CreateTempSubdirectory("rindrush-bench-games-");
        try
        {
            Directory.CreateSymbolicLink(Path.Combine(games.FullName, GameApp.Version), game.TrimEnd('/'));
            var replayer = new GameReplayer(new ReplayOptions { GamesDir = games.FullName, TimeoutSeconds = 600 });
            ReplayResult? reached = null;
            var cpu = ProcessProbe.EndedChildrenCpuSeconds();
            for (var i = 0; i < rounds; i++)
                reached = await replayer.ReplayAsync(GameApp.Version, record, CancellationToken.None);
            return ((ProcessProbe.EndedChildrenCpuSeconds() - cpu) / rounds, reached);
        }
        finally
        {
            games.Delete(recursive: true);
        }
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
