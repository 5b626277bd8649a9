using System.Collections;
using Rindrush.Core;
using Rindrush.Host.Services.Adverts;
using Rindrush.Host.Timing;
using Rindrush.Host.UI;

namespace Rindrush.Flow;

/// <summary>The game-over screen, its recording of the scores, the replay and the countdown to the skippable advert.</summary>
public sealed partial class GameUIManager
{
    /// <summary>Games left until the next skippable advert, counted down on each replay.</summary>
    public int gamesBeforeAd;

    /// <summary>The value the countdown starts again from after each advert turn.</summary>
    public int adsDefaultCount = 2;

    public Button? GameOverScreen;
    public Text? FinalScoreDisplay;
    public Text? FinalScoreStatus;
    public Text? FinalVivuriEarnedText;
    public Text? AdWarningText;

    /// <summary>Shows a cheer after a new high score, a jeer otherwise.</summary>
    public Text? GameOverText;

    public IScoreRecorder? LeaderboardManager;

    /// <summary>The game-over lines, made anew with each game scene.</summary>
    public GameOverMessage? GOMsg;

    private static string PlayerName => GameData.playerName ?? "";

    /// <summary>The last life is lost: the game-over screen comes up and the scores are recorded.</summary>
    public void ShowGameOverScreen()
    {
        SetShown(gamePanel, false);
        SetShown(GameOverScreen, true);
        SetShown(HighScoreText, false);
        SetShown(GameVivuriPieceText, false);
        SetShown(ScoreText, false);
        SetText(FinalScoreDisplay, Number(GameData.gameScore));
        SetText(FinalVivuriEarnedText, Number(GameData.vivuriEarnedInSession));
        SetText(AdWarningText, AdCountdownNotice.For(gamesBeforeAd));
        StartRoutine(EnableReplayTap(2f));
        var newHighScore = GameData.highScore < GameData.highScoreInGame;
        RecordHighScoreLocal();
        RecordScoreAndVivuriToLeaderboard();
        ShowGameOverMessage(newHighScore);
    }

    /// <summary>The tap on the game-over screen: counts a game for the advert and starts afresh.</summary>
    public void ReplayGame()
    {
        StartSkippableAd();
        GameData.playerAlive = true;
        GameData.gameScore = 0;
        Host.Scenes.Load(GameData.SCENE_GAME);
    }

    /// <summary>Counts a game down; at 0 the skippable advert is shown if it is ready, and the countdown starts again.</summary>
    public void StartSkippableAd()
    {
        gamesBeforeAd -= 1;
        Prefs.SetInt(StoredKeys.AdsReplayCount, gamesBeforeAd);
        if (gamesBeforeAd != 0)
            return;
        ShowSkippableAd();
        gamesBeforeAd = adsDefaultCount;
        Prefs.SetInt(StoredKeys.AdsReplayCount, gamesBeforeAd);
    }

    private IEnumerator EnableReplayTap(float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        if (GameOverScreen is not null)
            GameOverScreen.interactable = true;
    }

    private void RecordHighScoreLocal()
    {
        if (GameData.highScore < GameData.highScoreInGame)
        {
            GameData.highScore = GameData.highScoreInGame;
            Prefs.SetFloat(StoredKeys.HighScore, GameData.highScore);
            SetText(FinalScoreStatus, "NEW HIGH SCORE!");
            ShowAchieved(FinalScoreDisplay);
            ShowAchieved(FinalScoreStatus);
        }
        RecordHighScoreToLeaderboard();
    }

    private static void ShowAchieved(Text? label)
    {
        if (label is null)
            return;
        label.color = UIColors.HighScoreAchievedYellow;
        if (label.GetComponent<Shadow>() is { } shadow)
            shadow.effectColor = UIColors.HighScoreAchievedSYellow;
    }

    private void RecordHighScoreToLeaderboard() => LeaderboardManager?.AddNewHighscore(PlayerName, (int)GameData.highScore);

    private void RecordScoreAndVivuriToLeaderboard()
    {
        if (LeaderboardManager is not { } recorder)
            return;
        recorder.StartRoutine(recorder.TallyAndRecordScore(PlayerName, (int)GameData.gameScore));
        recorder.StartRoutine(recorder.TallyAndRecordVivuri(PlayerName, GameData.vivuriEarnedInSession));
    }

    private void ShowGameOverMessage(bool newHighScore)
    {
        if (GOMsg is null)
            return;
        SetText(GameOverText, newHighScore ? GOMsg.GetGameOverPositiveMessage() : GOMsg.GetGameOverNegativeMessage());
    }

    private void InitAdCounter()
    {
        if (Prefs.GetInt(StoredKeys.AdsFirstTimePlay, 1) > 0)
        {
            Prefs.SetInt(StoredKeys.AdsFirstTimePlay, 0);
            Prefs.SetInt(StoredKeys.AdsReplayCount, 1);
        }
        gamesBeforeAd = Prefs.GetInt(StoredKeys.AdsReplayCount, adsDefaultCount);
    }

    private void ShowSkippableAd()
    {
        if (Host.GetSystem<AdvertService>() is { } adverts && adverts.IsReady(GameData.pIDSkippableAd))
            adverts.Show();
    }
}
