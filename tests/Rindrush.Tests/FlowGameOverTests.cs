/*
 * Plays runs of the game scene to their end and checks what follows: the advert notice, the tap
 * that replays, and the high score with its uploads. A test starts from stored preferences,
 * presses PlayButton, loses the run and then reads labels, preferences or a service. A replay
 * loads the scene anew, so labels have to be read before it, while the advert countdown carries on
 * through the stored preferences.
 */
using Rindrush.Ads;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Services.Adverts;
using Rindrush.Host.UI;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>The game scene's end of a run: the advert countdown, the replay tap and the high score.</summary>
[Collection("game")]
public class FlowGameOverTests
{
    /// <summary>
    /// The colour tags belong to the label's text and are compared with it.
    /// </summary>
    private const string GamesLeftOne = "GAMES LEFT BEFORE ADS: <color=green>1</color>";

    /// <summary>The game's placements, each a second long, so that a test can let an advert run out.</summary>
    private static readonly AdvertSettings ShortAdverts = AdPlacements.Settings with
    {
        Placements =
        [
            AdvertPlacement.Skippable(AdPlacements.Skippable, 1f),
            AdvertPlacement.Reward(AdPlacements.RewardedVivuri, 1f),
            AdvertPlacement.Reward(AdPlacements.RewardedMultiplier, 1f),
        ],
    };

