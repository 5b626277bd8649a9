using System.Globalization;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Run;

// Hits, lives, pickups and near misses.
public sealed partial class PlayerControls
{
    public const int PLAYER_STARTING_LIFE = 1;

    /// <summary>Reward of the latest near miss.</summary>
    public int nearMissReward;

    /// <summary>Near misses over all runs, as stored.</summary>
    public int totalNearMisses;

    /// <summary>A near-miss region was entered while alive.</summary>
    public bool nearMissValid;

    /// <summary>An obstacle was touched since the last near-miss region was left.</summary>
    public bool playerHit;

    public IPlayerHurtSound? SFX;

    /// <summary>The game scene's controller.</summary>
    public IRunController? GameUI;

    public Text? LifeDisplayText;
    public Text? LifeDisplayTextShadow;

    public GameEvent OnNearMiss = GameChannels.OnNearMiss;
    public GameEvent OnPickupVivuriNormal = GameChannels.OnPickupVivuriNormal;
    public GameEvent OnPickupVivuriBronze = GameChannels.OnPickupVivuriBronze;
    public GameEvent OnPickupVivuriRed = GameChannels.OnPickupVivuriRed;
    public GameEvent OnPickupVivuriBlue = GameChannels.OnPickupVivuriBlue;
    public GameEvent OnPickupPoop = GameChannels.OnPickupPoop;

    private void SetUpLivesAndNearMisses()
    {
        totalNearMisses = Prefs.GetInt(StoredKeys.TotalNearMisses, 0);
        playerHit = false;
        var lives = StoredValues.Lives(Prefs, Log);
        GameData.lifeIncreaseUpgrade = lives;
        GameData.playerLives = lives;
    }

    /// <summary>A cheese with one life never sees a counter at the start.</summary>
    private void CheckPlayerLivesOnStart()
    {
        var show = GameData.playerLives > 1;
        foreach (var label in LifeLabels())
        {
            if (show)
                label.text = LivesText;
            label.GameObject.SetActive(show);
        }
    }

    private void UpdatePlayerLives()
    {
        if (!GameData.playerAlive)
            return;
        foreach (var label in LifeLabels())
        {
            label.text = LivesText;
            // Off and on again replays the label's appear animation.
            label.GameObject.SetActive(false);
            label.GameObject.SetActive(true);
        }
    }

    private static string LivesText => GameData.playerLives.ToString(CultureInfo.InvariantCulture);

    private IEnumerable<Text> LifeLabels()
    {
        if (LifeDisplayText is not null)
            yield return LifeDisplayText;
        if (LifeDisplayTextShadow is not null)
            yield return LifeDisplayTextShadow;
    }

    private void OnDeath(GameObject touched)
    {
        playerHit = true;
        if (GameData.playerLives > 1)
        {
            if (touched.GetComponent<SpriteRenderer>() is { } sprite)
                sprite.color = new Color(1f, 0f, 0f, 1f);
            SFX?.PlayGamePlayerHurt();
            GameData.playerLives -= 1;
            UpdatePlayerLives();
            return;
        }
        // The multiplier is cleared before the game-over screen records the run, which still counts as alive and started.
        GameUI?.DisableMultipliers();
        GameUI?.ShowGameOverScreen();
        if (GetComponent<CircleCollider2D>() is { } collider)
            collider.Enabled = false;
        CheckGameHighScore();
    }

    private void CheckGameHighScore()
    {
        if (GameData.gameScore > GameData.highScore)
            gameAudio?.PlayNewHighScore();
        else
            SFX?.PlayGameOver();
        GameData.playerAlive = false;
        GameData.gameStarted = false;
        Prefs.SetFloat(StoredKeys.HighScore, GameData.highScore);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var touched = other.GameObject;
        Pickup(touched, RunTags.PickupVivuriNormal, OnPickupVivuriNormal);
        Pickup(touched, RunTags.PickupVivuriBronze, OnPickupVivuriBronze);
        Pickup(touched, RunTags.PickupVivuriRed, OnPickupVivuriRed);
        Pickup(touched, RunTags.PickupVivuriBlue, OnPickupVivuriBlue);
        Pickup(touched, RunTags.PickupPoop, OnPickupPoop);
        if (touched.CompareTag(RunTags.ObstacleNearMiss))
            nearMissValid = GameData.playerAlive;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(RunTags.ObstacleNearMiss))
            NearMissed();
    }

    /// <summary>What a pickup pays is up to the channel's listener.</summary>
    private void Pickup(GameObject touched, string tag, GameEvent channel)
    {
        if (!touched.CompareTag(tag))
            return;
        Destroy(touched);
        channel.Raise();
    }

    /// <summary>Leaving a region pays only if it was entered alive and no obstacle was touched since the last region.</summary>
    private void NearMissed()
    {
        if (nearMissValid && !playerHit)
        {
            gameAudio?.PlayVivuriNearMissed();
            nearMissReward = CheckNearMissReward();
            GameUI?.CheckIfNearMissed(nearMissReward);
            GameData.vivuriEarnedInSession += nearMissReward;
            OnNearMiss.Raise();
            totalNearMisses += 1;
            Prefs.SetInt(StoredKeys.TotalNearMisses, totalNearMisses);
            Log.Info("Near Missed!");
        }
        playerHit = false;
    }

    /// <summary>The near-miss upgrade plus the first active multiplier in the order 2X, 4X, 10X, else 1.</summary>
    public static int CheckNearMissReward()
    {
        var multiplier = GameData.active2xMulti ? 2 : GameData.active4xMulti ? 4 : GameData.active10xMulti ? 10 : 1;
        return GameData.nearMissRewardIncreaseUpgrade + multiplier;
    }
}
