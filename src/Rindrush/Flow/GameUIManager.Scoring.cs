using Rindrush.Core;
using Rindrush.Host.UI;

namespace Rindrush.Flow;

/// <summary>The scoring tick, the hundred bonus, the high score during a run, and the pickup and near-miss pop-ups.</summary>
public sealed partial class GameUIManager
{
    // The in-run labels change every tick or pickup; each keeps its last string while its number stays.
    private readonly NumberText<float> scoreText = new("");
    private readonly NumberText<float> beatenScoreText = new("    ");
    private readonly NumberText<int> runPiecesText = new("     ");
    private readonly NumberText<int> pickedText = new("+");
    private readonly NumberText<int> nearMissText = new("+", " NEAR MISS!");

    /// <summary>One tick of the scoring timer.</summary>
    public void ScoringSystem()
    {
        if (!GameData.gameStarted || GameData.isTutorialShowing)
        {
            SetText(ScoreText, "0");
            return;
        }
        if (!GameData.playerAlive)
            return;
        ScoreType();
        CheckIfScoreIsOverAHundred();
        CheckIfHighScoreSurpassed();
    }

    /// <summary>
    /// A paid pickup has already gone to the wallet and the run count: show it and add its points. Its chime is
    /// rung by the pickup's own channel, so each kind of piece sounds its own.
    /// </summary>
    public void UpdateVivuriPiecePickupUI(int vivuriAmount)
    {
        ShowVivuriPickedText(VivuriInTheAirVivuriCountText, vivuriAmount);
        DisplayInGameVivuriPieces();
        IncreaseGameScoreWithVivuriPieces(SCORE_INCREASE_VIVURI_PIECE);
        CheckIfScoreIsOverAHundred();
    }

    /// <summary>A near miss: the reward goes to the wallet (stored at once, so quitting keeps it) and the run count, and pops up.</summary>
    public void CheckIfNearMissed(int nearMissReward)
    {
        GameData.vivuriPieces += nearMissReward;
        GameData.gameVivuriPieces += nearMissReward;
        Prefs.SetInt(StoredKeys.CheesePiece, GameData.vivuriPieces);
        DisplayInGameVivuriPieces();
        if (NearMissedVivuriCountText is not { } label)
            return;
        label.Transform.SetAsFirstSibling();
        label.text = nearMissText.For(nearMissReward);
        Replay(label);
    }

    private void ScoreType()
    {
        var points = GameData.active2xMulti ? 2 : GameData.active4xMulti ? 4 : GameData.active10xMulti ? 10 : 1;
        GameData.gameScore += points;
        scoreCounter += points;
    }

    private void IncreaseGameScoreWithVivuriPieces(int points)
    {
        scoreCounter += points;
        GameData.gameScore += points;
    }

    private void CheckIfScoreIsOverAHundred()
    {
        if (scoreCounter < 100)
            return;
        gameAudio?.vivuriPiece100Get?.Play();
        GameData.vivuriPieces += 1;
        GameData.gameVivuriPieces += 1;
        GameData.vivuriEarnedInSession += 1;
        ShowVivuriPickedText(VivuriCountPickupText, 1);
        DisplayInGameVivuriPieces();
        Prefs.SetInt(StoredKeys.CheesePiece, GameData.vivuriPieces);
        // Reset, not reduced by 100: points above the hundred are not carried over.
        scoreCounter = 0;
    }

    private void CheckIfHighScoreSurpassed()
    {
        var score = GameData.gameScore;
        var best = GameData.highScore;
        if (score < best)
        {
            SetText(ScoreText, scoreText.For(score));
        }
        else if (score > best)
        {
            if (ScoreText is not null)
            {
                ScoreText.text = beatenScoreText.For(score);
                ScoreText.color = UIColors.HighScoreGold;
            }
            SetShown(HighScoreTrophy, true);
        }
        if (score <= best)
            return;
        if (playSoundOnceHS)
        {
            gameAudio?.highScore?.Play();
            playSoundOnceHS = false;
            highScoreBeaten = true;
        }
        GameData.highScoreInGame = score;
    }

    private void ShowVivuriPickedText(Text? DisplayText, int vivuriPieceValue)
    {
        if (DisplayText is null)
            return;
        DisplayText.text = pickedText.For(vivuriPieceValue);
        DisplayText.Transform.SetAsFirstSibling();
        Replay(DisplayText);
    }

    private void DisplayInGameVivuriPieces() => SetText(GameVivuriPieceText, runPiecesText.For(GameData.gameVivuriPieces));

    /// <summary>Switches a pop-up off and on, so that its appearance animation starts again.</summary>
    private static void Replay(Text label)
    {
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
    }
}
