using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Run;
using Rindrush.Scenery;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class SceneryScrollingTests
{
    private const float EndFace = -3f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_the_time_of_day_recolours_every_piece_of_scenery_in_the_next_frame(bool night)
    {
        using var scene = new SceneryScene();
        SpriteRenderer cloud = null!, nearMountain = null!, farMountain = null!, grass = null!;
        scene.Start(h =>
        {
            cloud = Renderer(SceneryScene.Scrolling(h, "Cloud", new(0f, 2f)), new CloudBehavior());
            nearMountain = Renderer(SceneryScene.Scrolling(h, "MountainNear", new(0f, 0f)), new MountainBehavior());
            farMountain = Renderer(SceneryScene.Scrolling(h, "MountainFar", new(0f, 0f)), new MountainBehavior { isMountainBackground = true });
            grass = Renderer(SceneryScene.Scrolling(h, "Grass", new(0f, -1f)), new GrassBehavior());
        });

        GameData.nightTime = night;
        scene.Step();

        if (night)
        {
            Assert.Equal(SceneryScene.Bytes(148, 165, 219, 72), cloud.color);
            Assert.Equal(SceneryScene.Bytes(7, 69, 14), nearMountain.color);
            Assert.Equal(SceneryScene.Bytes(18, 49, 59), farMountain.color);
            Assert.Equal(SceneryScene.Bytes(216, 216, 216), grass.color);
        }
        else
        {
            Assert.Equal(SceneryScene.Bytes(255, 255, 255, 165), cloud.color);
            Assert.Equal(SceneryScene.Bytes(0, 98, 19), nearMountain.color);
            Assert.Equal(SceneryScene.Bytes(65, 134, 153), farMountain.color);
            Assert.Equal(SceneryScene.Bytes(255, 255, 255), grass.color);
        }
    }

    [Fact]
    public void A_cloud_stays_where_the_scene_put_it_and_keeps_its_reentry_height_for_every_wrap()
    {
        using var scene = new SceneryScene();
        CloudBehavior cloud = null!;
        scene.Start(h =>
        {
            SceneryScene.EndPoint(h, EndFace);
            cloud = SceneryScene.Scrolling(h, "Cloud", new(-1f, 0.5f)).AddComponent(Cloud());
        });

        Assert.InRange(cloud.startingPosOffset, CloudBehavior.MIN_CLOUD__Y_OFFSET, CloudBehavior.MAX_CLOUD__Y_OFFSET);
        Assert.Equal(new Vector3(10f, 2f + cloud.startingPosOffset, 0f), cloud.StartingPoint);
        Assert.Equal(0.5f, cloud.Transform.Position.Y);
        Assert.True(cloud.Transform.Position.X < -1f);
        AssertCloudScale(cloud);
        var reentry = cloud.StartingPoint;

        for (var wrap = 0; wrap < 2; wrap++)
        {
            WaitForWrap(scene, cloud.Transform);
            Assert.Equal(reentry.Y, cloud.Transform.Position.Y);
            AssertCloudScale(cloud);
            Assert.Contains(cloud.GetComponent<SpriteRenderer>()!.sprite, cloud.CloudSprites);
            cloud.Transform.Position = new Vector2(-1f, 0f);
        }
        Assert.Equal(reentry, cloud.StartingPoint);
    }

    [Fact]
    public void A_wrapped_cloud_is_slow_again_while_a_mountain_keeps_the_speed_it_gained()
    {
        using var scene = new SceneryScene();
        CloudBehavior cloud = null!;
        MountainBehavior mountain = null!;
        DifficultyLeveler leveler = null!;
        scene.Start(h =>
        {
            SceneryScene.EndPoint(h, EndFace);
            var cloudObject = SceneryScene.Scrolling(h, "Cloud", new(-1f, 2f));
            cloud = cloudObject.AddComponent(Cloud());
            var mountainObject = SceneryScene.Scrolling(h, "Mountain", new(-1f, 0f));
            mountain = mountainObject.AddComponent(Mountain(speed: 1f));
            leveler = h.CreateObject("DifficultyLeveler").AddComponent(new DifficultyLeveler { Clouds = { cloudObject }, Mountains = { mountainObject } });
        });
        Assert.InRange(cloud.cloudSpeed, 1f, 2f);
        var cloudSpeed = cloud.cloudSpeed;

        for (var step = 0; step < 5; step++)
            leveler.IncreaseDifficulty();
        // Steps of 0.2, 0.4 … 1.0: 3.0 in all, shared out by 1.6 to a near cloud and by 1.5 to a near mountain.
        Assert.Equal(cloudSpeed + 3f / 1.6f, cloud.cloudSpeed, 0.001f);
        Assert.Equal(3f, mountain.mountainSpeed, 0.001f);

        WaitForWrap(scene, cloud.Transform);
        WaitForWrap(scene, mountain.Transform);

        Assert.InRange(cloud.cloudSpeed, 1f, 2f);
        Assert.Equal(3f, mountain.mountainSpeed, 0.001f);
        Assert.Equal(mountain.StartingPoint.Y, mountain.Transform.Position.Y);
        Assert.InRange(mountain.startingPosOffset, MountainBehavior.MIN_MOUNTAIN_Y_OFFSET, MountainBehavior.MAX_MOUNTAIN_Y_OFFSET);
    }

    [Fact]
    public void Mountains_pick_among_their_five_shapes_and_keep_their_scale()
    {
        using var scene = new SceneryScene();
        var mountains = new List<MountainBehavior>();
        scene.Start(h =>
        {
            for (var i = 0; i < 40; i++)
            {
                var item = SceneryScene.Scrolling(h, "Mountain", new(0f, 0f));
                item.Transform.LocalScale = new Vector2(1.4f, 1.4f);
                mountains.Add(item.AddComponent(Mountain(speed: 0f)));
            }
        });

        var shown = mountains.Select(m => m.GetComponent<SpriteRenderer>()!.sprite!.Name).Distinct().Order();
        Assert.Equal(GameSprites.MountainsFar.Order(), shown);
        Assert.All(mountains, m => Assert.Equal(new Vector2(1.4f, 1.4f), m.Transform.LocalScale));
    }

    [Fact]
    public void Grass_moves_with_the_obstacles_and_is_back_to_their_start_speed_when_an_obstacle_appears()
    {
        using var scene = NavigationScene.Playing();
        var grass = scene.Host.FindObjectOfType<GrassBehavior>()!;
        AssertGrassLook(grass);

        GameData.objectSpeed = 30f;
        var x = grass.Transform.Position.X;
        scene.Host.StepFrames(1);
        Assert.Equal(30f, grass.grassSpeed);
        Assert.Equal(x - 30f * SceneryScene.Frame, grass.Transform.Position.X, 0.0001f);

        scene.PlaceObstacle(1, 20f);
        scene.Host.StepFrames(1);
        Assert.Equal(ObstacleBehavior.OBJECT_SPEED, grass.grassSpeed);
    }

    [Fact]
    public void Grass_comes_back_to_its_start_point_with_a_new_look()
    {
        using var scene = new SceneryScene();
        GrassBehavior grass = null!;
        scene.Start(h =>
        {
            SceneryScene.EndPoint(h, EndFace);
            grass = SceneryScene.Scrolling(h, "Grass", new(-1f, -1f)).AddComponent(Grass());
        });

        WaitForWrap(scene, grass.Transform);

        Assert.Equal(-1f, grass.Transform.Position.Y);
        AssertGrassLook(grass);
    }

    [Fact]
    public void Random_rotation_spins_at_a_speed_drawn_on_the_first_frame()
    {
        using var scene = new SceneryScene();
        var spinners = new List<RandomRotation>();
        scene.Start(h =>
        {
            for (var i = 0; i < 10; i++)
                spinners.Add(h.CreateObject("Sparkle").AddComponent(new RandomRotation()));
        });
        var speeds = spinners.Select(s => s.speed).ToArray();

        scene.Step(30);

        Assert.All(speeds, s => Assert.InRange(s, -100f, 100f));
        Assert.Equal(speeds.Length, speeds.Distinct().Count());
        Assert.Contains(speeds, s => s < 0f);
        Assert.All(spinners, s => Assert.Equal(s.speed * 31 * SceneryScene.Frame, s.Transform.LocalRotation, 0.01f));
    }

    private static CloudBehavior Cloud() => new()
    {
        CloudStartingPoint = new Vector3(10f, 2f, 0f),
        CloudSprites = SceneryScene.Sprites(GameSprites.Clouds),
        minSize = 0.5f,
        maxSize = 0.8f,
        minMovementSpeed = 1f,
        maxMovementSpeed = 2f,
    };

    private static MountainBehavior Mountain(float speed)
    {
        var sprites = SceneryScene.Sprites(GameSprites.MountainsFar);
        return new MountainBehavior
        {
            MountainStartingPoint = new Vector3(10f, 0f, 0f),
            mountainSpeed = speed,
            MountainSprite1 = sprites[0],
            MountainSprite2 = sprites[1],
            MountainSprite3 = sprites[2],
            MountainSprite4 = sprites[3],
            MountainSprite5 = sprites[4],
        };
    }

    private static GrassBehavior Grass() => new()
    {
        GrassStartingPoint = new Vector3(10f, -1f, 0f),
        GrassSprites = SceneryScene.Sprites(GameSprites.Grass),
        minSize = 0.8f,
        maxSize = 1.3f,
    };

    private static SpriteRenderer Renderer<T>(GameObject item, T behaviour) where T : Component
    {
        item.AddComponent(behaviour);
        return item.GetComponent<SpriteRenderer>()!;
    }

    /// <summary>Steps until the object has jumped back to the right of the fixture's start point.</summary>
    private static void WaitForWrap(SceneryScene scene, Transform item) => scene.StepUntil(() => item.Position.X > 5f, maxSeconds: 10f);

    private static void AssertCloudScale(CloudBehavior cloud)
    {
        var scale = cloud.Transform.LocalScale;
        Assert.InRange(scale.X, 0.5f, 0.8f);
        Assert.Equal(scale.X + 0.5f, scale.Y, 0.0001f);
    }

    private static void AssertGrassLook(GrassBehavior grass)
    {
        var scale = grass.Transform.LocalScale;
        Assert.InRange(scale.X, 0.8f, 1.3f);
        Assert.Equal(scale.X, scale.Y);
        Assert.Contains(grass.GetComponent<SpriteRenderer>()!.sprite, grass.GrassSprites);
    }
}
