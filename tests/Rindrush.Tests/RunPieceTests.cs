/*
 * Follows pickups from the spawner's timing through their drift and pulse to the payout in
 * GameManager. Spawn timing is read from a bare template that notes the host time whenever the
 * spawner builds one, so no real pickup is needed there. The contact test places a PieceBehavior
 * ahead of the cheese and reads the raised channels in order. Each case has its own RunScene,
 * while the static GameData is shared, hence the "game" collection.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class RunPieceTests : IDisposable
{
    private readonly RunScene scene = new();
    private readonly List<double> spawnTimes = [];

    public void Dispose() => scene.Dispose();

    private Template CountedPickup() => new("Piece", h =>
    {
        spawnTimes.Add(h.Time.Time);
        return h.CreateObject("Piece");
    });

    private void StartWithSpawner() =>
        scene.Start(withPlayer: false, build: h => h.CreateObject("PieceSpawner").AddComponent(new PieceSpawner { VivuriPieces = [CountedPickup()] }));

    /// <summary>A pickup in front of the cheese, drifting towards it, touched as a trigger or as a solid.</summary>
    private PieceBehavior PickupAhead(bool isTrigger)
    {
        var pickup = scene.Host.CreateObject("PickupVivuriNormal");
        pickup.Tag = RunTags.PickupVivuriNormal;
        pickup.Layer = scene.Host.Layers.NameToLayer(RunPhysicsLayers.Pickup);
        // Two units at 8 units a second take at most 0.25 s to close, well inside the 0.5 s that
        // the contact test runs.
        pickup.Transform.Position = scene.Player.Transform.Position + new Vector2(2f, 0f);
        pickup.AddComponent(new CircleCollider2D { isTrigger = isTrigger, radius = 0.3f });
        return pickup.AddComponent(new PieceBehavior
        {
            pieceSpeed = 8f,
            destructionDelay = 5f,
            OnSpawn = scene.Channel(scene.Host, "OnSpawn"),
            OnDespawn = scene.Channel(scene.Host, "OnDespawn"),
        });
    }

    /// <summary>
    /// Ten seconds of scene time must pass, and play must then last one more second: 4 + 7 and 10 +
    /// 1 both make 11. Ten seconds under the tutorial count for nothing, so the full 11 follow.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 11f)]
    [InlineData(4f, false, 7f)]
    [InlineData(10f, false, 1f)]
    [InlineData(10f, true, 11f)]
    public void NoPickupComesInTheFirstTenSecondsOfTheSceneNorBeforePlayNorUnderTheTutorial(
        float secondsBeforePlay, bool tutorialMeanwhile, float secondsAfterPlay)
    {
        GameData.gameStarted = false;
        GameData.isTutorialShowing = tutorialMeanwhile;
        StartWithSpawner();
        scene.StepSeconds(secondsBeforePlay);
        GameData.isTutorialShowing = false;
        GameData.gameStarted = true;

        scene.StepSeconds(secondsAfterPlay - 0.1f);
        Assert.Empty(spawnTimes);
        scene.StepSeconds(0.2f);
        Assert.Single(spawnTimes);
    }

    [Fact]
    public void LaterPickupsComeThirteenToThirtySecondsApart()
    {
        StartWithSpawner();

        // After the first pickup at 11 s, 120 s remain: gaps of 30 s add 4 and gaps of 13 s add 9,
        // so the total lies between 5 and 10.
        scene.StepSeconds(11f + 4 * 30f);

        Assert.InRange(spawnTimes.Count, 5, 10);
        Assert.All(spawnTimes.Zip(spawnTimes.Skip(1), static (a, b) => b - a), static gap => Assert.InRange(gap, 13.0 - 0.02, 30.0 + 0.02));
    }

    /// <summary>
    /// Types 1 to 4 pay 1, 2, 5 and 100 pieces; the out-of-range types 0 and 9 pay 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 100)]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    public void APickupPaysItsTypesPiecesIntoTheWalletAndTheRunAndStoresTheWallet(int vivuriType, int pieces)
    {
        // A leftover 9 shows that starting the GameManager resets the session count.
        GameData.vivuriEarnedInSession = 9;
        GameManager manager = null!;
        scene.Start(withPlayer: false, build: h => manager = h.CreateObject("GameManager").AddComponent(new GameManager { GameUI = scene.Recorder }));
        Assert.Equal(0, GameData.vivuriEarnedInSession);
        Assert.Equal(60, scene.Host.Time.TargetFrameRate);
        GameData.vivuriPieces = 10;
        GameData.gameVivuriPieces = 3;

        manager.PickupVivuri(vivuriType);

        // For type 3 the wallet goes from 10 to 15, the run from 3 to 8 and the session from 0 to
        // 5.
        Assert.Equal((10 + pieces, 3 + pieces, pieces), (GameData.vivuriPieces, GameData.gameVivuriPieces, GameData.vivuriEarnedInSession));
        Assert.Equal(10 + pieces, scene.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal([$"UpdateVivuriPiecePickupUI {pieces}"], scene.Recorder.Calls);
    }

    [Fact]
    public void APickupDriftsAtItsOwnSpeedPulsesAndGoesWhenItsTimeIsUp()
    {
        scene.Start();
        scene.Raised.Clear();
        var piece = PickupAhead(isTrigger: true);
        piece.Transform.Position = new Vector2(15f, 5f);
        scene.Step();
        Assert.Equal(["OnSpawn"], scene.Raised);
        var x = piece.Transform.Position.X;

        var scales = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            scene.StepSeconds(0.5f);
            scales.Add(piece.Transform.LocalScale.X);
        }

        Assert.Equal(x - 8f * 1.5f, piece.Transform.Position.X, 0.01f);
        Assert.Equal([1.1f, 1f, 1.1f], scales, (a, b) => MathF.Abs(a - b) < 0.01f);
        // This brings the age to about 4.9 s, just short of the 5 s destructionDelay, and the next
        // 0.2 s cross it.
        scene.StepSeconds(3.4f);
        Assert.False(piece.IsDestroyed);
        scene.StepSeconds(0.2f);
        Assert.True(piece.IsDestroyed);
        Assert.Equal(["OnSpawn", "OnDespawn"], scene.Raised);
    }

    /// <summary>
    /// A solid touch removes the pickup too but raises no pickup channel; for a trigger, OnDespawn
    /// comes before the paying channel.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "OnSpawn", "OnDespawn", "OnPickupVivuriNormal" })]
    [InlineData(false, new[] { "OnSpawn", "OnDespawn" })]
    public void ACheeseTouchingAPickupRemovesItOnceAndOnlyTheTriggerPays(bool isTrigger, string[] raised)
    {
        scene.Start();
        scene.Land();
        scene.Raised.Clear();
        var piece = PickupAhead(isTrigger);

        scene.StepSeconds(0.5f);

        Assert.True(piece.IsDestroyed);
        Assert.Equal(raised, scene.Raised);
    }
}
