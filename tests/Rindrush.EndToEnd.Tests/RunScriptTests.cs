/*
 * Starts one run with a single tap, gives no further input and checks that it ends in a game over
 * with a stored high score and the matching texts on screen. The seed is fixed, and the 90 s of
 * game time must be long enough for the run to end.
 */
namespace Rindrush.EndToEnd.Tests;

public class RunScriptTests
{
    [Fact]
    public async Task APlayTapAloneEndsInAGameOverWithAStoredHighScore()
    {
        using var run = await GameProcess.RunHeadlessAsync(TimeSpan.FromSeconds(180), "1.0 press PlayButton\n",
            ["--seconds", "90", "--seed", "1", "--prefs-int", "settings_tutorial=0", .. GameProcess.SignedUp]);

        var root = run.Root;
        var gameData = root.GetProperty("gameData");
        Assert.False(gameData.GetProperty("playerAlive").GetBoolean());
        Assert.False(gameData.GetProperty("gameStarted").GetBoolean());
        Assert.True(root.GetProperty("prefs").GetProperty("high_score").GetDouble() > 0);

        // ToDictionary throws on a repeated name, so each object with a text must have its own
        // name in this dump.
        var texts = root.GetProperty("dump").EnumerateArray()
            .Where(e => e.TryGetProperty("text", out _))
            .ToDictionary(e => e.GetProperty("name").GetString()!, e => e.GetProperty("text").GetString()!);
        // The screen must show the score exactly as the invariant culture writes it, without
        // rounding or grouping.
        Assert.Equal(gameData.GetProperty("gameScore").GetDouble().ToString(System.Globalization.CultureInfo.InvariantCulture), texts["FinalScoreDisplay"]);
        Assert.Equal("NEW HIGH SCORE!", texts["FinalScoreStatus"]);
        Assert.Equal("<color=green>AN AD WILL BE SHOWN ON TAP</color>", texts["AdWarningText"]);
        Assert.False(string.IsNullOrWhiteSpace(texts["GameOverText"]));
    }
}
