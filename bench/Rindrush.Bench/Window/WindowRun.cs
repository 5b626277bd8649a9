using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Rindrush.Bench.Window;

/// <summary>
/// Starts a window process (the game or the empty reference window) on the current display, lets it settle,
/// counts its CPU time over a fixed span, reads its peak memory, ends it with SIGTERM and reads what it reported:
/// the game's window summary, or the empty window's "first frame" line. Each game run has a data folder of its own;
/// a warm one starts with a copy of the art and sound cache an earlier launch left.
/// </summary>
internal static class WindowRun
{
    /// <param name="cache">The cache folder to start with (a warm start); null starts cold.</param>
    /// <param name="keepCache">Where to leave the cache this run made, for later warm runs.</param>
    public static WindowSample Game(string gameDll, bool playing, double settleSeconds, double measureSeconds, string? cache = null, string? keepCache = null)
    {
        var data = Directory.CreateTempSubdirectory("rindrush-bench-window-");
        try
        {
            var gameCache = Path.Combine(data.FullName, "cache");
            if (cache is not null)
                CopyFolder(cache, gameCache);
            var summary = Path.Combine(data.FullName, "summary.json");
            var arguments = new List<string> { gameDll, "--data-dir", data.FullName, "--scene", "game", "--summary", summary, "--seed", "11" };
            arguments.AddRange(BenchPlayer.Arguments());
            if (playing)
            {
                var script = Path.Combine(data.FullName, "run.txt");
                File.WriteAllLines(script, Autopilot.Script(settleSeconds + measureSeconds + 30));
                arguments.AddRange(["--script", script, "--prefs-int", "upgrade_life_increase=1000"]);
            }
            var (cpu, peak, _) = Measure(arguments, settleSeconds, measureSeconds);
            if (keepCache is not null && Directory.Exists(gameCache))
                CopyFolder(gameCache, keepCache);
            if (!File.Exists(summary))
                return new WindowSample(cpu, peak, double.NaN, double.NaN, double.NaN);
            using var json = JsonDocument.Parse(File.ReadAllText(summary));
            // A game from before the window reported its drawing figures still gives its CPU and memory.
            if (!json.RootElement.TryGetProperty("window", out var window))
                return new WindowSample(cpu, peak, double.NaN, double.NaN, double.NaN);
            var first = window.GetProperty("firstFrameSeconds").GetDouble();
            // A game from before the splash drew the game in its first frame.
            var firstGame = window.TryGetProperty("firstGameFrameSeconds", out var game) ? game.GetDouble() : first;
            return new WindowSample(cpu, peak, first, firstGame, window.GetProperty("recentDrawCallsPerFrame").GetDouble());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public static WindowSample Empty(string emptyDll, double settleSeconds, double measureSeconds)
    {
        var (cpu, peak, output) = Measure([emptyDll], settleSeconds, measureSeconds);
        var line = output.Split('\n').First(l => l.StartsWith("first frame ", StringComparison.Ordinal));
        var first = double.Parse(line["first frame ".Length..], CultureInfo.InvariantCulture);
        return new WindowSample(cpu, peak, first, first, double.NaN);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    private static (double Cpu, double PeakMiB, string Output) Measure(IEnumerable<string> arguments, double settleSeconds, double measureSeconds)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
            var before = ProcessProbe.CpuSeconds(process.Id);
            Thread.Sleep(TimeSpan.FromSeconds(measureSeconds));
            var cpu = ProcessProbe.CpuSeconds(process.Id) - before;
            var peak = ProcessProbe.PeakResidentMiB(process.Id);
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            // A build from before the game ended on SIGTERM is ended the hard way; its summary is then missing.
            if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            return (cpu, peak, output.Result);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }
}
