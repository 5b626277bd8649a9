/*
 * Follows cheese pickups from the spawner's timing to the pieces they pay. The timing tests
 * collect the moments at which the OnSpawn channel is raised, and the movement and touch tests
 * place one pickup by hand and compare the channels raised, in order. The payment test calls
 * GameManager directly, with no pickup in the scene. Totals live in the static GameData, so a test
 * sets them only after its scene has started.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Physics;
using Rindrush.Run;
using Rindrush.Scenes;

namespace Rindrush.Tests;

/// <summary>The game scene's cheese pickups: when the spawner sends them, how they drift and what they pay.</summary>
[Collection("game")]
public sealed class RunPieceTests : IDisposable
{
    private NavigationScene scene = null!;

    public void Dispose() => scene.EndWithoutErrors();

    /// <summary>The menu of the game scene with the piece spawner running and the obstacles held back.</summary>
    private List<double> MenuWithPieceSpawner()
    {
        scene = NavigationScene.ReadyToPlay(spawning: true);
        scene.Object("ObstacleSpawner").SetActive(false);
        var spawns = new List<double>();
        // The list is filled while the scene steps, so tests read it after stepping, not when it
        // is returned.
        RunBuilder.Listen(scene.Host.CreateObject("SpawnTimes"), GameChannels.OnSpawn, () => spawns.Add(scene.Host.Time.Time));
        return spawns;
    }

    /// <summary>
    /// Keeps only the spawn, despawn and pickup channels, in the order raised, so other events in
    /// the scene cannot upset the comparisons.
    /// </summary>
    private static IEnumerable<string> PieceChannels(List<string> raised) =>
        raised.Where(static c => c is "OnSpawn" or "OnDespawn" || c.StartsWith("OnPickup", StringComparison.Ordinal));

    /// <summary>
    /// Menu and play seconds add up to 11 in the first three rows: 0 + 11, 4 + 7 and 10 + 1. Ten
    /// seconds under the tutorial do not count, so the last row needs all 11 after play.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 11f)]
    [InlineData(4f, false, 7f)]
    [InlineData(10f, false, 1f)]
    [InlineData(10f, true, 11f)]
    public void NoPickupComesInTheFirstTenSecondsOfTheSceneNorBeforePlayNorUnderTheTutorial(
        float secondsBeforePlay, bool tutorialMeanwhile, float secondsAfterPlay)
    {
        var spawns = MenuWithPieceSpawner();
        GameData.isTutorialShowing = tutorialMeanwhile;
        scene.Host.StepSeconds(secondsBeforePlay);
        GameData.isTutorialShowing = false;
        scene.Press("PlayButton");

        scene.Host.StepSeconds(secondsAfterPlay - 0.1f);
        Assert.Empty(spawns);
        scene.Host.StepSeconds(0.2f);
        Assert.Single(spawns);
    }

    [Fact]
    public void LaterPickupsComeThirteenToThirtySecondsApart()
    {
        var spawns = MenuWithPieceSpawner();
        scene.Press("PlayButton");

        scene.Host.StepSeconds(11f + 4 * 30f);

        // After the first pickup at 11 s, 120 s remain: gaps of 30 s give 4 more and gaps of 13 s
        // give 9, so 5 to 10 in all.
        Assert.InRange(spawns.Count, 5, 10);
        // Pairs each spawn with the next one; the margin of 0.02 s allows for spawns falling on
        // whole frames.
        Assert.All(spawns.Zip(spawns.Skip(1), static (a, b) => b - a), static gap => Assert.InRange(gap, 13.0 - 0.02, 30.0 + 0.02));
    }

    /// <summary>
    /// Types 1 to 4 pay 1, 2, 5 and 100 pieces; 0 and 9, outside that range, pay 1.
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
        // Set once the store is open and before the scene's first frame, which starts the session afresh.
        scene = NavigationScene.Playing(stored: _ => GameData.vivuriEarnedInSession = 9);
        Assert.Equal(0, GameData.vivuriEarnedInSession);
        Assert.Equal(60, scene.Host.Time.TargetFrameRate);
        // Wallet and run start from different totals, so mixing them up would show: type 3 must
        // give 15, 8 and 5.
        GameData.vivuriPieces = 10;
        GameData.gameVivuriPieces = 3;

        scene.Object("GameManager").RequireComponent<GameManager>().PickupVivuri(vivuriType);

        Assert.Equal((10 + pieces, 3 + pieces, pieces), (GameData.vivuriPieces, GameData.gameVivuriPieces, GameData.vivuriEarnedInSession));
        // No frame is stepped after the call, so the wallet must be stored within it.
        Assert.Equal(10 + pieces, scene.Host.Prefs.GetInt(StoredKeys.CheesePiece));
        Assert.Equal($"+{pieces}", scene.Label("VivuriInTheAirVivuriCountText").text);
    }

    [Fact]
    public void APickupDriftsAtItsOwnSpeedPulsesAndGoesWhenItsTimeIsUp()
    {
        scene = NavigationScene.Playing();
        // Listening starts before the pickup is placed, or its OnSpawn would be missed.
        var raised = scene.HearChannels();
        var piece = scene.PlacePickup(0, new Vector2(15f, 5f));
        scene.Host.StepFrames(1);
        Assert.Equal(["OnSpawn"], PieceChannels(raised));
        var x = piece.Transform.Position.X;

        var scales = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // Half-second samples catch the pulse at its turning points: 1.1, back to 1, then 1.1
            // again.
            scene.Host.StepSeconds(0.5f);
            scales.Add(piece.Transform.LocalScale.X);
        }

        Assert.Equal(x - RunLayout.PieceSpeed * 1.5f, piece.Transform.Position.X, 0.01f);
        Assert.Equal([1.1f, 1f, 1.1f], scales, (a, b) => MathF.Abs(a - b) < 0.01f);
        // With the 1.5 s already stepped this stops about 0.1 s short of the lifetime, and the
        // next 0.2 s go past it.
        scene.Host.StepSeconds(RunLayout.PieceLifetime - 1.6f);
        Assert.False(piece.IsDestroyed);
        scene.Host.StepSeconds(0.2f);
        Assert.True(piece.IsDestroyed);
        Assert.Equal(["OnSpawn", "OnDespawn"], PieceChannels(raised));
    }

    /// <summary>
    /// The pickup is removed in both cases, but the paying channel is raised only for a trigger,
    /// and after OnDespawn.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "OnSpawn", "OnDespawn", "OnPickupVivuriNormal" })]
    [InlineData(false, new[] { "OnSpawn", "OnDespawn" })]
    public void ACheeseTouchingAPickupRemovesItOnceAndOnlyTheTriggerPays(bool isTrigger, string[] channels)
    {
        scene = NavigationScene.Playing();
        scene.Land();
        var raised = scene.HearChannels();
        var piece = scene.PlacePickup(0, scene.Player.Transform.Position + new Vector2(2f, 0f));
        piece.RequireComponent<CircleCollider2D>().isTrigger = isTrigger;

        scene.Host.StepSeconds(0.5f);

        Assert.True(piece.IsDestroyed);
        Assert.Equal(channels, PieceChannels(raised));
    }
}
