/*
 * Takes an obstacle through its life in a run: spawn timing, choice of lane, scrolling, tint, a
 * hit by the cheese, and removal at a barrier. xUnit builds a new instance for each case, so each
 * has its own RunScene, disposed at the end. Obstacles come either from a real spawner or from
 * PlaceObstacle. The static GameData outlives a scene, so the tests sit in the "game" collection,
 * whose members do not run in parallel.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class RunObstacleTests : IDisposable
{
    /// <summary>
    /// Ordered by lane: index 0 is lane 1, and Array.IndexOf turns a layer back into that index, so
    /// the order must stay top, middle, bottom.
    /// </summary>
    private static readonly string[] LaneLayers = [RunPhysicsLayers.ObstacleTop, RunPhysicsLayers.ObstacleMiddle, RunPhysicsLayers.ObstacleBottom];

    private readonly RunScene scene = new();
    private ObstacleSpawner spawner = null!;

    public void Dispose() => scene.Dispose();

    /// <summary>A spawner to the right of the track, above the top lane, with no cheese in the way.</summary>
    private void StartWithSpawner(float minInterval, float maxInterval) =>
        scene.Start(withPlayer: false, build: h =>
        {
            var spawnerObject = h.CreateObject("ObstacleSpawner");
            spawnerObject.Transform.Position = new Vector2(12f, 1f);
            spawner = spawnerObject.AddComponent(new ObstacleSpawner
            {
                Obstacles = [RunScene.ObstacleTemplate("Grater"), RunScene.ObstacleTemplate("Fork")],
                minObstacleSpawnInterval = minInterval,
                maxObstacleSpawnInterval = maxInterval,
            });
        });

    private GameObject Barrier(string name, string tag)
    {
        var barrier = scene.Host.CreateObject(name);
        barrier.Tag = tag;
        barrier.Layer = scene.Host.Layers.NameToLayer(RunPhysicsLayers.EndPoint);
        barrier.Transform.Position = new Vector2(-10f, 0f);
        barrier.AddComponent(new BoxCollider2D { size = new Vector2(1f, 20f) });
        return barrier;
    }

    /// <summary>
    /// Without a menu wait the first obstacle takes 7 s. Two seconds of menu time count in full (2
    /// + 5), but ten count as only four, because 3 s of play are still needed. Time under the
    /// tutorial counts for nothing, so the last case is back at 7.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 7f)]
    [InlineData(2f, false, 5f)]
    [InlineData(10f, false, 3f)]
    [InlineData(10f, true, 7f)]
    public void TheFirstObstacleComesAfterTheStartDelayThatAlsoRunsInTheMenuButNotUnderTheTutorial(
        float secondsBeforePlay, bool tutorialMeanwhile, float secondsAfterPlay)
    {
        GameData.gameStarted = false;
        GameData.isTutorialShowing = tutorialMeanwhile;
        StartWithSpawner(30f, 30f);
        scene.StepSeconds(secondsBeforePlay);
        GameData.isTutorialShowing = false;
        GameData.gameStarted = true;

        // Looks 0.1 s before and 0.1 s after the expected moment; the 30 s interval keeps a second
        // spawn out of that window.
        scene.StepSeconds(secondsAfterPlay - 0.1f);
        Assert.Empty(scene.Leveler.Obstacles);
        scene.StepSeconds(0.2f);
        Assert.Single(scene.Leveler.Obstacles);
    }

    [Fact]
    public void EachSpawnPicksALaneAndSetsItsLayerDrawingOrderLaneNumberAndDetectorAlike()
    {
        StartWithSpawner(0.1f, 0.2f);
        scene.StepSeconds(8f);
        GameData.gameStarted = false;
        scene.StepSeconds(1.5f);

        var spawned = scene.Leveler.Obstacles.ToArray();
        // The first spawn comes at 7 s, which leaves 1 s: gaps of 0.2 s give about 6 obstacles,
        // gaps of 0.1 s about 11.
        Assert.InRange(spawned.Length, 5, 11);
        Assert.Equal(LaneLayers, spawner.LayerList);
        var lanes = new HashSet<int>();
        foreach (var obstacle in spawned)
        {
            // The index is zero-based, while obstacleLane counts from 1. An obstacle on a layer
            // outside the three gives -1, and the order lookup then throws.
            var lane = Array.IndexOf(LaneLayers, scene.Host.Layers.LayerToName(obstacle.Layer));
            var behavior = obstacle.RequireComponent<ObstacleBehavior>();
            Assert.Equal(new[] { 0, 3, 6 }[lane], obstacle.RequireComponent<SpriteRenderer>().sortingOrder);
            Assert.Equal(lane + 1, behavior.obstacleLane);
            Assert.Equal(obstacle.Layer, behavior.NearMissDetector!.Layer);
            // Falling from above the track, each obstacle passes the other lanes' grounds and rests on its own.
            Assert.Equal(RunScene.Surfaces[lane] + 0.4f, obstacle.Transform.Position.Y, 0.05f);
            Assert.Equal(0f, behavior.ObjectRigidBody2D!.gravityScale);
            lanes.Add(lane);
        }
        Assert.Equal(3, lanes.Count);
        Assert.Equal(spawned.Select(o => "Obstalce Lane: " + o.RequireComponent<ObstacleBehavior>().obstacleLane),
            scene.Host.Log.Lines.Where(static l => l.StartsWith("Obstalce", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryNewObstacleSetsTheSharedSpeedBackToTheStartSpeedAndScrollsAtIt()
    {
        scene.Start(withPlayer: false);
        GameData.objectSpeed = 30f;

        var obstacle = scene.PlaceObstacle(1, 10f);

        Assert.Equal(ObstacleBehavior.OBJECT_SPEED, GameData.objectSpeed);
        scene.Step();
        var x = obstacle.Transform.Position.X;
        scene.Step(30);
        Assert.Equal(x - 16f * 30 * RunScene.Frame, obstacle.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// Night changes the tint only in the cheese's own lane; a dim obstacle is 50, 50, 50, 225 by
    /// day and by night.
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
        scene.Start(withPlayer: false);
        var obstacle = scene.PlaceObstacle(obstacleLane, 10f);
        // Begins in the opposite state: lane 0 matches no obstacle and leaves it dim, while its
        // own lane makes it bright. The single step after the change must then produce the
        // expected tint.
        GameData.currentLane = obstacleLane == currentLane ? 0 : obstacleLane;
        scene.Step();
        GameData.currentLane = currentLane;
        GameData.nightTime = night;

        scene.Step();

        Assert.Equal(Color.FromBytes(r, g, b, a), obstacle.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void AnObstacleHitByTheCheeseFliesUpAndAwayTouchingNothingAndLeavesTheLiveList()
    {
        scene.Prefs.SetInt(StoredKeys.UpgradeLifeIncrease, 2);
        scene.Start();
        scene.Land();
        var obstacle = scene.PlaceObstacle(2, RunScene.PlayerX + 3f);
        scene.StepUntil(() => obstacle.playerHit, maxSeconds: 1f);
        var hitAt = scene.Host.Time.Time;

        Assert.Empty(scene.Leveler.Obstacles);
        Assert.Equal(RunPhysicsLayers.KnockedObstacle, obstacle.GameObject.Layer);
        Assert.All(obstacle.Colliders2D, static c => Assert.False(c.Enabled));
        // Assert.All also passes on an empty list, so the count shows that there were colliders to
        // check.
        Assert.Equal(2, obstacle.Colliders2D.Length);
        Assert.Equal(RigidbodyConstraints2D.FreezeRotation, obstacle.ObjectRigidBody2D!.constraints);
        var start = obstacle.Transform.Position;
        scene.StepSeconds(0.5f);
        Assert.True(obstacle.Transform.Position.X < start.X - 7f);
        Assert.True(obstacle.Transform.Position.Y > start.Y + 10f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), obstacle.GetComponent<SpriteRenderer>()!.color);

        scene.StepUntil(() => obstacle.IsDestroyed, maxSeconds: 3f);
        Assert.Equal(3.0, scene.Host.Time.Time - hitAt, 0.05);
    }

    [Fact]
    public void AnObstacleReachingTheEndPointIsDestroyedAndLeavesTheLiveList()
    {
        scene.Start(withPlayer: false);
        Barrier("BGEndPoint", RunTags.BGEndPoint);
        var obstacle = scene.PlaceObstacle(1, -6f);
        var other = scene.PlaceObstacle(3, 15f);

        // At 16 units a second, 0.5 s covers 8 units: the first obstacle would get from -6 to -14
        // and so meets the wall at -10, while the other only reaches 7.
        scene.StepSeconds(0.5f);

        Assert.True(obstacle.IsDestroyed);
        Assert.Equal([other.GameObject], scene.Leveler.Obstacles);
    }

    [Fact]
    public void AnObstacleThatTheDestroyerRemovesIsNoLongerSpedUp()
    {
        scene.Start(withPlayer: false);
        // Left untagged, so the removal is the work of ObjectDestroyer and not of the end point's
        // tag.
        Barrier("ObjectDestroyer", "Untagged").AddComponent(new ObjectDestroyer());
        var obstacle = scene.PlaceObstacle(2, -6f);
        scene.StepSeconds(0.5f);
        Assert.True(obstacle.IsDestroyed);

        scene.Leveler.IncreaseDifficulty();

        // Placing the obstacle had set 16; with the live list empty, the raise in difficulty must
        // leave it there.
        Assert.Equal(16f, GameData.objectSpeed);
        Assert.Empty(scene.Leveler.Obstacles);
    }

    [Theory]
    [InlineData(false, 1f, 1f, 1f)]
    [InlineData(true, 160f / 255f, 152f / 255f, 1f)]
    public void TheSupportPartIsTintedForTheTimeOfDayWhenItAppears(bool night, float r, float g, float b)
    {
        GameData.nightTime = night;
        SpriteRenderer sprite = null!;
        scene.Start(withPlayer: false, build: h =>
        {
            var support = h.CreateObject("RollingPinStand");
            // Black is neither expected tint, so even the plain daytime white proves a write.
            sprite = support.AddComponent(new SpriteRenderer { color = Color.Black });
            support.AddComponent(new Obstacle5SupportBehavior());
        });
        // Flipping the time of day afterwards shows that the tint is chosen once and does not
        // follow later changes.
        GameData.nightTime = !night;
        scene.Step();

        Assert.Equal(new Color(r, g, b, 1f), sprite.color);
    }
}
