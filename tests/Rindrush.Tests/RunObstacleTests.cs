/*
 * Runs the game scene frame by frame and checks obstacles from their spawn to their removal from
 * the difficulty leveler's live list. The timing and lane tests let the real spawner work, while
 * the others put a single obstacle on a chosen lane with PlaceObstacle and steer it through the
 * static GameData. Each test must assign the shared scene field first, because Dispose ends that
 * scene and dereferences it. Expected distances follow from the scroll speed of 16 units a second
 * towards smaller X.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;
using Rindrush.Scenes;

namespace Rindrush.Tests;

/// <summary>The game scene's obstacles: when the spawner sends them, where they go, how they look and how they end.</summary>
[Collection("game")]
public sealed class RunObstacleTests : IDisposable
{
    /// <summary>
    /// Indexed by lane number minus one, since lanes count from 1; the order must also match the
    /// spawner's own LayerList.
    /// </summary>
    private static readonly string[] LaneLayers = [RunPhysicsLayers.ObstacleTop, RunPhysicsLayers.ObstacleMiddle, RunPhysicsLayers.ObstacleBottom];

    /// <summary>
    /// xUnit builds a new instance for each test case, so no scene carries over from one case to
    /// the next.
    /// </summary>
    private NavigationScene scene = null!;

    public void Dispose() => scene.EndWithoutErrors();

    /// <summary>The menu of the game scene with the obstacle spawner running, the pieces held back and lives to spare.</summary>
    private void MenuWithObstacleSpawner()
    {
        scene = NavigationScene.ReadyToPlay(lives: 1000, spawning: true);
        scene.Object("PieceSpawner").SetActive(false);
    }

    /// <summary>The left face of the end point, where the road ends.</summary>
    private float EndFaceX()
    {
        var endPoint = scene.Object("BGEndPoint");
        // Adds half the collider's width to the object's X, which gives the side that obstacles
        // moving towards smaller X meet first. Collider offset and scale are not taken into
        // account.
        return endPoint.Transform.Position.X + endPoint.RequireComponent<BoxCollider2D>().size.X / 2f;
    }

    /// <summary>
    /// Menu time counts towards the 7 seconds: 0 + 7 and 2 + 5. After 10 seconds in the menu the
    /// first obstacle still takes 3 seconds of play, and 10 seconds under the tutorial count for
    /// nothing, so the full 7 remain.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 7f)]
    [InlineData(2f, false, 5f)]
    [InlineData(10f, false, 3f)]
    [InlineData(10f, true, 7f)]
    public void TheFirstObstacleComesAfterTheStartDelayThatAlsoRunsInTheMenuButNotUnderTheTutorial(
        float secondsBeforePlay, bool tutorialMeanwhile, float secondsAfterPlay)
    {
        MenuWithObstacleSpawner();
        GameData.isTutorialShowing = tutorialMeanwhile;
        scene.Host.StepSeconds(secondsBeforePlay);
        // Cleared before play is pressed, so the tutorial affects only the seconds spent in the
        // menu.
        GameData.isTutorialShowing = false;
        scene.Press("PlayButton");

        // Brackets the expected moment by 0.1 s on either side: for 7 seconds, none may be live at
        // 6.9 and exactly one at 7.1.
        scene.Host.StepSeconds(secondsAfterPlay - 0.1f);
        Assert.Empty(scene.Leveler.Obstacles);
        scene.Host.StepSeconds(0.2f);
        Assert.Single(scene.Leveler.Obstacles);
    }

    /// <summary>What a spawned obstacle shows once it has had time to fall onto its lane.</summary>
    private sealed record Landed(int Lane, string Layer, int SortingOrder, int DetectorLayer, float Bottom, float GravityScale);

    /// <summary>
    /// Records each spawn's lane in the frame it joins the live list, measures the obstacle 0.6 s
    /// later, and compares both lists once the 40 seconds are over.
    /// </summary>
    [Fact]
    public void EachSpawnPicksALaneAndSetsItsLayerDrawingOrderLaneNumberAndDetectorAlike()
    {
        MenuWithObstacleSpawner();
        scene.Press("PlayButton");
        // Maps each obstacle to the time of its latest spawn, or to -1 once it has been measured.
        var spawnedAt = new Dictionary<GameObject, double>();
        var lanes = new List<int>();
        var landed = new List<Landed>();
        // An obstacle that ended may come back as a later spawn, so a spawn is one that joined the live ones this frame.
        var live = new HashSet<GameObject>();
        // The first comes seven seconds in, the rest 1.1 to 2.1 s apart: some twenty, enough to meet every lane.
        for (var t = 0f; t < 40f; t += HostStepping.Frame)
        {
            // Steps a single frame at a time so that each spawn is noticed, and its time noted, in
            // the frame it happens.
            scene.Host.StepFrames(1);
            var joined = scene.Leveler.Obstacles.Where(o => !live.Contains(o)).ToList();
            live = [.. scene.Leveler.Obstacles];
            foreach (var obstacle in joined)
            {
                spawnedAt[obstacle] = scene.Host.Time.Time;
                lanes.Add(obstacle.RequireComponent<ObstacleBehavior>().obstacleLane);
            }
            // Long enough to have fallen onto its lane, too soon to have reached the cheese.
            foreach (var (obstacle, at) in spawnedAt.Where(s => s.Value > 0 && scene.Host.Time.Time - s.Value >= 0.6).ToArray())
            {
                var behavior = obstacle.RequireComponent<ObstacleBehavior>();
                var box = obstacle.RequireComponent<BoxCollider2D>();
                // The bottom is the lower edge of the box collider: position plus offset, less
                // half the height.
                landed.Add(new Landed(behavior.obstacleLane, scene.Host.Layers.LayerToName(obstacle.Layer), obstacle.RequireComponent<SpriteRenderer>().sortingOrder,
                    behavior.NearMissDetector!.Layer, obstacle.Transform.Position.Y + box.offset.Y - box.size.Y / 2f, behavior.ObjectRigidBody2D!.gravityScale));
                // The filter takes only times above zero, so this keeps the obstacle from being
                // measured again until a later spawn writes a new time.
                spawnedAt[obstacle] = -1;
            }
        }

        // After the first spawn at 7 s, 33 s remain: 33 / 2.1 gives 15 more at the slowest and 33
        // / 1.1 gives 30 at the fastest, hence 16 to 31.
        Assert.InRange(lanes.Count, 16, 31);
        Assert.Equal(LaneLayers, scene.ObstacleSpawner.LayerList);
        // The latest may not have landed yet.
        Assert.InRange(landed.Count, lanes.Count - 1, lanes.Count);
        // Obstacles are measured in spawn order because all wait the same 0.6 s, less than the
        // shortest gap of 1.1 s. The measured lanes are therefore a prefix of the spawned ones.
        Assert.Equal(lanes.Take(landed.Count), landed.Select(static l => l.Lane));
        foreach (var obstacle in landed)
        {
            Assert.Equal(LaneLayers[obstacle.Lane - 1], obstacle.Layer);
            // Lanes 1, 2 and 3 map to sorting orders 0, 3 and 6.
            Assert.Equal(new[] { 0, 3, 6 }[obstacle.Lane - 1], obstacle.SortingOrder);
            Assert.Equal(scene.Host.Layers.NameToLayer(obstacle.Layer), obstacle.DetectorLayer);
            // Falling from above the track, each obstacle passes the other lanes' grounds and rests on its own.
            Assert.Equal(RunLayout.Surface(obstacle.Lane), obstacle.Bottom, 0.05f);
            Assert.Equal(0f, obstacle.GravityScale);
        }
        Assert.Equal(3, lanes.Distinct().Count());
        // The prefix is compared letter for letter with the log, one line per spawn in spawn
        // order, so changing the logged text breaks this check.
        Assert.Equal(lanes.Select(static lane => "Obstalce Lane: " + lane),
            scene.Host.Log.Lines.Where(static l => l.StartsWith("Obstalce", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnObstacleOnItsLaneFallsNoMoreAndScrollsAtTheStartSpeedThatItsArrivalSetsAgain()
    {
        scene = NavigationScene.Playing();
        // A speed other than the start speed, so that the reset on arrival can be seen.
        GameData.objectSpeed = 30f;

        var obstacle = scene.PlaceObstacle(1, 10f);

        Assert.Equal(ObstacleBehavior.OBJECT_SPEED, GameData.objectSpeed);
        scene.Host.StepFrames(1);
        // Read after one frame, so the expected distance covers exactly the 30 frames that follow.
        var x = obstacle.Transform.Position.X;
        scene.Host.StepFrames(30);
        Assert.Equal(x - 16f * 30 * HostStepping.Frame, obstacle.Transform.Position.X, 0.01f);
        Assert.Equal(0f, obstacle.ObjectRigidBody2D!.gravityScale);
    }

    /// <summary>
    /// Lit obstacles are white by day and 160, 152, 255 by night; dimmed ones are 50, 50, 50 with
    /// alpha 225 at either time.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false, 255, 255, 255, 255)]
    [InlineData(2, 2, true, 160, 152, 255, 255)]
    [InlineData(1, 2, false, 50, 50, 50, 225)]
    [InlineData(3, 2, true, 50, 50, 50, 225)]
    [InlineData(3, 3, false, 255, 255, 255, 255)]
    public void AnObstacleIsBrightInTheCheesesLaneFromTheFrameItChangesAndDimElsewhere(
        int obstacleLane, int currentLane, bool night, byte r, byte g, byte b, byte a)
    {
        scene = NavigationScene.Playing();
        var obstacle = scene.PlaceObstacle(obstacleLane, 10f);
        // Starts from the opposite state so that the next change has something to do. With both
        // lanes 2, the current lane is first 0, which matches no obstacle; with lanes 1 and 2 it
        // is first 1, which lights the obstacle.
        GameData.currentLane = obstacleLane == currentLane ? 0 : obstacleLane;
        scene.Host.StepFrames(1);
        GameData.currentLane = currentLane;
        GameData.nightTime = night;

        scene.Host.StepFrames(1);

        Assert.Equal(Color.FromBytes(r, g, b, a), scene.ColorOf(obstacle.GameObject));
    }

    [Fact]
    public void AnObstacleHitByTheCheeseFliesUpAndAwayTouchingNothingAndLeavesTheLiveList()
    {
        // The second life keeps the run going after the hit.
        scene = NavigationScene.Playing(lives: 2);
        scene.Land();
        // At 16 units a second the 6 units take at most 0.375 s, well inside the one-second limit
        // below.
        var obstacle = scene.PlaceObstacle(2, RunLayout.PlayerX + 6f);
        scene.StepUntil(() => obstacle.playerHit, maxSeconds: 1f);
        var hitAt = scene.Host.Time.Time;

        Assert.Empty(scene.Leveler.Obstacles);
        Assert.Equal(RunPhysicsLayers.KnockedObstacle, obstacle.GameObject.Layer);
        Assert.All(obstacle.Colliders2D, static c => Assert.False(c.Enabled));
        // Assert.All also passes on an empty array, so this count proves that there were colliders
        // to switch off.
        Assert.Equal(2, obstacle.Colliders2D.Length);
        // Only rotation stays frozen, which leaves the body free to move along both axes.
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, obstacle.ObjectRigidBody2D!.constraints);
        var start = obstacle.Transform.Position;
        scene.Host.StepSeconds(0.5f);
        Assert.True(obstacle.Transform.Position.X < start.X - 7f);
        Assert.True(obstacle.Transform.Position.Y > start.Y + 10f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), scene.ColorOf(obstacle.GameObject));

        scene.StepUntil(() => obstacle.IsDestroyed, maxSeconds: 3f);
        // Measured from the hit, so the half second stepped above is part of the 3 seconds.
        Assert.Equal(3.0, scene.Host.Time.Time - hitAt, 0.05);
    }

    [Fact]
    public void AnObstacleReachingTheEndPointIsDestroyedAndLeavesTheLiveList()
    {
        scene = NavigationScene.Playing();
        // Two units from the end point take about 0.125 s of the half second stepped, while the
        // other obstacle moves only 8 units from 15 and must stay live.
        var obstacle = scene.PlaceObstacle(1, EndFaceX() + 2f);
        var other = scene.PlaceObstacle(3, 15f);

        scene.Host.StepSeconds(0.5f);

        Assert.True(obstacle.IsDestroyed);
        Assert.Equal([other.GameObject], scene.Leveler.Obstacles);
    }

    /// <summary>No scene places a destroyer; one set across the road stands in for it.</summary>
    [Fact]
    public void AnObstacleThatADestroyerRemovesIsNoLongerSpedUp()
    {
        scene = NavigationScene.Playing();
        var destroyer = scene.Host.CreateObject("ObjectDestroyer");
        destroyer.Layer = scene.Host.Layers.NameToLayer(RunPhysicsLayers.EndPoint);
        destroyer.Transform.Position = new System.Numerics.Vector2(0f, 0f);
        // Twenty units tall and centred on zero, so it stands in the way of the obstacle coming
        // from X = 4.
        destroyer.AddComponent(new BoxCollider2D { size = new System.Numerics.Vector2(1f, 20f) });
        destroyer.AddComponent(new ObjectDestroyer());
        var obstacle = scene.PlaceObstacle(1, 4f);
        scene.Host.StepSeconds(0.5f);
        Assert.True(obstacle.IsDestroyed);

        // With the destroyed obstacle gone from the live list, this call must leave the speed at
        // 16.
        scene.Leveler.IncreaseDifficulty();

        Assert.Equal(16f, GameData.objectSpeed);
        Assert.Empty(scene.Leveler.Obstacles);
    }

    [Theory]
    [InlineData(false, 1f, 1f, 1f)]
    [InlineData(true, 160f / 255f, 152f / 255f, 1f)]
    public void TheRollingPinsStandIsTintedForTheTimeOfDayWhenItAppears(bool night, float r, float g, float b)
    {
        scene = NavigationScene.Playing();
        GameData.nightTime = night;
        // Looks the kind up by name, so the test does not depend on the order of the spawner's
        // array.
        var kind = Array.FindIndex(scene.ObstacleSpawner.Obstacles, static t => t.Name == "rolling-pin");
        var pin = scene.PlaceObstacle(1, 10f, kind);
        var stand = pin.GameObject.GetComponentInChildren<Obstacle5SupportBehavior>()!.GameObject.RequireComponent<SpriteRenderer>();
        // Black is neither expected tint, so the final colour shows that the stand's own first
        // frame set it. Flipping the time of day afterwards shows that the tint is not updated
        // again.
        stand.color = Color.Black;
        scene.Host.StepFrames(1);
        GameData.nightTime = !night;
        scene.Host.StepFrames(1);

        Assert.Equal(new Color(r, g, b, 1f), stand.color);
    }
}
