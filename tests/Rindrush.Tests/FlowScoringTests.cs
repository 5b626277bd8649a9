/*
 * Checks how the score grows, from the values the menu loads out of the preferences to ticks,
 * pickups, near misses and multipliers. Tests come in two kinds: those about timing step the host
 * and watch GameData.gameScore, while the others call the scoring methods directly so that the
 * number of points is exact. Preferences must be written before the scene is built, which is why
 * Menu and Playing take them as a callback. Results are read from GameData, the labels, the
 * preferences and the log of played sounds.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

/// <summary>The game scene's score: the menu it opens with, the ticks of a run, pickups, near misses and multipliers.</summary>
[Collection("game")]
public class FlowScoringTests
{
    private const float Frame = SceneDriver.Frame;

    /// <summary>
    /// The callback runs after the tutorial is turned off, so a test can override that too.
    /// </summary>
    private static NavigationScene Menu(Action<Prefs>? stored = null) => new(prefs =>
    {
        prefs.SetInt(StoredKeys.SettingsTutorial, 0);
        stored?.Invoke(prefs);
    });

    /// <summary>
    /// A scene with its run under way, which ticks need in order to score.
    /// </summary>
    private static NavigationScene Playing(Action<Prefs>? stored = null)
    {
        var scene = Menu(stored);
        scene.Press("PlayButton");
        return scene;
    }

    /// <summary>
    /// Scores without letting any time pass, so neither the timer's first delay nor its interval
    /// matters.
    /// </summary>
    private static void Tick(NavigationScene scene, int ticks)
    {
        for (var i = 0; i < ticks; i++)
            scene.Ui.ScoringSystem();
    }

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="seconds"/>; returns the scaled time then.</summary>
    private static double RunUntil(NavigationScene scene, Func<bool> condition, float seconds)
    {
        // The time limit becomes whole frames. The condition is tested before each step, so one
        // that already holds costs no frame, and the check after the loop covers one that comes
        // true on the last step.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames && !condition(); i++)
            scene.Host.Step(Frame);
        Assert.True(condition(), "The condition never held.");
        return scene.Host.Time.Time;
    }

    /// <summary>
    /// Keeps the order and the repeats, so a sound played twice shows up twice.
    /// </summary>
    private static List<string> Played(NavigationScene scene, params string[] sources) =>
        scene.Audio.Played.Where(p => sources.Contains(p.Source)).Select(p => p.Source).ToList();

    [Fact]
    public void SceneStartLoadsTheRunDataIntoTheMenu()
    {
        using var scene = Menu(p =>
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
        // The base interval of 0.2 seconds divided by the upgrade of 2.
        Assert.Equal(0.1f, scene.Ui.scoreMultiplier, 5);
        Assert.True(GameData.playerAlive);
        Assert.False(GameData.gameStarted);
        // The second argument of Range is a count, so the numbers run from the minimum up to one
        // below the maximum.
        var facts = Enumerable.Range(VivuriFacts.MIN_VIVURI_FACT_NUMBER, VivuriFacts.MAX_VIVURI_FACT_NUMBER - VivuriFacts.MIN_VIVURI_FACT_NUMBER)
            .Select(n => (Fact: VivuriFactsContent.Fact(n), Credit: "VIA " + VivuriFactsContent.Site(n)));
        // Text and credit are matched as a pair; a fact with another fact's source fails.
        Assert.Contains((scene.Label("VivuriFactsText").text, scene.Label("SiteCredit").text), facts);
        Assert.Same(scene.Ui, GameUIManager.Instance);
    }

    [Fact]
    public void AHighScoreOfZeroIsNotShownOnTheMenu()
    {
        using var scene = Menu();

        Assert.False(scene.Shown("HighScoreText"));
    }

    /// <summary>
    /// The timer runs in the menu as well, with ticks at 5.0, 5.2 and so on. A tap at 0.5 seconds
    /// waits for the first tick at 5.0; a tap at 7.05 has missed the one at 7.0 and scores at 7.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5.0)]
    [InlineData(7.05f, 7.2)]
    public void TheFirstPointComesFiveSecondsAfterTheFirstFrameOrAtTheNextTickOfTheRunningTimer(float tapAt, double firstPointAt)
    {
        using var scene = Menu();
        var firstFrame = scene.Host.Time.Time;
        // Stops a frame before the tap is due.
        RunUntil(scene, () => scene.Host.Time.Time - firstFrame >= tapAt - Frame, 10f);
        scene.Press("PlayButton");

        var scored = RunUntil(scene, () => GameData.gameScore > 0, 10f) - firstFrame;

        // Allows half a frame early and one and a half late, as points can only appear on a frame.
        Assert.InRange(scored, firstPointAt - Frame / 2, firstPointAt + 1.5 * Frame);
        Assert.Equal(1f, GameData.gameScore);
    }

    /// <summary>
    /// An upgrade of 1 gives a tick every 0.2 seconds, 10 in two seconds. At 50.7 there are about
    /// 253 ticks a second against 60 frames, so one frame must score several. Zero counts as no
    /// upgrade.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(50.7f, 507f)]
    [InlineData(0f, 10f)]
    public void TheScoreRateFollowsTheUpgradeEvenWhenTicksComeFasterThanFrames(float upgrade, float pointsInTwoSeconds)
    {
        using var scene = Playing(p => p.SetFloat(StoredKeys.UpgradeScoreMulti, upgrade));
        // Measuring starts after the first point, which leaves out the five-second delay.
        RunUntil(scene, () => GameData.gameScore > 0, 6f);
        var before = GameData.gameScore;

        scene.Run(2f);

        // Two percent and one point of slack: 8.8 to 11.2 for the slow rate, about 496 to 518 for
        // the fast one.
        Assert.InRange(GameData.gameScore - before, pointsInTwoSeconds * 0.98f - 1f, pointsInTwoSeconds * 1.02f + 1f);
    }

    [Fact]
    public void AnUnusableUpgradeIsReportedAndLeavesTheBaseInterval()
    {
        using var scene = Menu(p => p.SetFloat(StoredKeys.UpgradeScoreMulti, -2f));

        // Dividing by -2 would give a negative interval, so the base of 0.2 has to stay.
        Assert.Equal(0.2f, scene.Ui.scoreMultiplier, 5);
        Assert.Contains(scene.Host.Log.Lines, l => l.StartsWith("ERROR: Score-rate upgrade -2", StringComparison.Ordinal));
    }

    /// <summary>
    /// Ten ticks at 10X make 100 points, which pays one piece; the smaller multipliers stay below
    /// that. A stored 3 matches no multiplier, so it shows no label and scores single points.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1, 0)]
    [InlineData(2, "2X", 2, 0)]
    [InlineData(4, "4X", 4, 0)]
    [InlineData(10, "10X", 10, 1)]
    [InlineData(3, null, 1, 0)]
    public void ABoughtMultiplierScalesEveryTick(int stored, string? label, int pointsPerTick, int piecesAfterTenTicks)
    {
        using var scene = Playing(p => p.SetInt(StoredKeys.ActiveMulti, stored));

        Tick(scene, 10);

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
        using var scene = Playing(p => p.SetInt(StoredKeys.CheesePiece, 20));
        GameData.gameScore = 60;
        // The counter towards the next piece is separate from the score, so both are set to 60.
        scene.Ui.scoreCounter = 60;

        scene.Ui.UpdateVivuriPiecePickupUI(3);

        Assert.Equal(109f, GameData.gameScore);
        // The pickup's 49 points take the counter to 109, which pays one piece; the 9 left over
        // are dropped.
        Assert.Equal(0, scene.Ui.scoreCounter);
        Assert.Equal(21, GameData.vivuriPieces);
        Assert.Equal(1, GameData.gameVivuriPieces);
        Assert.Equal(1, GameData.vivuriEarnedInSession);
        Assert.Equal(21, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal("+3", scene.Label("VivuriInTheAirVivuriCountText").text);
        Assert.Equal("+1", scene.Label("VivuriCountPickupText").text);
        // Index 0 puts the newest pop-up ahead of its siblings.
        Assert.Equal(0, scene.Label("VivuriCountPickupText").Transform.GetSiblingIndex());
        Assert.Equal("     1", scene.Label("GameVivuriPieceText").text);
        // The sound for a hundred points replaces the ordinary pickup sound.
        Assert.Equal(["vivuriPiece100Get"], Played(scene, "vivuriPieceYellowGet", "vivuriPiece100Get"));
    }

    [Fact]
    public void ANearMissRewardIsStoredAtOnceAndPopsUpFirst()
    {
        using var scene = Playing(p => p.SetInt(StoredKeys.CheesePiece, 5));

        scene.Ui.CheckIfNearMissed(13);

        Assert.Equal(18, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal(18, GameData.vivuriPieces);
        Assert.Equal(13, GameData.gameVivuriPieces);
        // A near miss pays in pieces alone: 5 stored and 13 earned make 18, with no points.
        Assert.Equal(0f, GameData.gameScore);
        var popUp = scene.Label("NearMissedVivuriCountText");
        Assert.Equal("+13 NEAR MISS!", popUp.text);
        Assert.Equal(0, popUp.Transform.GetSiblingIndex());
        Assert.True(popUp.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void PassingTheHighScoreTurnsTheScoreGoldOnceAndAnEqualTickLeavesTheLabel()
    {
        using var scene = Playing(p => p.SetFloat(StoredKeys.HighScore, 2f));

        Tick(scene, 1);
        Assert.Equal("1", scene.Label("ScoreText").text);
        // The second tick equals the stored best of 2. It neither beats it nor updates the label,
        // which still reads 1.
        Tick(scene, 1);
        Assert.Equal("1", scene.Label("ScoreText").text);
        Assert.False(scene.Shown("HighScoreTrophy"));
        Assert.False(scene.Ui.highScoreBeaten);

        Tick(scene, 2);

        Assert.Equal("    4", scene.Label("ScoreText").text);
        Assert.Equal((Color)UIColors.HighScoreGold, scene.Label("ScoreText").color);
        Assert.True(scene.Shown("HighScoreTrophy"));
        Assert.True(scene.Ui.highScoreBeaten);
        // The best within the run follows the score to 4, while the lasting one keeps its 2 during
        // the run.
        Assert.Equal(4f, GameData.highScoreInGame);
        Assert.Equal(2f, GameData.highScore);
        // Ticks 3 and 4 are both above the best, but the sound must play once.
        Assert.Single(Played(scene, "highScore"));
    }

    /// <summary>
    /// Without the press no run has started; with it the tutorial is up. Ticks must add nothing in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TicksOnlyScoreInARunWithoutTheTutorial(bool startedUnderTheTutorial)
    {
        using var scene = new NavigationScene(p => p.SetInt(StoredKeys.SettingsTutorial, 1));
        if (startedUnderTheTutorial)
        {
            scene.Press("PlayButton");
            Assert.True(GameData.isTutorialShowing);
        }

        Tick(scene, 3);

        Assert.Equal(0f, GameData.gameScore);
        Assert.Equal("0", scene.Label("ScoreText").text);
    }
}
