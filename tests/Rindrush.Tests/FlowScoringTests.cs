/*
 * Plays short runs in a FlowScene and checks how time, upgrades and pickups turn into points and
 * cheese pieces. A test seeds the stored preferences in the constructor callback, taps play where
 * it needs a run, and moves on by Tick, Run or RunUntil. Results are read from the static
 * GameData, the labels and the preferences. GameData outlives a scene, so the class belongs to the
 * "game" collection, whose tests run one at a time.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;

namespace Rindrush.Tests;

[Collection("game")]
public class FlowScoringTests
{
    private const float Frame = FlowScene.Frame;

    [Fact]
    public void SceneStartLoadsTheRunDataIntoTheMenu()
    {
        var scene = new FlowScene(p =>
        {
            p.SetInt(StoredKeys.CheesePiece, 12);
            p.SetFloat(StoredKeys.HighScore, 340f);
            p.SetInt(StoredKeys.UpgradeNearMissIncrease, 3);
            p.SetFloat(StoredKeys.UpgradeScoreMulti, 2f);
        });

        Assert.Equal("      12", scene.Label("VivuriPieceText").text);
        Assert.Equal("      340", scene.Label("HighScoreText").text);
        Assert.True(scene.Shown("HighScoreText"));
        Assert.Equal(3, GameData.nearMissRewardIncreaseUpgrade);
        // Here scoreMultiplier is the interval between score ticks in seconds: the base of 0.2
        // divided by the upgrade of 2 gives 0.1, so a smaller value scores faster.
        Assert.Equal(0.1f, scene.Ui.scoreMultiplier, 5);
        Assert.True(GameData.playerAlive);
        Assert.False(GameData.gameStarted);
        Assert.Equal("CHEESE IS OLD.", scene.Label("VivuriFactsText").text);
        Assert.Equal("VIA CHEESE SITE", scene.Label("SiteCredit").text);
        Assert.Same(scene.Ui, GameUIManager.Instance);
    }

    [Fact]
    public void AHighScoreOfZeroIsNotShownOnTheMenu()
    {
        var scene = new FlowScene();

        Assert.False(scene.Shown("HighScoreText"));
    }

    /// <summary>
    /// The score timer runs from the first frame, not from the tap: first tick at 5 s, then one per
    /// 0.2 s. A tap at 0.5 s therefore waits until 5.0, while a tap at 7.05 has missed the tick at
    /// 7.0 and scores at 7.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5.0)]
    [InlineData(7.05f, 7.2)]
    public void TheFirstPointComesFiveSecondsAfterTheFirstFrameOrAtTheNextTickOfTheRunningTimer(float tapAt, double firstPointAt)
    {
        var scene = new FlowScene();
        scene.RunUntil(() => scene.Host.Time.Time - scene.FirstFrame >= tapAt, 10f);
        scene.Ui.TapPlayGame();

        var scored = scene.RunUntil(() => GameData.gameScore > 0, 10f) - scene.FirstFrame;

        Assert.InRange(scored, firstPointAt - Frame / 2, firstPointAt + 1.5 * Frame);
        Assert.Equal(1f, GameData.gameScore);
    }

    /// <summary>
    /// At the base rate, two seconds give 2 / 0.2 = 10 points. An upgrade of 50.7 gives 507, about
    /// 253 a second, which needs several ticks within one frame. A stored 0 counts as no upgrade
    /// and scores like 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(50.7f, 507f)]
    [InlineData(0f, 10f)]
    public void TheScoreRateFollowsTheUpgradeEvenWhenTicksComeFasterThanFrames(float upgrade, float pointsInTwoSeconds)
    {
        var scene = new FlowScene(p => p.SetFloat(StoredKeys.UpgradeScoreMulti, upgrade));
        scene.Ui.TapPlayGame();
        scene.RunUntil(() => GameData.gameScore > 0, 6f);
        // Counting starts after the first point, so the five-second delay stays out of the
        // measured rate.
        var before = GameData.gameScore;

        scene.Run(2f);

        // The margin is 2 % plus one point, because a tick may fall on either side of the window:
        // 10 allows 8.8 to 11.2.
        Assert.InRange(GameData.gameScore - before, pointsInTwoSeconds * 0.98f - 1f, pointsInTwoSeconds * 1.02f + 1f);
    }

    /// <summary>
    /// A negative upgrade would make the interval negative, so it is logged as an error and the
    /// base of 0.2 stays.
    /// </summary>
    [Fact]
    public void AnUnusableUpgradeIsReportedAndLeavesTheBaseInterval()
    {
        var scene = new FlowScene(p => p.SetFloat(StoredKeys.UpgradeScoreMulti, -2f));

        Assert.Equal(0.2f, scene.Ui.scoreMultiplier, 5);
        Assert.Contains(scene.Host.Log.Lines, l => l.StartsWith("ERROR: Score-rate upgrade -2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only 2, 4 and 10 appear here as working multipliers; a stored 3 scores like none and hides
    /// the label. Ten ticks at 10X make 100 points, which pays one piece, while 4X stops at 40.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1, 0)]
    [InlineData(2, "2X", 2, 0)]
    [InlineData(4, "4X", 4, 0)]
    [InlineData(10, "10X", 10, 1)]
    [InlineData(3, null, 1, 0)]
    public void ABoughtMultiplierScalesEveryTick(int stored, string? label, int pointsPerTick, int piecesAfterTenTicks)
    {
        var scene = new FlowScene(p => p.SetInt(StoredKeys.ActiveMulti, stored));
        scene.Ui.TapPlayGame();

        scene.Tick(10);

        Assert.Equal(label is not null, scene.Object("ActiveMultiplierText").ActiveSelf);
        if (label is not null)
            Assert.Equal(label, scene.Label("ActiveMultiplierText").text);
        Assert.Equal(10 * pointsPerTick, GameData.gameScore);
        Assert.Equal(piecesAfterTenTicks, GameData.vivuriEarnedInSession);
        Assert.Equal(piecesAfterTenTicks, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
    }

    [Fact]
    public void APickupAtSixtyMakesOneHundredAndNineAndPaysOnePieceWithoutCarryingOver()
    {
        var scene = new FlowScene(p => p.SetInt(StoredKeys.CheesePiece, 20));
        scene.Ui.TapPlayGame();
        // Progress towards the next piece is held in scoreCounter, apart from the score, so both
        // must be set to 60.
        GameData.gameScore = 60;
        scene.Ui.scoreCounter = 60;

        scene.Ui.UpdateVivuriPiecePickupUI(3);

        Assert.Equal(109f, GameData.gameScore);
        // The pickup lifts the score by 49, to 109. Passing 100 pays one piece, and the 9 points
        // beyond it are dropped.
        Assert.Equal(0, scene.Ui.scoreCounter);
        // 20 stored plus the one piece for the hundred; the 3 passed in is shown on its label but
        // not added to this total.
        Assert.Equal(21, GameData.vivuriPieces);
        Assert.Equal(1, GameData.gameVivuriPieces);
        Assert.Equal(1, GameData.vivuriEarnedInSession);
        Assert.Equal(21, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal("+3", scene.Label("VivuriInTheAirVivuriCountText").text);
        Assert.Equal("+1", scene.Label("VivuriCountPickupText").text);
        Assert.Equal(0, scene.Label("VivuriCountPickupText").Transform.GetSiblingIndex());
        Assert.Equal("     1", scene.Label("GameVivuriPieceText").text);
        Assert.Equal(["vivuriPiece100Get"], scene.Played("vivuriPieceYellowGet", "vivuriPiece100Get"));
    }

    [Fact]
    public void ANearMissRewardIsStoredAtOnceAndPopsUpFirst()
    {
        var scene = new FlowScene(p => p.SetInt(StoredKeys.CheesePiece, 5));
        scene.Ui.TapPlayGame();

        scene.Ui.CheckIfNearMissed(13);

        Assert.Equal(18, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal(18, GameData.vivuriPieces);
        Assert.Equal(13, GameData.gameVivuriPieces);
        Assert.Equal(0f, GameData.gameScore);
        var popUp = scene.Label("NearMissedVivuriCountText");
        Assert.Equal("+13 NEAR MISS!", popUp.text);
        Assert.Equal(0, popUp.Transform.GetSiblingIndex());
        Assert.True(popUp.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void PassingTheHighScoreTurnsTheScoreGoldOnceAndAnEqualTickLeavesTheLabel()
    {
        var scene = new FlowScene(p => p.SetFloat(StoredKeys.HighScore, 2f));
        scene.Ui.TapPlayGame();

        scene.Tick(1);
        Assert.Equal("1", scene.Label("ScoreText").text);
        // The score is now 2, equal to the high score. The label still reads "1", since neither a
        // lower nor a higher score is there to be shown.
        scene.Tick(1);
        Assert.Equal("1", scene.Label("ScoreText").text);
        Assert.False(scene.Shown("HighScoreTrophy"));
        Assert.False(scene.Ui.highScoreBeaten);

        // Ticks three and four both lie above the high score, yet the sound may play only once.
        // GameData.highScore keeps the old 2 during the run; the new best goes to highScoreInGame.
        scene.Tick(2);

        Assert.Equal("    4", scene.Label("ScoreText").text);
        Assert.Equal((Color)UIColors.HighScoreGold, scene.Label("ScoreText").color);
        Assert.True(scene.Shown("HighScoreTrophy"));
        Assert.True(scene.Ui.highScoreBeaten);
        Assert.Equal(4f, GameData.highScoreInGame);
        Assert.Equal(2f, GameData.highScore);
        Assert.Single(scene.Played("highScore"));
    }

    /// <summary>
    /// The first case ticks before any run has started, the second in a run with the tutorial on;
    /// neither may score.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TicksOnlyScoreInARunWithoutTheTutorial(bool started, bool tutorial)
    {
        var scene = new FlowScene();
        scene.Tutorial.showTutorial = tutorial;
        if (started)
            scene.Ui.TapPlayGame();

        scene.Tick(3);

        Assert.Equal(0f, GameData.gameScore);
        Assert.Equal("0", scene.Label("ScoreText").text);
    }
}
