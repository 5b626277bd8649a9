/*
 * Checks the scenery of the built game scene: where the lanes lie, how they light up, what the
 * leveler holds, draw order, night colours and scrolling. Each test opens its own Fixture, which
 * builds a NavigationScene with the wanted night mode and looks objects up in it; the using
 * declaration disposes of the scene at the end. Tests then read the scene as built, or raise a
 * channel or set a speed and step the host. GameData and GameChannels are static, hence the shared
 * "game" collection.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;
using Rindrush.Scenery;
using Rindrush.Scenes;

namespace Rindrush.Tests;

/// <summary>The scenery of the game scene as the game builds it: lanes, road, sky, clouds, mountains and grass.</summary>
[Collection("game")]
public sealed class SceneryBuilderTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The preference goes in through the scene's constructor, because the night test expects
        /// night colours without stepping a frame itself.
        /// </summary>
        public Fixture(int nightMode = 0) => Scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsNightMode, nightMode));

        public NavigationScene Scene { get; }

        public Camera Camera => Scene.Object("Main Camera").RequireComponent<Camera>();

        public GroundBehavior Ground => Scene.Host.FindObjectOfType<GroundBehavior>()!;

        /// <summary>
        /// The order matters: Lanes takes the first three as top, middle and bottom, and the cover
        /// below them is no lane.
        /// </summary>
        public SpriteRenderer[] Strips => [Ground.GroundTop!, Ground.GroundMid!, Ground.GroundBot!, Ground.BotCover!];

        /// <summary>The solid lanes, top first: the parents of the road's strips.</summary>
        public GameObject[] Lanes => [.. Strips.Take(3).Select(static s => s.Transform.Parent!.GameObject)];

        /// <summary>
        /// Inactive clouds are included, so the tests also cover those not currently shown.
        /// </summary>
        public List<CloudBehavior> Clouds => Scene.Host.FindObjectsOfType<CloudBehavior>(includeInactive: true);

        public List<MountainBehavior> Mountains => Scene.Host.FindObjectsOfType<MountainBehavior>(includeInactive: true);

        /// <summary>
        /// Searches the scene anew on each enumeration, so a test that needs a fixed set must copy
        /// it first.
        /// </summary>
        public IEnumerable<GameObject> Scrolling => Clouds.Select(static c => c.GameObject)
            .Concat(Mountains.Select(static m => m.GameObject))
            .Concat(Scene.Host.FindObjectsOfType<GrassBehavior>(includeInactive: true).Select(static g => g.GameObject));

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_lanes_are_grounds_a_lane_distance_apart_on_their_own_layers()
    {
        using var fixture = new Fixture();
        var layers = fixture.Scene.Host.Layers;

        var lanes = fixture.Lanes;
        Assert.All(lanes, lane => Assert.Equal(RunTags.Ground, lane.Tag));
        Assert.Equal(
            [RunPhysicsLayers.GroundTop, RunPhysicsLayers.GroundMiddle, RunPhysicsLayers.GroundBottom],
            lanes.Select(lane => layers.LayerToName(lane.Layer)));
        for (var i = 0; i < 3; i++)
        {
            var box = lanes[i].GetComponent<BoxCollider2D>()!;
            // The top edge is the centre plus the offset plus half the height: a box 0.2 high
            // centred at -0.6 has its surface at -0.5. The cheese comes to rest on that edge, so
            // it must match the layout's surface height.
            Assert.Equal(RunLayout.Surfaces[i], lanes[i].Transform.Position.Y + box.offset.Y + box.size.Y / 2f, 0.0001f);
        }
    }

    [Fact]
    public void A_cheese_dropped_on_the_middle_lane_lights_it_and_its_tiles_through_the_lane_channel()
    {
        using var fixture = new Fixture();

        // Raised directly, without a cheese landing, so this covers what answers the channel and
        // not the landing itself.
        GameChannels.OnGroundMid.Raise();
        // Runs 15 frames, by the end of which the colour must equal the active one exactly.
        fixture.Scene.Run(0.25f);

        var ground = fixture.Ground;
        Assert.Equal((Color)ground.ActiveLaneColor, ground.GroundMid!.color);
        Assert.Equal((Color)ground.DefaultGroundColor, ground.GroundTop!.color);
        var tiles = ground.GroundMid.GetComponent<RoadStrip>()!.Tiles;
        // Assert.All passes on an empty list, so this keeps the tile check below from passing with
        // nothing to look at.
        Assert.NotEmpty(tiles);
        Assert.All(tiles, tile => Assert.Equal(ground.GroundMid.color, tile.color));
    }

    [Fact]
    public void The_leveler_reaches_every_cloud_and_mountain_of_both_rows()
    {
        using var fixture = new Fixture();
        var leveler = fixture.Scene.Leveler;

        // Compared as sets, since the order in which the leveler holds them does not matter.
        Assert.Equal(fixture.Clouds.Select(static c => c.GameObject).ToHashSet(), leveler.Clouds.ToHashSet());
        Assert.Equal(fixture.Mountains.Select(static m => m.GameObject).ToHashSet(), leveler.Mountains.ToHashSet());
        // False sorts before true, so this pair means that at least one cloud is in the foreground
        // row and one in the background row.
        Assert.Equal([false, true], fixture.Clouds.Select(static c => ((IScrollingScenery)c).IsBackground).Distinct().Order());
        Assert.Equal([false, true], fixture.Mountains.Select(static m => ((IScrollingScenery)m).IsBackground).Distinct().Order());
    }

    [Fact]
    public void Everything_the_scenery_draws_lies_behind_the_run()
    {
        using var fixture = new Fixture(nightMode: 1);

        var renderers = new[] { "SkyBand", "NightStars", "Scenery", "Road" }
            .SelectMany(root => fixture.Scene.Object(root).GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .ToList();

        // Guards the check below, which would prove little if the four roots held few or no
        // renderers.
        Assert.True(renderers.Count > 100);
        // The cheese's body draws at -2 on the top lane, its lowest order, so scenery has to stay
        // strictly below that.
        Assert.All(renderers, r => Assert.True(r.sortingOrder < -2, $"{r} draws at {r.sortingOrder}"));
    }

    [Fact]
    public void A_night_scene_shows_night_from_its_first_frame_on()
    {
        using var fixture = new Fixture(nightMode: 1);

        Assert.True(GameData.nightTime);
        Assert.True(fixture.Scene.Object("NightStars").ActiveSelf);
        Assert.Equal(Color.FromBytes(22, 40, 69), fixture.Camera.backgroundColor);
        // Strips includes the cover, so it must take the night colour along with the three lanes.
        Assert.All(fixture.Strips, strip => Assert.Equal(Color.FromBytes(0, 89, 34), strip.color));
        Assert.All(fixture.Clouds, c => Assert.Equal((Color)c.NightTimeColor, c.GameObject.RequireComponent<SpriteRenderer>().color));
    }

    [Fact]
    public void Scenery_wraps_out_of_sight_at_the_end_point_and_never_runs_off()
    {
        using var fixture = new Fixture();
        // Copied once, because the same objects serve as dictionary keys and are compared again
        // after every round.
        var scrolling = fixture.Scrolling.ToArray();
        foreach (var item in scrolling)
            if (item.GetComponent<IScrollingScenery>() is { } scenery)
                scenery.ScrollSpeed = 8f;
        // Half the view's width: orthographicSize is half its height, so a size of 4.5 at 16:9
        // gives 8.
        var view = fixture.Camera.orthographicSize * 16f / 9f;
        var start = scrolling.ToDictionary(item => item, item => item.Transform.Position.X);
        var wrapped = new HashSet<GameObject>();

        // 300 rounds of two frames make 10 s, long enough at the raised speed for each item to
        // wrap at least once.
        for (var frame = 0; frame < 300; frame++)
        {
            var before = scrolling.ToDictionary(item => item, item => item.Transform.Position.X);
            fixture.Scene.Host.StepFrames(2);
            foreach (var item in scrolling)
            {
                var x = item.Transform.Position.X;
                Assert.InRange(x, -view - 6f, view + 6f);
                // Scenery moves left, so a step of more than 1 to the right can only be a wrap.
                if (x > before[item] + 1f)
                {
                    // It left the view on the left and comes back from beyond the right edge.
                    Assert.True(before[item] < -view - 1f, $"{item} jumped from {before[item]}");
                    Assert.True(x > view + 1f, $"{item} came back at {x}");
                    wrapped.Add(item);
                }
            }
        }

        // The set counts an item once however often it wraps, so equal counts mean that none was
        // left out.
        Assert.Equal(scrolling.Length, wrapped.Count);
        Assert.All(scrolling, item => Assert.NotEqual(start[item], item.Transform.Position.X));
    }

    [Fact]
    public void The_road_markings_pass_at_the_obstacle_speed()
    {
        using var fixture = new Fixture();
        var strip = fixture.Ground.GroundBot!;
        // The width of one sprite in the parent's units, which is the distance after which the
        // markings repeat.
        var period = strip.sprite!.Size.X * strip.Transform.LocalScale.X;
        var x = strip.Transform.LocalPosition.X;

        GameData.objectSpeed = 20f;
        fixture.Scene.Host.StepFrames(3);

        var moved = x - strip.Transform.LocalPosition.X;
        // Three frames at speed 20 move the strip 1 unit left. If it wraps on the way, the plain
        // difference is negative, and adding the period restores it: with a period of 4, going
        // from -3.5 to -0.5 gives -3, and (-3 + 4) % 4 is 1. This needs a period longer than the 1
        // unit travelled.
        Assert.Equal(3 * 20f * SceneDriver.Frame, (moved + period) % period, 0.001f);
        Assert.InRange(strip.Transform.LocalPosition.X, -period, 0f);
    }
}
