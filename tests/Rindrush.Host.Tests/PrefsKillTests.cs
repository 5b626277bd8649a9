/*
 * Checks that stored values survive the sudden death of the process that wrote them. A child
 * process runs PrefsWriter.dll on a temporary data folder and reports its writes on standard
 * output. The test collects reports, kills the child, drains the pipe and then opens the same
 * store to compare it with what was reported.
 */
using System.Diagnostics;
using System.Globalization;
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

public class PrefsKillTests
{
    private const int ReportsBeforeKill = 300;
    /// <summary>
    /// Bounds only the reading before the kill: a stalled writer ends in a cancellation instead of
    /// a hang.
    /// </summary>
    private static readonly TimeSpan BurstTimeLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task AKilledProcessLosesNoWriteThatHadReturned()
    {
        using var folder = new PrefsTestFolder();
        using var writer = StartWriter(folder.DataDirectory);
        var reports = new List<string>();

        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            limit.CancelAfter(BurstTimeLimit);
            while (reports.Count < ReportsBeforeKill
                   && await writer.StandardOutput.ReadLineAsync(limit.Token) is { } line)
                reports.Add(line);
        }
        finally
        {
            // Runs in the finally block so that the child does not outlive a timed-out read.
            writer.Kill(entireProcessTree: true);
        }
        // Lines already in the pipe were written after their Set calls had returned: they count too.
        while (await writer.StandardOutput.ReadLineAsync(TestContext.Current.CancellationToken) is { } line)
            reports.Add(line);
        await writer.WaitForExitAsync(TestContext.Current.CancellationToken);

        Assert.True(reports.Count >= ReportsBeforeKill, $"the writer stopped after {reports.Count} writes (exit code {writer.ExitCode})");
        // A writer that got as far as "done" was not interrupted in the middle of its writes, so
        // the kill would have shown nothing.
        Assert.DoesNotContain("done", reports);

        using var prefs = folder.Open();
        Assert.Empty(folder.Log.Lines);
        var lastRound = -1;
        foreach (var report in reports)
        {
            // The limit of 4 keeps spaces inside the value: "7 string name a b" yields the value
            // "a b".
            var parts = report.Split(' ', 4);
            var (round, kind, key, value) = (int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], parts[2], parts[3]);
            switch (kind)
            {
                case "int":
                    Assert.Equal(int.Parse(value, CultureInfo.InvariantCulture), prefs.GetInt(key, -1));
                    break;
                case "float":
                    Assert.Equal(float.Parse(value, CultureInfo.InvariantCulture), prefs.GetFloat(key, -1f));
                    break;
                default:
                    Assert.Equal(value, prefs.GetString(key, "missing"));
                    break;
            }
            lastRound = round;
        }
        // The counter is overwritten every round; it holds at least the last reported one.
        Assert.InRange(prefs.GetInt("burst_round", -1), lastRound, int.MaxValue);
    }

    private static Process StartWriter(string dataDirectory)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
        start.ArgumentList.Add(dataDirectory);
        return Process.Start(start)!;
    }

    /// <summary>The dotnet host running these tests (set by the SDK), or the one on the PATH.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
