/*
 * Checks the clouds, mountains, grass and star sparkles of the running game scene: their colours
 * by day and night, what changes and what stays when they jump back to the right, and how their
 * speeds behave. Tests pick a near or far piece with Near and Far, often raise its speed so that
 * it crosses the screen quickly, and let WaitForWrap step the scene until the jump. What a piece
 * draws at random is checked against its range or its list of sprites, not against fixed values.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Run;
using Rindrush.Scenery;

namespace Rindrush.Tests;

/// <summary>The game scene's scrolling scenery: its colours by time of day, its wraps at the end point and its speeds.</summary>
[Collection("game")]
public sealed class SceneryScrollingTests
{
    private static Color Bytes(byte r, byte g, byte b, byte a = 255) => Color.FromBytes(r, g, b, a);

    private static T Near<T>(NavigationScene scene) where T : class, IScrollingScenery =>
        scene.Host.FindObjectsOfType<T>().First(static item => !item.IsBackground);

    private static T Far<T>(NavigationScene scene) where T : class, IScrollingScenery =>
        scene.Host.FindObjectsOfType<T>().First(static item => item.IsBackground);

    /// <summary>
    /// Takes any object so that clouds, mountains and grass can all be passed; the cast throws for
    /// something that is not a component.
    /// </summary>
    private static SpriteRenderer Renderer(object behaviour) => ((Component)behaviour).GameObject.RequireComponent<SpriteRenderer>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_the_time_of_day_recolours_every_piece_of_scenery_in_the_next_frame(bool night)
    {
        // Stores the opposite time of day, so that the scene starts in the other colours and the
        // switch has to replace them.
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsNightMode, night ? 0 : 1));
        var cloud = Renderer(Near<CloudBehavior>(scene));
        var nearMountain = Renderer(Near<MountainBehavior>(scene));
        var farMountain = Renderer(Far<MountainBehavior>(scene));
        var grass = Renderer(scene.Host.FindObjectOfType<GrassBehavior>()!);

        GameData.nightTime = night;
        scene.Host.StepFrames(1);

        if (night)
        {
            Assert.Equal(Bytes(148, 165, 219, 72), cloud.color);
            Assert.Equal(Bytes(7, 69, 14), nearMountain.color);
            Assert.Equal(Bytes(18, 49, 59), farMountain.color);
            Assert.Equal(Bytes(216, 216, 216), grass.color);
        }
        else
        {
            Assert.Equal(Bytes(255, 255, 255, 165), cloud.color);
            Assert.Equal(Bytes(0, 98, 19), nearMountain.color);
            Assert.Equal(Bytes(65, 134, 153), farMountain.color);
            Assert.Equal(Bytes(255, 255, 255), grass.color);
        }
    }

    [Fact]
    public void A_cloud_stays_where_the_scene_put_it_and_keeps_its_reentry_height_for_every_wrap()
    {
        using var scene = new NavigationScene();
        var cloud = Near<CloudBehavior>(scene);
        // Faster than a cloud's own speed, to bring the wrap within the ten seconds WaitForWrap
        // allows.
        cloud.cloudSpeed = 20f;

        Assert.InRange(cloud.startingPosOffset, CloudBehavior.MIN_CLOUD__Y_OFFSET, CloudBehavior.MAX_CLOUD__Y_OFFSET);
        // The height offset is drawn once and is already part of StartingPoint, so adding it again
        // at each wrap would make the cloud climb or sink.
        Assert.Equal(cloud.CloudStartingPoint with { Y = cloud.CloudStartingPoint.Y + cloud.startingPosOffset }, cloud.StartingPoint);
        AssertCloudScale(cloud);
        var reentry = cloud.StartingPoint;

        for (var wrap = 0; wrap < 2; wrap++)
        {
            WaitForWrap(scene, cloud.Transform);
            Assert.Equal(reentry.Y, cloud.Transform.Position.Y, 0.0001f);
            AssertCloudScale(cloud);
            Assert.Contains(cloud.GetComponent<SpriteRenderer>()!.sprite, cloud.CloudSprites);
            // The wrap has drawn a slow speed again, so the fast one must be set anew for the next
            // round.
            cloud.cloudSpeed = 20f;
        }
        Assert.Equal(reentry, cloud.StartingPoint);
    }

    [Fact]
    public void A_wrapped_cloud_is_slow_again_while_a_mountain_keeps_the_speed_it_gained()
    {
        using var scene = new NavigationScene();
        var cloud = Near<CloudBehavior>(scene);
        var mountain = Near<MountainBehavior>(scene);
        Assert.InRange(cloud.cloudSpeed, cloud.minMovementSpeed, cloud.maxMovementSpeed);
        var (cloudSpeed, mountainSpeed) = (cloud.cloudSpeed, mountain.mountainSpeed);

        for (var step = 0; step < 5; step++)
            scene.Leveler.IncreaseDifficulty();
        // Steps of 0.2, 0.4 … 1.0: 3.0 in all, shared out by 1.6 to a near cloud and by 1.5 to a near mountain.
        Assert.Equal(cloudSpeed + 3f / 1.6f, cloud.cloudSpeed, 0.001f);
        // The mountain's share is 3.0 / 1.5 = 2, while the cloud's above is 3.0 / 1.6 = 1.875.
        Assert.Equal(mountainSpeed + 2f, mountain.mountainSpeed, 0.001f);

        WaitForWrap(scene, cloud.Transform);
        WaitForWrap(scene, mountain.Transform);

        // The gain of 1.875 is gone: the wrap draws a fresh speed from the cloud's own range.
        Assert.InRange(cloud.cloudSpeed, cloud.minMovementSpeed, cloud.maxMovementSpeed);
        Assert.Equal(mountainSpeed + 2f, mountain.mountainSpeed, 0.001f);
        Assert.Equal(mountain.StartingPoint.Y, mountain.Transform.Position.Y, 0.0001f);
        Assert.InRange(mountain.startingPosOffset, MountainBehavior.MIN_MOUNTAIN_Y_OFFSET, MountainBehavior.MAX_MOUNTAIN_Y_OFFSET);
    }

    [Fact]
    public void Mountains_pick_among_their_rows_five_shapes_and_keep_their_scale()
    {
        using var scene = new NavigationScene();
        var mountains = scene.Host.FindObjectsOfType<MountainBehavior>();
        // Keyed by mountain, so that each one is later compared with its own scale and not with
        // that of another.
        var scales = mountains.ToDictionary(m => m, m => m.Transform.LocalScale);
        var seen = mountains.ToDictionary(m => m, _ => new HashSet<string>());
        foreach (var mountain in mountains)
            mountain.mountainSpeed = 60f;

        // Setting the speed once is enough, since a mountain keeps its speed through a wrap. The
        // frames must give each row enough wraps to show all of its shapes.
        for (var frame = 0; frame < 1200; frame++)
        {
            scene.Host.StepFrames(1);
            foreach (var mountain in mountains)
                seen[mountain].Add(mountain.GetComponent<SpriteRenderer>()!.sprite!.Name);
        }

        foreach (var background in new[] { true, false })
        {
            var row = mountains.Where(m => m.isMountainBackground == background).ToArray();
            // Both sides are sorted, so the order of appearance does not matter, but a shape that
            // never came up fails, and so does one from the other row.
            Assert.Equal((background ? GameSprites.MountainsFar : GameSprites.MountainsNear).Order(), row.SelectMany(m => seen[m]).Distinct().Order());
        }
        Assert.All(mountains, m => Assert.Equal(scales[m], m.Transform.LocalScale));
    }

    [Fact]
    public void Grass_moves_with_the_obstacles_and_is_back_to_their_start_speed_when_an_obstacle_appears()
    {
        using var scene = NavigationScene.Playing();
        var grass = scene.Host.FindObjectOfType<GrassBehavior>()!;
        AssertGrassLook(grass);

        GameData.objectSpeed = 30f;
        // Read before the step, so that the distance covered in exactly one frame can be checked:
        // the speed of 30 times the frame's length.
        var x = grass.Transform.Position.X;
        scene.Host.StepFrames(1);
        Assert.Equal(30f, grass.grassSpeed);
        Assert.Equal(x - 30f * SceneDriver.Frame, grass.Transform.Position.X, 0.0001f);

        scene.PlaceObstacle(1, 20f);
        scene.Host.StepFrames(1);
        // The obstacle's appearance puts the speed back from 30 to OBJECT_SPEED, and the grass has
        // taken it up by the end of the same frame.
        Assert.Equal(ObstacleBehavior.OBJECT_SPEED, grass.grassSpeed);
    }

    [Fact]
    public void Grass_comes_back_to_its_start_point_with_a_new_look()
    {
        using var scene = new NavigationScene();
        var grass = scene.Host.FindObjectOfType<GrassBehavior>()!;
        var y = grass.Transform.Position.Y;
        // Grass copies this shared speed, so it is set here and not on the grass itself.
        GameData.objectSpeed = 30f;

        WaitForWrap(scene, grass.Transform);

        Assert.Equal(y, grass.Transform.Position.Y, 0.0001f);
        // The tolerance is wide because the grass may have moved on from its start point by the
        // time the wrap is noticed.
        Assert.Equal(grass.GrassStartingPoint.X, grass.Transform.LocalPosition.X, 0.5f);
        AssertGrassLook(grass);
    }

    [Fact]
    public void Random_rotation_spins_at_a_speed_drawn_on_its_first_frame()
    {
        // Night is stored because the sparkles belong to the stars, which are switched off by day.
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsNightMode, 1));
        var spinners = scene.Host.FindObjectsOfType<RandomRotation>();
        // The stars come on in the scene's first frame, so the sparkles have theirs in the next.
        scene.Host.StepFrames(1);
        // Read only now, as the speed is drawn on a sparkle's first frame; any earlier reading
        // would come before the draw.
        var speeds = spinners.Select(s => s.speed).ToArray();
        var start = spinners.Select(s => s.Transform.LocalRotation).ToArray();

        scene.Host.StepFrames(30);

        Assert.True(spinners.Count >= 3, $"{spinners.Count} sparkles");
        Assert.All(speeds, s => Assert.InRange(s, -100f, 100f));
        Assert.Equal(speeds.Length, speeds.Distinct().Count());
        // At least one negative speed shows that the sparkles do not all turn the same way.
        Assert.Contains(speeds, s => s < 0f);
        Assert.All(spinners.Select((s, i) => (s, i)), p => Assert.Equal(start[p.i] + p.s.speed * 30 * SceneDriver.Frame, p.s.Transform.LocalRotation, 0.01f));
        // The speed is drawn once and must not change while the sparkle turns.
        Assert.Equal(speeds, spinners.Select(s => s.speed));
    }

    /// <summary>Steps until the object has jumped back to the right, at most ten seconds.</summary>
    private static void WaitForWrap(NavigationScene scene, Transform item)
    {
        var last = item.Position.X;
        scene.StepUntil(() =>
        {
            var x = item.Position.X;
            // Scenery moves left, so its x falls from frame to frame, and a rise of more than one
            // unit can only be the jump. Going from 12 to 11.5 is plain movement; going from -20
            // to 25 is a wrap. The last position is updated after the comparison, so each check
            // looks back one step only.
            var jumped = x > last + 1f;
            last = x;
            return jumped;
        }, maxSeconds: 10f);
    }

    private static void AssertCloudScale(CloudBehavior cloud)
    {
        var scale = cloud.Transform.LocalScale;
        Assert.InRange(scale.X, cloud.minSize, cloud.maxSize);
        // Clouds are stretched, with height scale always 0.5 above width scale: a width of 1.0
        // goes with a height of 1.5.
        Assert.Equal(scale.X + 0.5f, scale.Y, 0.0001f);
    }

    private static void AssertGrassLook(GrassBehavior grass)
    {
        var scale = grass.Transform.LocalScale;
        Assert.InRange(scale.X, 0.8f, 1.3f);
        // Unlike a cloud, grass is scaled evenly, so one random value must serve both axes.
        Assert.Equal(scale.X, scale.Y);
        Assert.Contains(grass.GetComponent<SpriteRenderer>()!.sprite, grass.GrassSprites);
    }
}
