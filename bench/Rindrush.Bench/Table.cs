/*
 * Measures first and prints last: an optional headless run, then rounds of window launches whose
 * samples gather in five lists, then a Markdown table of medians set against goals. The headless
 * result and the display check each decide whether their rows appear, so either half can be
 * missing. Published builds and the shared cache live in a scratch folder that is deleted before
 * the table is printed, since only the samples are needed by then.
 */
using System.Globalization;
using Rindrush.Bench.Frames;
using Rindrush.Bench.Window;

namespace Rindrush.Bench;

/// <summary>
/// Every figure of the game's performance in one run, each beside the empty window's where there is one, with its
/// goal: window CPU, peak memory, the first frame and the menu, headless frames per CPU second, allocations and
/// draw calls. The window figures need a display (run it under Xvfb as a machine without a GPU would); medians of the
/// rounds. The window programs are published as they ship (--as-built takes the build's output instead). Each round
/// starts the game once cold (no art and sound cache yet), then measures it warm (the cache of that launch in place).
/// --window-only leaves the headless run and its rows out, for the window's CPU, memory, start-up and draw calls alone.
/// </summary>
public static class Table
{
    /// <summary>
    /// Seconds. A warm or empty launch settles for 5 and is measured for 10; a cold one gets 4 and
    /// then 1, so a round sleeps for 4 x 15 + 5 = 65 s besides starting and stopping. The CPU row's
    /// label spells out 10 s and has to follow Measured.
    /// </summary>
    private const double Settle = 5, Measured = 10, ColdStart = 4;

