namespace Rindrush.EndToEnd.Tests;

/// <summary>SIGTERM and SIGINT end a game as closing its window does: the quit steps run and everything is stored.</summary>
public class QuitSignalTests
{
    /// <summary>
    /// For launches that end by themselves; a signalled game gets only 10 s.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>
    /// A run with a bought multiplier in use and lives enough never to end; quitting during a run spends the multiplier
    /// (a quit notification), so the store holds 0 afterwards only if the quit steps ran.
    /// </summary>
    private static (RunningGame game, string folder) StartRun(bool headless)
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-").FullName;
        var script = Path.Combine(folder, "..", Path.GetFileName(folder) + "-script.txt");
        File.WriteAllText(script, "1.0 press PlayButton\n");
        // A headless run is far faster than real time: it must last until the signal, however fast it got.
        string[] mode = headless ? ["--headless", "--seconds", "86400", "--summary", Path.Combine(folder, "s.json")] : [];
        var game = GameProcess.Start([.. mode, .. GameProcess.SignedUp, "--prefs-int", "activemulti=2", "--prefs-int", "upgrade_life_increase=1000",
            "--prefs-int", "settings_tutorial=0", "--script", script, "--data-dir", folder]);
        return (game, folder);
    }

    private static async Task WaitForRunAsync(string folder)
    {
        var log = Path.Combine(folder, "rindrush.log");
        // 600 rounds of 100 ms make up the minute named in the failure message.
        for (var waited = 0; waited < 600; waited++)
        {
            // Looks for a line that is exactly this text, not one that merely contains it.
            if (File.Exists(log) && File.ReadAllLines(log).Contains("Game Started"))
                return;
            await Task.Delay(100, TestContext.Current.CancellationToken);
        }
        Assert.Fail("The run did not start within a minute.");
    }

    /// <summary>
    /// A process that a shell started in the background ignores Ctrl+C from birth, and its children inherit that; the
    /// game then rightly ignores it too, so the case cannot be tried from here.
    /// </summary>
    private static void RequireSignalHeard(string signal)
    {
        const int sigint = 2;
        var ignored = File.Exists("/proc/self/status")
            ? File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("SigIgn:", StringComparison.Ordinal))
            : null;
        // SigIgn is a hexadecimal mask in which signal n has bit n - 1, so SIGINT (2) is tested
        // with the value 2: a mask ending in 6 (binary 0110) has it set, one ending in 4 does not.
        // Without /proc there is no mask and the test goes ahead.
        if (signal == "INT" && ignored is not null
            && (Convert.ToUInt64(ignored["SigIgn:".Length..].Trim(), 16) & (1UL << (sigint - 1))) != 0)
            Assert.Skip("This test process ignores SIGINT (it was started in the background), so the game it starts does too.");
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalEndsAHeadlessRunWithItsQuitStepsAndItsSummary(string signal)
    {
        RequireSignalHeard(signal);
        var (game, folder) = StartRun(headless: true);
        using (game)
        {
            await WaitForRunAsync(folder);
            game.Signal(signal);
            var result = await game.WaitAsync(TimeSpan.FromSeconds(10));

            Assert.True(result.ExitCode == 0, result.Error);
        }
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "s.json")));
        // A time short of 600 shows that the signal ended the run, not its time limit.
        Assert.True(summary.RootElement.GetProperty("time").GetDouble() < 600);
        Assert.Equal(0, summary.RootElement.GetProperty("prefs").GetProperty("activemulti").GetInt32());
        // The test passes the name without its prefix, as kill takes it, while the log has the
        // full one: TERM gives SIGTERM.
        Assert.Contains($"SIG{signal} received: quitting.", File.ReadAllLines(Path.Combine(folder, "rindrush.log")));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task ASignalEndsAGameInTheWindowWithItsQuitSteps(string signal)
    {
        GameProcess.RequireDisplay();
        RequireSignalHeard(signal);
        var (game, folder) = StartRun(headless: false);
        using (game)
        {
            await WaitForRunAsync(folder);
            game.Signal(signal);
            var result = await game.WaitAsync(TimeSpan.FromSeconds(10));

            Assert.True(result.ExitCode == 0, result.Error);
        }
        var stored = Path.Combine(folder, "stored.json");
        // The window game wrote no summary. This short launch in the same folder sets no keys of
        // its own, so the activemulti it reports is the stored one.
        var read = await GameProcess.RunAsync(Limit, "--headless", "--seconds", "0.1", "--scene", "splash", "--summary", stored, "--data-dir", folder);
        Assert.True(read.ExitCode == 0, read.Error);
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stored));
        Assert.Equal(0, summary.RootElement.GetProperty("prefs").GetProperty("activemulti").GetInt32());
    }

    [Fact]
    public async Task WithoutADisplayTheWindowSaysSoInOneLineAndEnds()
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-").FullName;
        // Null removes a variable, so the game sees no display even when the tests run under one.
        using var game = GameProcess.Start(["--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });

        var result = await game.WaitAsync(Limit);

        Assert.Equal(1, result.ExitCode);
        // Single fails on no line as well as on several, so a stack trace would not pass.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        // The refusal must come before the game creates its log or store in the data folder.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