    /// <summary>
    /// The tutorial is stored as off, since otherwise PlayButton would open it and ticks would not
    /// score.
    /// </summary>
    private static NavigationScene Menu(AdvertSettings adverts) =>
        new(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, 0), adverts: adverts);

    /// <summary>
    /// Leaves the scene on its game over screen, ready for a replay.
    /// </summary>
    private static void PlayAndLose(NavigationScene scene)
    {
        scene.Press("PlayButton");
        scene.LoseTheRun();
    }

    [Fact]
    public void FromTheFirstLaunchTheNoticeCountsDownToTheAdvertShownOnEverySecondReplay()
    {
        using var scene = Menu(ShortAdverts);
        var adverts = scene.Host.GetSystem<AdvertService>()!;
        var seenNotices = new List<string>();
        var seenAdverts = new List<bool>();

        for (var game = 0; game < 5; game++)
        {
            PlayAndLose(scene);
            // Read before the replay, which replaces this scene and its labels.
            seenNotices.Add(scene.Label("AdWarningText").text);
            scene.Replay();
            seenAdverts.Add(adverts.ShowingPlacementId == GameData.pIDSkippableAd);
            // Outlasts the one-second advert, so that it is over before the next game starts.
            scene.Run(1.2f);
        }

        // Notice and advert go together: games 1, 3 and 5 announce an advert and show it, while 2
        // and 4 announce one game left and show none.
        Assert.Equal([AdCountdownNotice.AdOnTap, GamesLeftOne, AdCountdownNotice.AdOnTap, GamesLeftOne, AdCountdownNotice.AdOnTap], seenNotices);
        Assert.Equal([true, false, true, false, true], seenAdverts);
        // The fallback is 1, so a zero proves that the key was written.
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.AdsFirstTimePlay, 1));
    }

    [Fact]
    public void AnAdvertThatIsNotReadyAtItsTurnIsSkippedAndTheCountdownStartsAgain()
    {
        // Offline keeps the advert from being ready when the first replay asks for it.
        using var scene = Menu(ShortAdverts with { Offline = true });
        PlayAndLose(scene);

        scene.Replay();

        Assert.Null(scene.Host.GetSystem<AdvertService>()!.ShowingPlacementId);
        // The restarted count must be both in the preferences and in the scene's own field.
        Assert.Equal(2, scene.Host.Prefs.GetInt(StoredKeys.AdsReplayCount));
        Assert.Equal(2, scene.Ui.gamesBeforeAd);
    }

    [Fact]
    public void TheGameOverScreenTakesNoTapForItsFirstTwoSecondsOfGameTime()
    {
        using var scene = Menu(ShortAdverts);
        PlayAndLose(scene);
        // Serves as the scene's identity: a replay brings a new instance, an ignored tap keeps
        // this one.
        var run = scene.Ui;

        scene.Run(1f);
        // With the time scale at zero three real seconds pass but no game time, so the screen has
        // still been up for one second.
        scene.Host.Time.TimeScale = 0f;
        scene.Run(3f);
        scene.Press("GameOverScreen");
        scene.Host.Time.TimeScale = 1f;
        // Makes 1.9 seconds of game time, just short of two; the 0.2 added later makes 2.1, and
        // the tap is taken.
        scene.Run(0.9f);
        scene.Press("GameOverScreen");
        scene.Host.Step(SceneDriver.Frame);
        Assert.Same(run, scene.Ui);
        Assert.Equal(1, scene.Host.Prefs.GetInt(StoredKeys.AdsReplayCount));

        scene.Run(0.2f);
        scene.Press("GameOverScreen");
        scene.LetSceneLoad();

        Assert.NotSame(run, scene.Ui);
        Assert.True(GameData.playerAlive);
        Assert.Equal(0f, GameData.gameScore);
    }

    /// <summary>
    /// Each case plays three ticks, worth 3 points. In the last one a pickup adds 49, so the final
    /// score is 52, but the best stays at the 3 reached by the last tick.
    /// </summary>
    public static TheoryData<float, bool, string, float, int, bool> HighScoreCases => new()
    {
        // Stored best, pickup after the last tick, final score, stored best after, best posted, new high score.
        { 0f, false, "3", 3f, 3, true },
        { 50f, false, "3", 50f, 50, false },
        { 0f, true, "52", 3f, 3, true },
    };

    [Theory]
    [MemberData(nameof(HighScoreCases))]
    public async Task GameOverRaisesTheHighScoreOnlyToTheLastTickAboveItAndAlwaysPostsIt(
        float storedBest, bool pickupAfterLastTick, string finalScore, float bestAfter, int bestPosted, bool newHighScore)
    {
        await using var service = await LeaderboardRealService.StartAsync();
        using var scene = new NavigationScene(p =>
        {
            p.SetInt(StoredKeys.SettingsTutorial, 0);
            p.SetFloat(StoredKeys.HighScore, storedBest);
        }, leaderboards: service.Connection);
        // The base for the count of four uploads awaited after the loss.
        var uploads = scene.Uploads;
        scene.Press("PlayButton");
        var display = scene.Label("FinalScoreDisplay");
        var status = scene.Label("FinalScoreStatus");
        var plainStatus = status.text;
        // The look before the loss, which a run without a new high score must leave as it is.
        var plain = (display.color, status.color, display.GetComponent<Shadow>()!.effectColor, status.GetComponent<Shadow>()!.effectColor);
        // Ticks are called directly, so the score does not depend on the timer.
        for (var tick = 0; tick < 3; tick++)
            scene.Ui.ScoringSystem();
        // Set by hand to give the total of pieces something to post; the pickup stops at 52
        // points, below the hundred that would pay another piece.
        GameData.vivuriEarnedInSession = 1;
        if (pickupAfterLastTick)
            scene.Ui.UpdateVivuriPiecePickupUI(1);

        scene.LoseTheRun();

        Assert.Equal(finalScore, display.text);
        Assert.Equal(bestAfter, GameData.highScore);
        Assert.Equal(bestAfter, scene.Host.Prefs.GetFloat(StoredKeys.HighScore));
        Assert.NotEqual("NEW HIGH SCORE!", plainStatus);
        Assert.Equal(newHighScore ? "NEW HIGH SCORE!" : plainStatus, status.text);
        var shown = (display.color, status.color, display.GetComponent<Shadow>()!.effectColor, status.GetComponent<Shadow>()!.effectColor);
        Color yellow = UIColors.HighScoreAchievedYellow, shadowYellow = UIColors.HighScoreAchievedSYellow;
        Assert.Equal(newHighScore ? (yellow, yellow, shadowYellow, shadowYellow) : plain, shown);
        var messages = newHighScore ? scene.Ui.GOMsg!.postiiveMessages : scene.Ui.GOMsg!.negativeMessages;
        // The first message of either list does not count as a valid one here.
        Assert.Contains(scene.Label("GameOverText").text, messages[1..]);

        // The game's count, the best score, and the two totals.
        scene.StepUntilAnswered(() => scene.Uploads == uploads + 4);
        Assert.Equal(1, await service.ScoreAsync(EmbeddedLeaderboard.PersonalBoard, GameData.PT_GAMESPLAYED));
        Assert.Equal(bestPosted, await service.ScoreAsync(EmbeddedLeaderboard.ScoreTopBoard, "tester"));
        // This board gets the whole final score, pickup included, while the one above gets the
        // best: 52 against 3 in the last case.
        Assert.Equal(int.Parse(finalScore, System.Globalization.CultureInfo.InvariantCulture), await service.ScoreAsync(EmbeddedLeaderboard.ScoreMostBoard, "tester"));
        Assert.Equal(1, await service.ScoreAsync(EmbeddedLeaderboard.VivuriMostBoard, "tester"));
    }
}