    /// <summary>
    /// Returns 2 for an unknown option and 0 otherwise; a missed goal shows only as "no" in the
    /// table.
    /// </summary>
    public static int Run(string[] args)
    {
        var rounds = 3;
        var here = AppContext.BaseDirectory;
        string? game = null;
        var empty = Path.Combine(here, "EmptyWindow.dll");
        var asBuilt = false;
        var windowOnly = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a value after the option, so a trailing --rounds falls to the
                // default case and is reported as unknown. The ++i steps over the value.
                case "--rounds" when i + 1 < args.Length: rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--game" when i + 1 < args.Length: game = Path.GetFullPath(args[++i]); break;
                case "--as-built": asBuilt = true; break;
                case "--window-only": windowOnly = true; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        // Finishes before any window process is started, so the two measurements do not compete
        // for the CPU. The seed is the one WindowRun passes to the game.
        var run = windowOnly ? null : FrameRun.Measure(seed: 11, play: true, warmUpSeconds: 60, seconds: 60);
        if (run is not null)
            Console.WriteLine($"headless: {run.FramesPerCpuSecond:0} frames per CPU second, {run.BytesPerFrame:0.0} bytes per frame, {run.LiveObjects} live objects ({run.Scene}, cheese alive: {run.PlayerAlive}), " +
            $"after {run.WarmUpSeconds:0} s of warm-up, {run.MethodsCompiledWhileMeasured} methods compiled while measured");

        var window = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        List<WindowSample> emptyMenu = [], emptyRun = [], gameCold = [], gameMenu = [], gameRun = [];
        var scratch = Directory.CreateTempSubdirectory("rindrush-bench-table-");
        try
        {
            if (window)
            {
                if (!asBuilt)
                {
                    // Replaces the path beside the bench, even when --game names the game to
                    // measure; that option spares only the game's own publish.
                    empty = PublishedBuild.Publish(Path.Combine("bench", "EmptyWindow"), "EmptyWindow.dll", Path.Combine(scratch.FullName, "empty"));
                    game ??= PublishedBuild.Publish(Path.Combine("src", "Rindrush"), "rindrush.dll", Path.Combine(scratch.FullName, "game"));
                }
                // Still null only with --as-built and no --game; the game is then the assembly
                // beside the bench.
                game ??= Path.Combine(here, "rindrush.dll");
                var cache = Path.Combine(scratch.FullName, "cache");
                for (var round = 0; round < rounds; round++)
                {
                    emptyMenu.Add(WindowRun.Empty(empty, Settle, Measured));
                    // Has to precede the warm launches: it starts without a cache and leaves its
                    // own in the scratch folder, which they copy from. Its one-second CPU figure
                    // is not used in the table; its peak memory and start-up times are.
                    gameCold.Add(WindowRun.Game(game, playing: false, ColdStart, 1, keepCache: cache));
                    gameMenu.Add(WindowRun.Game(game, playing: false, Settle, Measured, cache));
                    // A second empty sample per round, so the run has a reference taken next to
                    // it, as the menu has.
                    emptyRun.Add(WindowRun.Empty(empty, Settle, Measured));
                    gameRun.Add(WindowRun.Game(game, playing: true, Settle, Measured, cache));
                    Console.WriteLine($"round {round + 1} of {rounds} measured");
                }
            }
            else
                Console.WriteLine("No display: the window rows are left out (run under xvfb-run).");
        }
        finally
        {
            scratch.Delete(recursive: true);
        }

        Console.WriteLine();
        Console.WriteLine("| figure | empty window | Rindrush | goal | met |");
        Console.WriteLine("|---|---|---|---|---|");
        if (window)
        {
            double M(List<WindowSample> s, Func<WindowSample, double> f) => Median(s.Select(f));
            // Ratio of the two medians, not the median of each round's ratio: 1.2 s against 0.5 s
            // gives 2.4x, within the goal of 3x.
            var cpuMenu = M(gameMenu, s => s.CpuSeconds) / M(emptyMenu, s => s.CpuSeconds);
            var cpuRun = M(gameRun, s => s.CpuSeconds) / M(emptyRun, s => s.CpuSeconds);
            Row("CPU of 10 s in the window, menu / run",
                $"{M(emptyMenu, s => s.CpuSeconds):0.00} s / {M(emptyRun, s => s.CpuSeconds):0.00} s",
                $"{M(gameMenu, s => s.CpuSeconds):0.00} s / {M(gameRun, s => s.CpuSeconds):0.00} s ({cpuMenu:0.0}x / {cpuRun:0.0}x)",
                "at most 3x", cpuMenu <= 3 && cpuRun <= 3);
            // Both empty launches of a round are the same program under the same conditions, so
            // they are pooled for memory and start-up: 3 rounds give 6 samples.
            var empties = emptyMenu.Concat(emptyRun).ToList();
            var emptyPeak = M(empties, s => s.PeakMiB);
            var peakMenu = M(gameMenu, s => s.PeakMiB);
            var peakRun = M(gameRun, s => s.PeakMiB);
            var peakCold = M(gameCold, s => s.PeakMiB);
            // The goal is judged on the larger of the warm menu and run peaks; the cold peak is
            // shown but not judged.
            Row("peak memory (RSS), menu / run (a cold start's menu)", $"{emptyPeak:0} MiB",
                $"{peakMenu:0} / {peakRun:0} MiB ({Math.Max(peakMenu, peakRun) / emptyPeak:0.0}x) (cold {peakCold:0} MiB, {peakCold / emptyPeak:0.0}x)",
                "at most 2x", Math.Max(peakMenu, peakRun) <= 2 * emptyPeak);
            var emptyFirst = M(empties, s => s.FirstFrameSeconds);
            // Start-up is pooled over menu and run launches. A launch without a summary
            // contributes NaN, and if the median itself is NaN the comparisons below are false and
            // the row says "no".
            var warm = gameMenu.Concat(gameRun).ToList();
            var gameFirst = M(warm, s => s.FirstFrameSeconds);
            var gameMenuShown = M(warm, s => s.FirstGameFrameSeconds);
            var coldFirst = M(gameCold, s => s.FirstFrameSeconds);
            var coldMenuShown = M(gameCold, s => s.FirstGameFrameSeconds);
            Row("launch to first frame / to an interactive menu with `--scene game` (a cold start's)", $"{emptyFirst:0.00} s",
                $"{gameFirst:0.00} s ({gameFirst / emptyFirst:0.0}x) / {gameMenuShown:0.00} s ({gameMenuShown / emptyFirst:0.0}x) " +
                $"(cold {coldFirst:0.00} s ({coldFirst / emptyFirst:0.0}x) / {coldMenuShown:0.00} s ({coldMenuShown / emptyFirst:0.0}x))",
                "first frame at most 1.5x; menu at most 2x", gameFirst <= 1.5 * emptyFirst && gameMenuShown <= 2 * emptyFirst);
        }
        if (run is not null)
        {
            Row("simulated frames per CPU second, headless, a live run, steady state", "", $"{run.FramesPerCpuSecond:0}", "at least 20,000", run.FramesPerCpuSecond >= 20000);
            // An average below 1 byte counts as met, so a stray allocation spread over many frames
            // does not fail the goal.
            Row("bytes allocated per frame, live run, all threads (the game's thread)", "", $"{run.BytesPerFrame:0} ({run.GameThreadBytesPerFrame:0})", "0 after warm-up", run.BytesPerFrame < 1);
        }
        if (window)
        {
            // The empty window reports no draw calls, so its column stays blank and the goal is an
            // absolute number.
            var drawRun = Median(gameRun.Select(s => s.DrawCallsPerFrame));
            var drawMenu = Median(gameMenu.Select(s => s.DrawCallsPerFrame));
            Row("GPU draw calls per frame, run / menu", "", $"{drawRun:0.#} / {drawMenu:0.#}", "at most 6", drawRun <= 6 && drawMenu <= 6);
        }
        return 0;
    }

    private static void Row(string figure, string empty, string game, string goal, bool met) =>
        Console.WriteLine($"| {figure} | {empty} | {game} | {goal} | {(met ? "yes" : "no")} |");

    /// <summary>
    /// Sorts a copy; an even count averages the middle two, so 1, 2, 4, 9 gives 3.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        // Reached with --rounds 0, where every list is empty; NaN keeps the indexing below from
        // failing.
        if (sorted.Length == 0)
            return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
