using System.Diagnostics;
using System.Globalization;
using Rindrush.Bench.Leaderboard;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;
using Rindrush.Online;

namespace Rindrush.Bench.Frames;

/// <summary>
/// The leaderboard screen, headless, on the built-in service with two boards of 1000 entries (the service's list
/// cap): the wall-clock time of every frame, draw list included, while the rows are built, snapped to the player's
/// row, scrolled end to end with the wheel, and built again after a change of board. A frame of 60 per second has
/// 16.7 ms. A first round, which also compiles the code it runs, goes before the measured one.
/// </summary>
public static class BoardScreenRun
{
    private const float Frame = 1f / 60f;
    private const int Entries = 1000;
    private const string Player = "player500";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine($"unknown option {args[0]}");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("rindrush-bench-");
        try
        {
            return await MeasureAsync(data.FullName);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            data.Delete(recursive: true);
        }
    }

    private static async Task<int> MeasureAsync(string data)
    {
        var options = new LaunchOptions
        {
            Headless = true,
            Seed = 1,
            DataDirectory = data,
            Scene = "leaderboards",
            PrefsText = [new("player_online_name", Player)],
        };
        // The first start makes the boards; the service reads its boards from the database only when it starts.
        using (GameApp.CreateHost(options))
        {
        }
        var codes = BoardCodesFile.Read(Path.Combine(data, BoardCodesFile.FileName));
        foreach (var board in (string[])[EmbeddedLeaderboard.ScoreTopBoard, EmbeddedLeaderboard.ScoreMostBoard])
            await BoardSeeder.SqliteAsync(Path.Combine(data, "leaderboard.db"), codes[board].PublicCode, Entries);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var host = GameApp.CreateHost(options);
        host.Log.WriteToConsole = false;

        var draws = host.GetSystem<RenderSystem>()!;
        GameApp.Start(host, options);
        var warmUp = Round(host, draws, first: true);
        var phases = Round(host, draws, first: false);

        Console.WriteLine($"leaderboard screen, headless: {Entries} rows a board, the player's row at position 500");
        Console.WriteLine($"{"phase",-36} {"frames",7} {"mean ms",8} {"p99 ms",7} {"worst ms",9} {"draws/frame",12} {"KB/frame",9} {"GCs",4}");
        foreach (var phase in phases)
            Console.WriteLine($"{phase.Name,-36} {phase.Frames.Count,7} {phase.Frames.Average(),8:0.00} {Percentile(phase.Frames, 0.99),7:0.00} {phase.Frames.Max(),9:0.00} " +
                $"{phase.Draws / (double)phase.Frames.Count,12:0.0} {phase.Allocated / 1024.0 / phase.Frames.Count,9:0.0} {phase.Collections,4}");
        var worst = phases.Max(p => p.Frames.Max());
        Console.WriteLine($"worst frame: {worst.ToString("0.00", CultureInfo.InvariantCulture)} ms ({(worst <= Frame * 1000 ? "no" : "a")} dropped frame at 60 per second); " +
            $"in the first round, which also compiles the code, {warmUp.Max(p => p.Frames.Max()).ToString("0.00", CultureInfo.InvariantCulture)} ms");
        var rows = host.Find("MostScoreLeaderboardParent")!.Transform.ChildCount;
        if (rows != Entries)
        {
            Console.Error.WriteLine($"the board shows {rows} rows, not {Entries}");
            return 1;
        }
        return 0;
    }

    /// <summary>Opens one board, scrolls it end to end, changes to the other board, scrolls it, and opens that board again.</summary>
    private static List<Phase> Round(GameHost host, RenderSystem draws, bool first)
    {
        const string firstPanel = "TopScoreLeaderboardParent", firstButton = "CatTopScoreButton";
        const string secondPanel = "MostScoreLeaderboardParent", secondButton = "CatMostScoreButton";
        var phases = new List<Phase>();
        if (first)
        {
            phases.Add(Measure(host, draws, "the screen opens on the top scores", Built(host, firstPanel)));
        }
        else
        {
            Press(host, firstButton);
            phases.Add(Measure(host, draws, "back to the top scores", Built(host, firstPanel)));
        }
        phases.Add(Measure(host, draws, "scroll to the end and back", Scroller(host)));
        Step(host, 1.0);
        Press(host, secondButton);
        phases.Add(Measure(host, draws, "change of board", Built(host, secondPanel)));
        phases.Add(Measure(host, draws, "scroll to the end and back", Scroller(host)));
        Step(host, 1.0);
        Press(host, secondButton);
        phases.Add(Measure(host, draws, "the same board again", Built(host, secondPanel)));
        Step(host, 1.0);
        return phases;
    }

    private static double Percentile(List<double> frames, double share)
    {
        var sorted = frames.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }

    private sealed record Phase(string Name, List<double> Frames)
    {
        public long Draws { get; set; }
        public long Allocated { get; set; }
        public int Collections { get; set; }
    }

    /// <summary>Steps and times frames until <paramref name="done"/> holds, waiting a little between frames while an answer is on its way.</summary>
    private static Phase Measure(GameHost host, RenderSystem draws, string name, Func<bool> done)
    {
        var phase = new Phase(name, []);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var frame = new Stopwatch();
        do
        {
            if (clock.Elapsed > Patience)
                throw new TimeoutException($"{name}: not done after {Patience.TotalSeconds} s; the log ends: {string.Join(" | ", host.Log.Lines.TakeLast(3))}");
            frame.Restart();
            host.Step(Frame);
            phase.Frames.Add(frame.Elapsed.TotalMilliseconds);
            phase.Draws += draws.DrawList.Count;
            if (phase.Frames.Count < 1000 && frame.Elapsed.TotalMilliseconds < 1)
                Thread.Sleep(1);
        }
        while (!done());
        phase.Allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        phase.Collections = GC.CollectionCount(0) - collections;
        return phase;
    }

    /// <summary>All rows built, the list laid out and snapped to the player's row.</summary>
    private static Func<bool> Built(GameHost host, string panel)
    {
        var rows = host.Find(panel, includeInactive: true)!.Transform;
        var boards = host.FindObjectOfType<Leaderboards>()!;
        var scroll = host.Find("LeaderboardsScroll")!.RequireComponent<ScrollRect>();
        return () => rows.ChildCount == Entries && boards.targetItem?.Parent == rows && scroll.verticalNormalizedPosition < 1f;
    }

    /// <summary>One wheel notch down a frame to the end of the list, then up to its top.</summary>
    private static Func<bool> Scroller(GameHost host)
    {
        var scroll = host.Find("LeaderboardsScroll")!.RequireComponent<ScrollRect>();
        var at = GameScreen.CenterOf(scroll.GameObject)!.Value;
        var down = true;
        return () =>
        {
            if (down && scroll.verticalNormalizedPosition <= 0f)
                down = false;
            else if (!down && scroll.verticalNormalizedPosition >= 1f)
                return true;
            host.Input.Enqueue(InputEvent.Scroll(at, down ? -1f : 1f));
            return false;
        };
    }

    private static void Step(GameHost host, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
            host.Step(Frame);
    }

    private static void Press(GameHost host, string name)
    {
        var at = GameScreen.CenterOf(host.Find(name)!)!.Value;
        host.Input.Enqueue(InputEvent.PointerDown(at));
        host.Input.Enqueue(InputEvent.PointerUp(at));
    }
}
