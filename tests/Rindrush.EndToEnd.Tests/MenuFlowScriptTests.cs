namespace Rindrush.EndToEnd.Tests;

public class MenuFlowScriptTests
{
    [Fact]
    public async Task SettingsThenARunPausedAndEndedLeaveMusicOffAndAFreshMenu()
    {
        const string script = """
            1.2 press SettingsButton
            2.0 press MusicOffButton
            2.5 press SettingsCloseButton
            3.5 press PlayButton
            6.0 key Escape
            6.5 dump
            7.0 press EndGameButton
            """;

        using var run = await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(120), script, "--seconds", "9", "--seed", "1");

        var root = run.Root;
        var prefs = root.GetProperty("prefs");
        Assert.Equal(0, prefs.GetProperty("settings_music").GetInt32());
        // The first launch counts down from one, so ending the run showed the advert and reset the countdown.
        Assert.Equal(2, prefs.GetProperty("adsreplaycount").GetInt32());
        var gameData = root.GetProperty("gameData");
        Assert.Equal(0, gameData.GetProperty("gameScore").GetDouble());
        Assert.True(gameData.GetProperty("playerAlive").GetBoolean());
        Assert.False(gameData.GetProperty("gameStarted").GetBoolean());
        Assert.Equal(1, gameData.GetProperty("gamesPlayed").GetInt32());
        Assert.Equal("game", root.GetProperty("scene").GetString());

        // The dump was taken while the run was paused.
        var paused = root.GetProperty("dump").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        Assert.Contains("PausePanel", paused);
        Assert.Contains("EndGameButton", paused);
        Assert.DoesNotContain(root.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("ERROR"));
    }
}
