/*
 * Starts the real game as separate processes on one shared data folder and checks that a single
 * one of them goes on running. The first test races two headless starts on an empty folder; the
 * second lets a headless game take the folder, then starts another in a window. Both read the
 * outcome from exit codes, standard output and the rindrush.log in that folder.
 */
namespace Rindrush.EndToEnd.Tests;

public class SingleInstanceTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task TwoGamesStartedTogetherOnAFreshFolderLeaveOneRunningGameAndOneLine()
    {
        // Which start wins depends on timing, so the race is run five times, each on a new folder.
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var folder = Directory.CreateTempSubdirectory("rindrush-e2e-").FullName;
            // The script goes beside the data folder, as in x/../x-script.txt, so that the folder
            // is still empty when the games start.
            var script = Path.Combine(folder, "..", Path.GetFileName(folder) + "-script.txt");
            File.WriteAllText(script, "1.0 press PlayButton\n");

            var results = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => GameProcess.RunAsync(Limit,
                ["--headless", "--seconds", "30", "--seed", "1", .. GameProcess.SignedUp, "--prefs-int", "settings_tutorial=0", "--script", script, "--data-dir", folder])));

            Assert.All(results, result => Assert.True(result.ExitCode == 0, result.Error));
            // Either process may be the one turned away, so it is found by its output and not by
            // its place in the results.
            var second = Assert.Single(results, result => result.Output.StartsWith("Rindrush is already running", StringComparison.Ordinal));
            Assert.Equal($"Rindrush is already running with the data folder {folder}; this start ends here.", second.Output.TrimEnd());
            Assert.Equal("", second.Error);
            Assert.Empty(Directory.GetFileSystemEntries(folder, "*.corrupt-*"));
            var log = File.ReadAllLines(Path.Combine(folder, "rindrush.log"));
            Assert.DoesNotContain(log, line => line.StartsWith("ERROR: ", StringComparison.Ordinal));
            Assert.Contains("High Score Upload Successful", log);
            Assert.Single(log, line => line.StartsWith("Built-in leaderboard service at", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task ASecondGameInAWindowShowsItsNoticeAndEndsLeavingTheFirstRunning()
    {
        GameProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-").FullName;
        // A headless game runs far faster than real time: it must last until the signal, however fast it got.
        using var first = GameProcess.Start(["--headless", "--seconds", "86400", .. GameProcess.SignedUp, "--data-dir", folder]);
        // The first game holds the folder before it starts its log.
        var log = Path.Combine(folder, "rindrush.log");
        // Waits at most 600 times 100 ms, one minute, for the log to appear.
        for (var waited = 0; waited < 600 && !File.Exists(log); waited++)
            await Task.Delay(100, TestContext.Current.CancellationToken);

        var second = await GameProcess.RunAsync(Limit, "--data-dir", folder);

        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Equal($"Rindrush is already running with the data folder {folder}; this start ends here.", second.Output.TrimEnd());
        first.Signal("TERM");
        // The run was asked to last 86400 s, so an end within ten seconds comes from the signal.
        var ended = await first.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(ended.ExitCode == 0, $"exit {ended.ExitCode}: {ended.Error}");
        Assert.DoesNotContain(File.ReadAllLines(log), line => line.StartsWith("ERROR: ", StringComparison.Ordinal));
    }
}
