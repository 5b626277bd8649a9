/*
 * Checks the scenery that SceneryBuilder.Build puts into a scene: lane colliders, lane lighting,
 * draw order, night colours and scrolling. Each test makes a Fixture, which stores the night
 * setting, starts a SceneryScene and calls the builder from the scene's build callback with a new
 * camera. The tests then read the returned SceneryObjects, either straight after the first frame
 * or after stepping the scene. Disposing the fixture disposes its scene.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;
using Rindrush.Scenery;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SceneryBuilderTests
{
    private const float LaneDistance = 1.5f;
    private const float MiddleSurface = -2f;

    /// <summary>
    /// Camera and Objects are filled in by the build callback, so they are null until Scene.Start
    /// has run it. Scene itself comes from a property initializer, which runs before the
    /// constructor body.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(int nightMode = 0)
        {
            // Has to be stored before Start, since the scene is expected to show night from its
            // first frame without a later switch.
            Scene.Prefs.SetInt(StoredKeys.SettingsNightMode, nightMode);
            Scene.Start(h =>
            {
                Camera = h.CreateObject("Main Camera").AddComponent(new Camera());
                Objects = SceneryBuilder.Build(h, SceneryScene.Atlas, Camera, LaneDistance, MiddleSurface);
            });
        }

        public SceneryScene Scene { get; } = new();
        public Camera Camera { get; private set; } = null!;
        public SceneryObjects Objects { get; private set; } = null!;

        public SpriteRenderer[] Strips => [Objects.Ground.GroundTop!, Objects.Ground.GroundMid!, Objects.Ground.GroundBot!, Objects.Ground.BotCover!];

        public IEnumerable<GameObject> Scrolling => Objects.Clouds.Concat(Objects.Mountains).Concat(Objects.Grass);

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_lanes_are_grounds_a_lane_distance_apart_on_their_own_layers()
    {
        using var fixture = new Fixture();
        var layers = fixture.Scene.Host.Layers;

        var lanes = fixture.Objects.Lanes;
        Assert.All(lanes, lane => Assert.Equal(RunTags.Ground, lane.Tag));
        Assert.Equal(
            [RunPhysicsLayers.GroundTop, RunPhysicsLayers.GroundMiddle, RunPhysicsLayers.GroundBottom],
            lanes.Select(lane => layers.LayerToName(lane.Layer)));
        // Top lane first: -0.5, -2 and -3.5.
        float[] surfaces = [MiddleSurface + LaneDistance, MiddleSurface, MiddleSurface - LaneDistance];
        for (var i = 0; i < 3; i++)
        {
            var box = lanes[i].GetComponent<BoxCollider2D>()!;
            // The surface is the top edge of the collider: object position plus box offset plus
            // half the box height. Comparing positions alone would miss a box that is shifted or
            // thicker.
            Assert.Equal(surfaces[i], lanes[i].Transform.Position.Y + box.offset.Y + box.size.Y / 2f, 0.0001f);
        }
    }

    [Fact]
    public void A_cheese_dropped_on_the_middle_lane_lights_it_through_the_lane_channel()
    {
        using var fixture = new Fixture();

        // Raises the shared channel instead of calling the ground, so the test also covers the
        // listener that the builder connects.
        GameChannels.OnGroundMid.Raise();
        // Longer than the 0.2 s fade, so the lane has reached its full highlight.
        fixture.Scene.StepSeconds(0.25f);

        var ground = fixture.Objects.Ground;
        Assert.Equal((Color)ground.ActiveLaneColor, ground.GroundMid!.color);
        Assert.Equal((Color)ground.DefaultGroundColor, ground.GroundTop!.color);
        // The strip's colour has to reach the tiles too. The NotEmpty check matters because
        // Assert.All passes on an empty list.
        var tiles = ground.GroundMid.GetComponent<RoadStrip>()!.Tiles;
        Assert.NotEmpty(tiles);
        Assert.All(tiles, tile => Assert.Equal(ground.GroundMid.color, tile.color));
    }

    [Fact]
    public void The_leveler_reaches_every_cloud_and_mountain_of_both_rows()
    {
        using var fixture = new Fixture();

        var clouds = fixture.Objects.Clouds.Select(c => c.GetComponent<IScrollingScenery>()).ToArray();
        var mountains = fixture.Objects.Mountains.Select(m => m.GetComponent<IScrollingScenery>()).ToArray();

        Assert.All(clouds, c => Assert.IsType<CloudBehavior>(c));
        Assert.All(mountains, m => Assert.IsType<MountainBehavior>(m));
        // Distinct and Order reduce the flags to false, true only if both a front and a background
        // row exist. A missing row would leave a single value.
        Assert.Equal([false, true], clouds.Select(c => c!.IsBackground).Distinct().Order());
        Assert.Equal([false, true], mountains.Select(m => m!.IsBackground).Distinct().Order());
    }

    [Fact]
    public void Everything_the_scenery_draws_lies_behind_the_run()
    {
        using var fixture = new Fixture(nightMode: 1);

        var renderers = fixture.Scene.Host.FindObjectsOfType<SpriteRenderer>(includeInactive: true);

        // Guards the next check, which would pass without testing anything if few or no renderers
        // were found. Inactive objects count too, as they may be shown later.
        Assert.True(renderers.Count > 100);
        Assert.All(renderers, r => Assert.True(r.sortingOrder < -2, $"{r} draws at {r.sortingOrder}"));
    }

    [Fact]
    public void A_night_scene_shows_night_from_its_first_frame_on()
    {
        using var fixture = new Fixture(nightMode: 1);
        var objects = fixture.Objects;

        // No frame is stepped after the fixture's Start, so a colour that arrived a frame late
        // would fail here.
        Assert.True(GameData.nightTime);
        Assert.True(objects.NightStars.ActiveSelf);
        Assert.Equal(Color.FromBytes(22, 40, 69), fixture.Camera.backgroundColor);
        Assert.All(fixture.Strips, strip => Assert.Equal(Color.FromBytes(0, 89, 34), strip.color));
        Assert.All(objects.Clouds, c => Assert.Equal((Color)c.RequireComponent<CloudBehavior>().NightTimeColor, c.RequireComponent<SpriteRenderer>().color));
    }

    [Fact]
    public void Scenery_wraps_out_of_sight_at_the_end_point_and_never_runs_off()
    {
        using var fixture = new Fixture();
        var scrolling = fixture.Scrolling.ToArray();
        // Sets one brisk speed so that each item gets round within the frames below. Items without
        // the component keep the speed they were built with.
        foreach (var item in scrolling)
            if (item.GetComponent<IScrollingScenery>() is { } scenery)
                scenery.ScrollSpeed = 8f;
        // Half the view's width: orthographicSize is half its height, scaled by a 16:9 screen. A
        // size of 4.5 would give 8.
        var view = fixture.Camera.orthographicSize * 16f / 9f;
        var start = scrolling.ToDictionary(item => item, item => item.Transform.Position.X);
        var wrapped = new HashSet<GameObject>();

        // 300 rounds of two frames, 600 frames in all.
        for (var frame = 0; frame < 300; frame++)
        {
            var before = scrolling.ToDictionary(item => item, item => item.Transform.Position.X);
            fixture.Scene.Step(2);
            foreach (var item in scrolling)
            {
                var x = item.Transform.Position.X;
                Assert.InRange(x, -view - 6f, view + 6f);
                // Scenery moves left, so a step to the right of more than 1 unit can only be a
                // wrap.
                if (x > before[item] + 1f)
                {
                    // It left the view on the left and comes back from beyond the right edge.
                    Assert.True(before[item] < -view - 1f, $"{item} jumped from {before[item]}");
                    Assert.True(x > view + 1f, $"{item} came back at {x}");
                    wrapped.Add(item);
                }
            }
        }

        // Each item must have wrapped at least once, or the checks inside the loop never ran for
        // it.
        Assert.Equal(scrolling.Length, wrapped.Count);
        Assert.All(scrolling, item => Assert.NotEqual(start[item], item.Transform.Position.X));
    }

    [Fact]
    public void The_road_markings_pass_at_the_obstacle_speed()
    {
        using var fixture = new Fixture();
        var strip = fixture.Objects.Ground.GroundBot!;
        // Width of one repeat of the marking in the parent's units, after which the strip can jump
        // back unseen.
        var period = strip.sprite!.Size.X * strip.Transform.LocalScale.X;
        var x = strip.Transform.LocalPosition.X;

        GameData.objectSpeed = 20f;
        fixture.Scene.Step(3);

        var moved = x - strip.Transform.LocalPosition.X;
        // If the strip wrapped during the three frames, moved is one period too small and may be
        // negative, and C#'s % keeps the sign. Adding the period first corrects this: with a
        // period of 4 and a true move of 1, a wrap gives -3, and (-3 + 4) % 4 is 1.
        Assert.Equal(3 * 20f * SceneryScene.Frame, (moved + period) % period, 0.001f);
        Assert.InRange(strip.Transform.LocalPosition.X, -period, 0f);
    }
}
