/*
 * Checks what happens between losing the last life and the replay: the advert countdown, the delay
 * before the screen takes a tap, and the scores shown, stored and posted. Each test starts a game
 * through the controller, ends it with FlowScene.LoseLastLife and, where a replay matters, runs
 * past the two-second delay before TapReplay. A replay loads the scene afresh, so the controller
 * and labels are looked up again afterwards, while the host's Prefs carry the countdown from game
 * to game.
 */
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

[Collection("game")]
public class FlowGameOverTests
{
    private const string GamesLeftOne = "GAMES LEFT BEFORE ADS: <color=green>1</color>";
    private const string GamesLeftTwo = "GAMES LEFT BEFORE ADS: <color=green>2</color>";

    /// <summary>
    /// Default count, then the notice and whether an advert shows for each game in turn. With a
    /// count of 3 the first game already brings an advert, the next two announce 2 and 1 left, and
    /// the fourth brings the next advert.
    /// </summary>
    public static TheoryData<int, string[], bool[]> AdvertCycles => new()
    {
        { 2, [AdCountdownNotice.AdOnTap, GamesLeftOne, AdCountdownNotice.AdOnTap, GamesLeftOne], [true, false, true, false] },
        { 3, [AdCountdownNotice.AdOnTap, GamesLeftTwo, GamesLeftOne, AdCountdownNotice.AdOnTap], [true, false, false, true] },
    };

    [Theory]
    [MemberData(nameof(AdvertCycles))]
    public void FromTheFirstLaunchTheNoticeCountsDownToTheAdvertShownOnItsReplay(int adsDefaultCount, string[] notices, bool[] adverts)
    {
        var scene = new FlowScene(adsDefaultCount: adsDefaultCount);
        var seenNotices = new List<string>();
        var seenAdverts = new List<bool>();

        for (var game = 0; game < notices.Length; game++)
        {
            scene.Ui.TapPlayGame();
            scene.LoseLastLife();
            seenNotices.Add(scene.Label("AdWarningText").text);
            scene.Run(2.1f);
            scene.TapReplay();
            // Read straight after the replay, because the test adverts last one second; the 1.2
            // seconds below let one finish before the next game.
            seenAdverts.Add(scene.Adverts.ShowingPlacementId == GameData.pIDSkippableAd);
            scene.Run(1.2f);
        }

        Assert.Equal(notices, seenNotices);
        Assert.Equal(adverts, seenAdverts);
        // The fallback of 1 makes a missing key fail, so the zero must really have been stored.
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.AdsFirstTimePlay, 1));
    }

    [Fact]
    public void AnAdvertThatIsNotReadyAtItsTurnIsSkippedAndTheCountdownStartsAgain()
    {
        var scene = new FlowScene();
        scene.Adverts.Offline = true;
        scene.Ui.TapPlayGame();
        scene.LoseLastLife();
        scene.Run(2.1f);

        scene.TapReplay();

        Assert.Null(scene.Adverts.ShowingPlacementId);
        // Back to 2, the default count this scene was built with, although no advert was shown.
        Assert.Equal(2, scene.Host.Prefs.GetInt(StoredKeys.AdsReplayCount));
        Assert.Equal(2, scene.Ui.gamesBeforeAd);
    }

    [Fact]
    public void TheGameOverScreenTakesNoTapForItsFirstTwoSecondsOfGameTime()
    {
        var scene = new FlowScene();
        var run = scene.Ui;
        run.TapPlayGame();
        scene.LoseLastLife();

        scene.Run(1f);
        // Frames stepped at time scale 0 must not count. The second press comes after 1 + 0.9 =
        // 1.9 seconds of game time, though 4.9 seconds of frames were stepped; a further 0.2
        // passes the limit.
        scene.Host.Time.TimeScale = 0f;
        scene.Run(3f);
        scene.GameOverScreen.Press();
        scene.Host.Time.TimeScale = 1f;
        scene.Run(0.9f);
        scene.GameOverScreen.Press();
        scene.Host.Step(FlowScene.Frame);
        // The same controller instance means that no replay has reloaded the scene.
        Assert.Same(run, scene.Ui);
        Assert.Equal(1, scene.Host.Prefs.GetInt(StoredKeys.AdsReplayCount));

        scene.Run(0.2f);
        scene.TapReplay();

        Assert.NotSame(run, scene.Ui);
        Assert.True(GameData.playerAlive);
        Assert.Equal(0f, GameData.gameScore);
    }

    /// <summary>
    /// In the last row three ticks bring score and best to 3, then the pickup lifts the score to
    /// 52. The best stays at 3, so "top" posts 3 while "score" posts 52.
    /// </summary>
    public static TheoryData<float, bool, string, float, string[], bool> HighScoreCases => new()
    {
        // Stored best, pickup after the last tick, final score, stored best after, leaderboard calls, new high score.
        { 0f, false, "3", 3f, ["top ann 3", "score ann 3", "vivuri ann 1"], true },
        { 50f, false, "3", 50f, ["top ann 50", "score ann 3", "vivuri ann 1"], false },
        { 0f, true, "52", 3f, ["top ann 3", "score ann 52", "vivuri ann 1"], true },
    };

    [Theory]
    [MemberData(nameof(HighScoreCases))]
    public void GameOverRaisesTheHighScoreOnlyToTheLastTickAboveItAndAlwaysPostsIt(
        float storedBest, bool pickupAfterLastTick, string finalScore, float bestAfter, string[] calls, bool newHighScore)
    {
        var scene = new FlowScene(p => p.SetFloat(StoredKeys.HighScore, storedBest));
        scene.Ui.TapPlayGame();
        scene.Tick(3);
        GameData.vivuriEarnedInSession = 1;
        if (pickupAfterLastTick)
            scene.Ui.UpdateVivuriPiecePickupUI(1);

        scene.LoseLastLife();

        Assert.Equal(finalScore, scene.Label("FinalScoreDisplay").text);
        Assert.Equal(bestAfter, GameData.highScore);
        Assert.Equal(bestAfter, scene.Host.Prefs.GetFloat(StoredKeys.HighScore));
        // Compared whole and in order, so an extra, missing or early call fails as well.
        Assert.Equal(["data GamesPlayed 1", .. calls], scene.Leaderboards.Calls);
        var status = scene.Label("FinalScoreStatus");
        Assert.Equal(newHighScore ? "NEW HIGH SCORE!" : "GAME OVER", status.text);
        foreach (var label in new[] { status, scene.Label("FinalScoreDisplay") })
        {
            Assert.Equal(newHighScore ? UIColors.HighScoreAchievedYellow : UiSkin.Plain.TextColor, label.color);
            Assert.Equal(newHighScore ? UIColors.HighScoreAchievedSYellow : Color.Black, label.GetComponent<Shadow>()!.effectColor);
        }
        // The first entry of either list is left out, as it is not among the messages that can be
        // drawn.
        var messages = newHighScore ? scene.Ui.GOMsg!.postiiveMessages : scene.Ui.GOMsg!.negativeMessages;
        Assert.Contains(scene.Label("GameOverText").text, messages[1..]);
    }
}
