/*
 * Plays out collisions, near misses and pickups, and checks lives, sounds, rewards and stored
 * totals. RunInto lets an obstacle meet a cheese that stays put, and JumpOver carries the cheese
 * over one; both rely on StartOnTheGround having started the scene, landed the cheese and emptied
 * the recorded calls and channels. Obstacles are placed in lane 2, where the cheese begins. Stored
 * lives and near-miss totals are written before the start, which is when they are taken over.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class RunPlayerHitTests : IDisposable
{
    private readonly RunScene scene = new();

    public void Dispose() => scene.Dispose();

    private void StartOnTheGround()
    {
        scene.Start();
        scene.Land();
        // Landing comes first because the fall itself records sounds and the start raises a ground
        // channel, which would spoil the exact lists compared later.
        scene.Recorder.Calls.Clear();
        scene.Raised.Clear();
    }

    /// <summary>An obstacle comes along the cheese's lane and the cheese stays put.</summary>
    private ObstacleBehavior RunInto()
    {
        var lives = GameData.playerLives;
        var obstacle = scene.PlaceObstacle(2, RunScene.PlayerX + 3f);
        // The wait ends on a lost life or on death, so the helper serves the last hit as well.
        scene.StepUntil(() => GameData.playerLives < lives || !GameData.playerAlive, maxSeconds: 1f);
        scene.Step();
        return obstacle;
    }

    /// <summary>An obstacle comes along the cheese's lane and the cheese jumps over it, through its near-miss region.</summary>
    private void JumpOver()
    {
        scene.Land();
        // At 16 units a second the obstacle reaches the cheese's position after about 0.25 s, and
        // the 0.4 s stepped below carry it 6.4 units, past the jump.
        scene.PlaceObstacle(2, RunScene.PlayerX + 4f);
        scene.Player.PlayerJump();
        scene.StepSeconds(0.4f);
        scene.Land();
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void LivesComeFromTheLifeUpgradeAndTheCounterShowsOnlyWithMoreThanOne(int? stored, int lives)
    {
        if (stored is { } n)
            scene.Prefs.SetInt(StoredKeys.UpgradeLifeIncrease, n);

        StartOnTheGround();

        Assert.Equal((lives, lives), (GameData.playerLives, GameData.lifeIncreaseUpgrade));
        Assert.Equal(lives > 1, scene.LifeDisplayText.GameObject.ActiveSelf);
        Assert.Equal(lives > 1, scene.LifeDisplayTextShadow.GameObject.ActiveSelf);
        // Uses up lives until one is left: 3 lives give two rounds and two hurt sounds, 1 life
        // gives none. The counter stays visible when it reaches 1, though a run begun with 1
        // starts with it hidden.
        for (var left = lives - 1; left >= 1; left--)
        {
            var obstacle = RunInto();

            Assert.True(GameData.playerAlive);
            Assert.Equal(left, GameData.playerLives);
            Assert.Equal((left.ToString(), left.ToString()), (scene.LifeDisplayText.text, scene.LifeDisplayTextShadow.text));
            Assert.True(scene.LifeDisplayText.GameObject.ActiveSelf);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), obstacle.GetComponent<SpriteRenderer>()!.color);
        }
        Assert.Equal(Enumerable.Repeat("PlayGamePlayerHurt", lives - 1), scene.Recorder.Calls);

        RunInto();

        Assert.False(GameData.playerAlive);
        Assert.False(GameData.gameStarted);
    }

    /// <summary>
    /// A new record needs a score strictly above the old one: 120 beats 100, but 100 against 100
    /// ends with the ordinary sound.
    /// </summary>
    [Theory]
    [InlineData(120f, 100f, "newHighScore")]
    [InlineData(100f, 100f, "PlayGameOver")]
    [InlineData(40f, 100f, "PlayGameOver")]
    public void TheLastHitClearsTheMultiplierThenShowsTheGameOverScreenWhileTheRunStillCounts(float score, float highScore, string sound)
    {
        StartOnTheGround();
        GameData.gameScore = score;
        GameData.highScore = highScore;

        RunInto();

        Assert.Equal(["DisableMultipliers", "ShowGameOverScreen", sound], scene.Recorder.Calls);
        // The screen call must come before playerAlive is cleared: the recorder notes the flag at
        // that moment, and the next line sees it false afterwards.
        Assert.True(scene.Recorder.AliveAtGameOver);
        Assert.False(GameData.playerAlive);
        Assert.False(GameData.gameStarted);
        Assert.False(scene.Player.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.Equal(highScore, scene.Prefs.GetFloat(StoredKeys.HighScore, -1f));
    }

    [Fact]
    public void JumpingOverAnObstacleIsANearMissThatIsCountedAndStored()
    {
        scene.Prefs.SetInt(StoredKeys.TotalNearMisses, 7);
        StartOnTheGround();
        GameData.vivuriEarnedInSession = 5;

        JumpOver();

        Assert.Contains("CheckIfNearMissed 1", scene.Recorder.Calls);
        // The filter leaves out the jump sounds and fixes the order: the near-miss sound first,
        // then the reward check.
        Assert.Equal(["vivuriNearMissed", "CheckIfNearMissed 1"], scene.Recorder.Calls.Where(static c => c.Contains("Near", StringComparison.OrdinalIgnoreCase)));
        Assert.Equal(6, GameData.vivuriEarnedInSession);
        Assert.Equal(["OnNearMiss"], scene.Raised);
        Assert.Equal(8, scene.Prefs.GetInt(StoredKeys.TotalNearMisses));
        Assert.Equal(8, scene.Player.totalNearMisses);
        Assert.Single(scene.Host.Log.Lines, "Near Missed!");
    }

    [Fact]
    public void AHitThenLeavingItsRegionPaysNothingAndTheNextCleanPassPaysAgain()
    {
        scene.Prefs.SetInt(StoredKeys.UpgradeLifeIncrease, 2);
        StartOnTheGround();

        RunInto();
        // Gives the struck obstacle time to leave; playerHit must be false again before the next
        // pass, which is then paid as usual.
        scene.StepSeconds(0.3f);

        Assert.Equal(["PlayGamePlayerHurt"], scene.Recorder.Calls);
        Assert.False(scene.Player.playerHit);
        Assert.Equal(0, GameData.vivuriEarnedInSession);

        JumpOver();

        Assert.Contains("CheckIfNearMissed 1", scene.Recorder.Calls);
        Assert.Equal(1, GameData.vivuriEarnedInSession);
    }

    /// <summary>
    /// The reward is the upgrade plus 1, 2, 4 or 10, added and not multiplied: 3 with x4 gives 7.
    /// When two multipliers are active, x2 and x4 both win over x10, so the smaller one pays.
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
        StartOnTheGround();
        GameData.nearMissRewardIncreaseUpgrade = upgrade;
        (GameData.active2xMulti, GameData.active4xMulti, GameData.active10xMulti) = (x2, x4, x10);

        JumpOver();

        Assert.Contains($"CheckIfNearMissed {reward}", scene.Recorder.Calls);
        Assert.Equal(reward, scene.Player.nearMissReward);
        Assert.Equal(reward, GameData.vivuriEarnedInSession);
    }

    [Fact]
    public void ARegionEnteredAfterTheRunHasEndedPaysNothing()
    {
        StartOnTheGround();
        GameData.playerAlive = false;

        scene.PlaceObstacle(2, RunScene.PlayerX + 4f);
        scene.StepSeconds(0.6f);

        Assert.DoesNotContain(scene.Recorder.Calls, static c => c.StartsWith("CheckIfNearMissed", StringComparison.Ordinal));
        Assert.Equal(0, GameData.vivuriEarnedInSession);
    }

    [Theory]
    [InlineData(RunTags.PickupVivuriNormal, "OnPickupVivuriNormal")]
    [InlineData(RunTags.PickupVivuriBronze, "OnPickupVivuriBronze")]
    [InlineData(RunTags.PickupVivuriRed, "OnPickupVivuriRed")]
    [InlineData(RunTags.PickupVivuriBlue, "OnPickupVivuriBlue")]
    [InlineData(RunTags.PickupPoop, "OnPickupPoop")]
    public void TouchingAPickupDestroysItAndRaisesTheChannelOfItsKind(string tag, string channel)
    {
        StartOnTheGround();
        var pickup = scene.Host.CreateObject("Pickup");
        pickup.Tag = tag;
        pickup.Layer = scene.Host.Layers.NameToLayer(RunPhysicsLayers.Pickup);
        pickup.Transform.Position = scene.Player.Transform.Position + new Vector2(0.5f, 0f);
        // The object has a collider but no PieceBehavior, so its removal comes from the cheese's
        // side and no spawn or despawn channel is raised.
        pickup.AddComponent(new CircleCollider2D { isTrigger = true, radius = 0.4f });

        scene.Step(3);

        Assert.True(pickup.IsDestroyed);
        Assert.Equal([channel], scene.Raised);
    }
}
