/*
 * Plays through the menus with timed scripts and checks both what was stored and what was on
 * screen. The first test changes a setting, then pauses and abandons a run within one launch. The
 * second makes two launches in the same data folder, so that the later one has to find what the
 * earlier one stored.
 */
namespace Rindrush.EndToEnd.Tests;

public class MenuFlowScriptTests
{
    [Fact]
    public async Task SettingsThenARunPausedAndEndedLeaveMusicOffAndAFreshMenu()
    {
        // The dump at 6.5 must stay between Escape at 6.0 and EndGameButton at 7.0 to catch the
        // pause panel. The stored keys and game data in the summary come from the end of the run
        // instead.
        const string script = """
            1.2 press SettingsButton
            2.0 press MusicOffButton
            2.5 press SettingsCloseButton
            3.5 press PlayButton
            6.0 key Escape
            6.5 dump
            7.0 press EndGameButton
            """;

        using var run = await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(120), script, ["--seconds", "9", "--seed", "1", .. GameProcess.SignedUp]);

        var root = run.Root;
        var prefs = root.GetProperty("prefs");
        Assert.Equal(0, prefs.GetProperty("settings_music").GetInt32());
        // The first launch counts down from one, so ending the run showed the advert and reset the countdown.
        Assert.Equal(2, prefs.GetProperty("adsreplaycount").GetInt32());
        var gameData = root.GetProperty("gameData");
        // Score 0, a living player and no started game are the state of a fresh menu; gamesPlayed
        // still counts the abandoned run.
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

    [Fact]
    public async Task AFirstLaunchClaimsTheRewardChoosesANameAndTheNextLaunchOpensOnTheMenu()
    {
        const string script = """
            1.0 press ClaimRewardButton
            2.6 press ClaimRewardButton
            3.5 type Gouda_Rider
            4.0 press SaveNameButton
            7.0 dump
            """;

        // SignedUp is left out on purpose here: with its keys the game would skip the reward and
        // the name entry that this script goes through.
        using var first = await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(120), script, "--scene", "game", "--seconds", "7.5", "--seed", "1");

        var prefs = first.Root.GetProperty("prefs");
        Assert.Equal(50, prefs.GetProperty("cheesepiece").GetInt32());
        // Typed as Gouda_Rider, the name is stored in lower case and greeted in capitals.
        Assert.Equal("gouda_rider", prefs.GetProperty("player_online_name").GetString());
        var shown = Shown(first);
        Assert.Contains("MainMenuPanel", shown.Keys);
        Assert.DoesNotContain("NameEntryPanel", shown.Keys);
        Assert.Contains("<color=yellow>GOUDA_RIDER</color>", shown["PlayerGreetingsText"]);

        // Reuses the first launch's folder and passes no stored keys, so everything checked below
        // comes from that launch's store. The first summary is already in memory, so overwriting
        // s.json does it no harm.
        using var next = await GameProcess.RunHeadlessInAsync(first.DataDirectory, TimeSpan.FromSeconds(120), script: null, "--scene", "game", "--seconds", "1", "--seed", "1");

        Assert.Contains(next.Root.GetProperty("log").EnumerateArray(), line => line.GetString() == "SINGEDUP");
        Assert.Contains("MainMenuPanel", Shown(next).Keys);
        Assert.DoesNotContain("RewardPanel", Shown(next).Keys);
        // Still 50 after the second launch: the reward was not paid again.
        Assert.Equal(50, next.Root.GetProperty("prefs").GetProperty("cheesepiece").GetInt32());
    }

    /// <summary>The active objects of the run's dump, by name, with their text where they have one.</summary>
    private static Dictionary<string, string> Shown(GameProcess.HeadlessRun run) =>
        run.Root.GetProperty("dump").EnumerateArray()
            .GroupBy(e => e.GetProperty("name").GetString()!)
            .ToDictionary(g => g.Key, g => g.First().TryGetProperty("text", out var text) ? text.GetString()! : "");
}
