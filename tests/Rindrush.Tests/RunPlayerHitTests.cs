/*
 * Sends obstacles and pickups at the cheese and checks lives, rewards, sounds, raised channels and
 * stored values. StartOnTheGround comes first in each test: it creates the scene, lands the
 * cheese, and only then starts recording channels and marks the sound count. RunInto and JumpOver
 * then play out one hit or one near miss, relying on the start speed of 16 units a second for
 * their timing. GameData is static and shared with the scene, so tests adjust it after that start.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Run;
using Rindrush.Scenes;
using Rindrush.Sound;

namespace Rindrush.Tests;

/// <summary>The cheese of the game scene meeting the spawners' obstacles and pickups: lives, the end of the run, near misses.</summary>
[Collection("game")]
public sealed class RunPlayerHitTests : IDisposable
{
    private NavigationScene scene = null!;
    private List<string> raised = null!;
    private int soundsBefore;

    public void Dispose() => scene.EndWithoutErrors();

    /// <summary>
    /// A null number of lives is passed on as it is, which lets a test cover a store without the
    /// upgrade; the default is one life, so that the first hit ends the run.
    /// </summary>
    private void StartOnTheGround(int? lives = 1, Action<Prefs>? stored = null)
    {
        scene = NavigationScene.Playing(lives, stored);
        scene.Land();
        raised = scene.HearChannels();
        // Marks how many sounds the start and the landing have already played, so that Sounds
        // leaves them out.
        soundsBefore = scene.Audio.Played.Count;
    }

    /// <summary>
    /// Worked out anew on each read, so it grows as the test goes on.
    /// </summary>
    private List<string> Sounds => scene.RunSoundsSince(soundsBefore);

    /// <summary>An obstacle comes along the cheese's lane and the cheese stays put.</summary>
    private ObstacleBehavior RunInto()
    {
        var lives = GameData.playerLives;
        var obstacle = scene.PlaceObstacle(2, RunLayout.PlayerX + 6f);
        // Waits for either sign of a hit, a lost life or the end of the run, so it serves for the
        // last life as well as the earlier ones.
        scene.StepUntil(() => GameData.playerLives < lives || !GameData.playerAlive, maxSeconds: 1f);
        scene.Host.StepFrames(1);
        return obstacle;
    }

    /// <summary>An obstacle comes along the cheese's lane and the cheese jumps over it, through its near-miss region.</summary>
    private void JumpOver()
    {
        scene.Land();
        // At 16 units a second the obstacle covers 2.4 of its 5 units before the tap, and another
        // 6.4 during the 0.4 s jump, which carries it past the cheese.
        scene.PlaceObstacle(2, RunLayout.PlayerX + 5f);
        scene.Host.StepSeconds(0.15f);
        scene.Press("TapArea");
        scene.Host.StepSeconds(0.4f);
        scene.Land();
    }

    private string NearMissPopup => scene.Label("NearMissedVivuriCountText").text;

    /// <summary>
    /// With nothing stored the cheese has one life and the counter is hidden.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void LivesComeFromTheLifeUpgradeAndTheCounterShowsOnlyWithMoreThanOne(int? stored, int lives)
    {
        StartOnTheGround(lives: stored);
        var counter = scene.Label("LifeDisplayText");
        var shadow = scene.Label("LifeDisplayTextShadow");

        Assert.Equal((lives, lives), (GameData.playerLives, GameData.lifeIncreaseUpgrade));
        Assert.Equal(lives > 1, counter.GameObject.ActiveSelf);
        Assert.Equal(lives > 1, shadow.GameObject.ActiveSelf);
        // Leaves one life for the hit after the loop: with 3 lives it runs for 2 and 1, and with 1
        // life not at all.
        for (var left = lives - 1; left >= 1; left--)
        {
            var obstacle = RunInto();

            Assert.True(GameData.playerAlive);
            Assert.Equal(left, GameData.playerLives);
            Assert.Equal((left.ToString(), left.ToString()), (counter.text, shadow.text));
            // The counter is hidden only when the run starts with one life; dropping to one during
            // the run leaves it visible.
            Assert.True(counter.GameObject.ActiveSelf);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), scene.ColorOf(obstacle.GameObject));
        }
        // Checked before the last hit, because that one plays an end-of-run sound instead.
        Assert.Equal(Enumerable.Repeat(SoundNames.SFXGamePlayerHurt, lives - 1), Sounds);

        RunInto();

        Assert.False(GameData.playerAlive);
        Assert.False(GameData.gameStarted);
        Assert.True(scene.Shown("GameOverScreen"));
    }

    /// <summary>
    /// Only a score above the high score sounds the record; an equal score, 100 against 100, counts
    /// as an ordinary end.
    /// </summary>
    [Theory]
    [InlineData(120f, 100f, SoundNames.NewHighScore)]
    [InlineData(100f, 100f, SoundNames.SFXGameOver)]
    [InlineData(40f, 100f, SoundNames.SFXGameOver)]
    public void TheLastHitClearsTheMultiplierShowsTheGameOverScreenAndSoundsTheEnd(float score, float highScore, string sound)
    {
        StartOnTheGround(stored: prefs => prefs.SetInt(StoredKeys.ActiveMulti, 4));
        Assert.True(GameData.active4xMulti);
        GameData.gameScore = score;
        GameData.highScore = highScore;

        RunInto();

        Assert.Equal([sound], Sounds);
        Assert.Equal((false, false, false), (GameData.active2xMulti, GameData.active4xMulti, GameData.active10xMulti));
        // The fallback of -1 tells a stored zero from a missing key.
        Assert.Equal(0, scene.Host.Prefs.GetInt(StoredKeys.ActiveMulti, -1));
        Assert.True(scene.Shown("GameOverScreen"));
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Label("FinalScoreDisplay").text);
        Assert.False(GameData.playerAlive);
        Assert.False(GameData.gameStarted);
        Assert.False(scene.Player.GetComponent<CircleCollider2D>()!.Enabled);
        // The stored value is still the old high score, even in the row where the run scored 120
        // against 100.
        Assert.Equal(highScore, scene.Host.Prefs.GetFloat(StoredKeys.HighScore, -1f));
    }

    [Fact]
    public void JumpingOverAnObstacleIsANearMissThatIsCountedAndStored()
    {
        // Starting from 7 shows that the near miss adds to the stored total and does not restart
        // it.
        StartOnTheGround(stored: prefs => prefs.SetInt(StoredKeys.TotalNearMisses, 7));
        GameData.vivuriEarnedInSession = 5;

        JumpOver();

        Assert.Equal("+1 NEAR MISS!", NearMissPopup);
        Assert.Single(Sounds, SoundNames.VivuriNearMissed);
        Assert.Equal(6, GameData.vivuriEarnedInSession);
        Assert.Single(raised, "OnNearMiss");
        Assert.Equal(8, scene.Host.Prefs.GetInt(StoredKeys.TotalNearMisses));
        Assert.Equal(8, scene.Player.totalNearMisses);
        Assert.Single(scene.Host.Log.Lines, "Near Missed!");
    }

    [Fact]
    public void AHitThenLeavingItsRegionPaysNothingAndTheNextCleanPassPaysAgain()
    {
        // Two lives, so the cheese survives the hit and can still earn a near miss afterwards.
        StartOnTheGround(lives: 2);

        RunInto();
        // Gives the knocked obstacle time to leave, after which playerHit must be false again;
        // otherwise the next pass would not count as clean.
        scene.Host.StepSeconds(0.3f);

        Assert.Equal([SoundNames.SFXGamePlayerHurt], Sounds);
        Assert.False(scene.Player.playerHit);
        Assert.Equal(0, GameData.vivuriEarnedInSession);
        Assert.DoesNotContain("OnNearMiss", raised);

        JumpOver();

        Assert.Single(raised, "OnNearMiss");
        Assert.Equal("+1 NEAR MISS!", NearMissPopup);
        Assert.Equal(1, GameData.vivuriEarnedInSession);
    }

    /// <summary>
    /// Without a multiplier the reward is the upgrade plus 1, otherwise the upgrade plus the
    /// multiplier: 3 + 10 = 13. When two are active they do not add up: 2 wins over 10, and so does
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, 1)]
    [InlineData(0, true, false, false, 2)]
    [InlineData(0, false, true, false, 4)]
    [InlineData(0, false, false, true, 10)]
    [InlineData(3, false, false, false, 4)]
    [InlineData(3, true, false, false, 5)]
    [InlineData(3, false, true, false, 7)]
    [InlineData(3, false, false, true, 13)]
    [InlineData(0, true, false, true, 2)]
    [InlineData(0, false, true, true, 4)]
    public void ANearMissPaysTheUpgradePlusTheFirstActiveMultiplier(int upgrade, bool x2, bool x4, bool x10, int reward)
    {
        StartOnTheGround(stored: prefs => prefs.SetInt(StoredKeys.UpgradeNearMissIncrease, upgrade));
        (GameData.active2xMulti, GameData.active4xMulti, GameData.active10xMulti) = (x2, x4, x10);

        JumpOver();

        Assert.Equal($"+{reward} NEAR MISS!", NearMissPopup);
        Assert.Equal(reward, scene.Player.nearMissReward);
        Assert.Equal(reward, GameData.vivuriEarnedInSession);
    }

    [Fact]
    public void ARegionEnteredAfterTheRunHasEndedPaysNothing()
    {
        StartOnTheGround();
        // Ends the run by hand, without a hit, so a reward could only come from the region itself.
        GameData.playerAlive = false;

        scene.PlaceObstacle(2, RunLayout.PlayerX + 4f);
        // Long enough for the obstacle to cover 9.6 units, so it passes the cheese from 4 units
        // away.
        scene.Host.StepSeconds(0.6f);

        Assert.DoesNotContain("OnNearMiss", raised);
        Assert.Equal("", NearMissPopup);
        Assert.Equal(0, GameData.vivuriEarnedInSession);
    }

    [Theory]
    [InlineData(0, "OnPickupVivuriNormal")]
    [InlineData(1, "OnPickupVivuriBronze")]
    [InlineData(2, "OnPickupVivuriRed")]
    [InlineData(3, "OnPickupVivuriBlue")]
    [InlineData(4, "OnPickupPoop")]
    public void TouchingAPickupDestroysItAndRaisesTheChannelOfItsKind(int kind, string channel)
    {
        StartOnTheGround();
        var pickup = scene.PlacePickup(kind, scene.Player.Transform.Position + new Vector2(0.5f, 0f));

        scene.Host.StepFrames(3);

        Assert.True(pickup.IsDestroyed);
        // Assert.Single returns its only match, so this also fails if the touch raises two pickup
        // channels.
        Assert.Equal(channel, Assert.Single(raised, static c => c.StartsWith("OnPickup", StringComparison.Ordinal)));
    }
}
