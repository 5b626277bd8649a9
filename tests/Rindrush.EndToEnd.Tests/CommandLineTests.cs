/*
 * Runs the built programs with good and bad command lines and checks exit codes, printed text and
 * written files. The headless case goes through RunHeadlessAsync, which itself demands exit code
 * 0, while the refusals and the help text use RunAsync, which hands back whatever code came.
 */
namespace Rindrush.EndToEnd.Tests;

public class CommandLineTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task AHeadlessRunWritesTheSharedStateAndTheStoredKeysToItsSummary()
    {
        using var run = await GameProcess.RunHeadlessAsync(Limit, script: null,
            "--seconds", "3", "--seed", "1", "--prefs-int", "settings_music=0", "--prefs-text", "player_online_name=TESTER");

        var root = run.Root;
        // Compared to two decimal places, so a small overshoot of the last frame passes.
        Assert.Equal(3.0, root.GetProperty("time").GetDouble(), 2);
        Assert.Equal(16.0, root.GetProperty("gameData").GetProperty("objectSpeed").GetDouble());
        // This field holds the name of the key, not the player's name; TESTER is found under that
        // key in prefs.
        Assert.Equal("player_online_name", root.GetProperty("gameData").GetProperty("PP_PLAYER_NAME").GetString());
        Assert.Equal(0, root.GetProperty("prefs").GetProperty("settings_music").GetInt32());
        Assert.Equal("TESTER", root.GetProperty("prefs").GetProperty("player_online_name").GetString());
        Assert.True(root.GetProperty("dump").GetArrayLength() > 0);
        Assert.True(File.Exists(Path.Combine(run.DataDirectory, "prefs.db")));
        Assert.True(File.Exists(Path.Combine(run.DataDirectory, "rindrush.log")));
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--seconds", "soon")]
    [InlineData("--prefs-int", "novalue")]
    [InlineData("--headless", "--scene", "nowhere")]
    public async Task ABadCommandLineIsRefusedWithAReason(params string[] args)
    {
        // The data folder comes after the bad arguments. The refusal must give exit code 2, which
        // differs from the 1 of a missing display.
        var result = await GameProcess.RunAsync(Limit, [.. args, "--data-dir", Directory.CreateTempSubdirectory("rindrush-e2e-").FullName]);
        Assert.Equal(2, result.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    [Theory]
    [InlineData("rindrush.dll")]
    [InlineData("Rindrush.Leaderboard.dll")]
    public async Task BothProgramsPrintTheirVersionAndEnd(string program)
    {
        // The programs are started as DLLs and need the dotnet host: the one named by
        // DOTNET_HOST_PATH if set, otherwise the one on the PATH.
        var output = await Tools.RunAsync(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, program), "--version"], Limit);

        // Three numbers and an optional suffix without spaces: 1.2.3-beta would pass, a second
        // line of output would not.
        Assert.Matches(@"^\d+\.\d+\.\d+\S*$", output.Trim());
    }

    [Fact]
    public async Task HelpListsEveryOption()
    {
        var result = await GameProcess.RunAsync(Limit, "--help");
        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--headless", "--seconds", "--fps", "--seed", "--clock", "--data-dir", "--scene", "--prefs-int",
                     "--prefs-float", "--prefs-text", "--script", "--summary", "--screenshot", "--at", "--debug", "--version", "--help" })
            Assert.Contains(option, result.Output);
    }
}
