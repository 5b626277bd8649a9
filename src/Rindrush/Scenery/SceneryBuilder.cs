using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Scenery;

/// <summary>
/// Builds the game scene's scenery: the day/night setter, the sky's light band and the night stars, two rows of
/// clouds and of mountains, the grass along the far edge of the road, the road itself with its lit lane, the end
/// point where scenery wraps and obstacles end, and the camera's sky colour. Call it early in the scene, before
/// other components that read the night flag on their first frame: the setter decides the flag on its own first
/// frame, and first frames run in the order the objects were made. The physics layers of the run must be named.
/// </summary>
public static class SceneryBuilder
{
    // A fixed seed: the initial spread of the scenery and the star pattern are part of the scene's design.
    private const int LayoutSeed = 7;

    private static readonly Vector2 WrapTriggerSize = new(0.2f, 0.2f);

    /// <param name="changeLaneDistance">Height between neighbouring lanes' surfaces, as the player moves.</param>
    /// <param name="middleLaneSurface">Height of the middle lane's road surface, where the cheese's bottom rests.</param>
    public static SceneryObjects Build(GameHost host, SpriteAtlas atlas, Camera camera, float changeLaneDistance, float middleLaneSurface)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(changeLaneDistance);

        var midStrip = atlas[GameSprites.GroundMid];
        var stripScale = changeLaneDistance / midStrip.Size.Y;
        var frame = new SceneryFrame(host, camera, changeLaneDistance, middleLaneSurface, stripScale,
            (atlas[GameSprites.GroundTop].Size.Y, midStrip.Size.Y, atlas[GameSprites.GroundBot].Size.Y));
        var layout = new Random(LayoutSeed);

        // First, so that the night flag is settled before any tint or the ground reads it.
        var dayNight = host.CreateObject("DayNightSetter").AddComponent(new DayNightSetter());
        SkyBand(host, atlas, frame);
        var stars = NightSky.Build(host, atlas, frame, layout);
        dayNight.NightStars = stars;

        var scenery = host.CreateObject("Scenery");
        var clouds = new List<GameObject>();
        clouds.AddRange(Clouds(host, atlas, frame, layout, scenery.Transform, background: true));
        clouds.AddRange(Clouds(host, atlas, frame, layout, scenery.Transform, background: false));
        var mountains = new List<GameObject>();
        mountains.AddRange(Mountains(host, atlas, frame, layout, scenery.Transform, background: true));
        mountains.AddRange(Mountains(host, atlas, frame, layout, scenery.Transform, background: false));
        var grass = Grass(host, atlas, frame, layout, scenery.Transform);

        var (ground, lanes) = Road.Build(host, atlas, frame, stripScale);
        var endPoint = EndPoint(host, frame);
        var cameraController = camera.GameObject.AddComponent(new CameraController());
        return new SceneryObjects(dayNight, cameraController, stars, clouds, mountains, grass, ground, lanes, endPoint);
    }

    /// <summary>The lighter band of sky just above the horizon: white by day, a faint blue glow at night.</summary>
    private static void SkyBand(GameHost host, SpriteAtlas atlas, SceneryFrame frame)
    {
        var sprite = atlas[GameSprites.SkyBand];
        var band = host.CreateObject("SkyBand");
        band.Transform.Position = new Vector2(frame.CentreX, frame.Horizon - 0.3f);
        band.Transform.LocalScale = new Vector2((frame.HalfWidth * 2f + 2f) / sprite.Size.X, frame.SkyHeight * 0.5f / sprite.Size.Y);
        band.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = SceneryOrders.SkyBand });
        band.AddComponent(new DayNightTint { DefaultColor = new(255, 255, 255, 255), NightTimeColor = new(70, 104, 170, 130) });
    }

    /// <summary>
    /// A row of clouds: the far one smaller, slower, higher and further back than the near one. They start spread
    /// over the view and beyond its right edge, so the sky is full from the first frame.
    /// </summary>
    private static IEnumerable<GameObject> Clouds(GameHost host, SpriteAtlas atlas, SceneryFrame frame, Random layout, Transform parent, bool background)
    {
        var sprites = GameSprites.Clouds.Select(name => atlas[name]).ToList();
        var (count, height, minSize, maxSize, minSpeed, maxSpeed, order) = background
            ? (4, 0.55f, 0.6f, 0.8f, 0.25f, 0.5f, SceneryOrders.CloudsBack)
            : (4, 0.4f, 0.8f, 1.1f, 0.6f, 1.2f, SceneryOrders.CloudsFront);
        var baseY = frame.Horizon + frame.SkyHeight * height;
        for (var i = 0; i < count; i++)
        {
            var cloud = ScrollingObject(host, background ? "CloudBack" : "Cloud", parent, sprites[i % sprites.Count], order);
            cloud.RequireComponent<SpriteRenderer>().shownColor = CloudTint.Shown;
            var x = frame.CentreX - frame.HalfWidth + (frame.StartX - (frame.CentreX - frame.HalfWidth)) * (i + (float)layout.NextDouble() * 0.6f) / count;
            var y = baseY + Between(layout, CloudBehavior.MIN_CLOUD__Y_OFFSET, CloudBehavior.MAX_CLOUD__Y_OFFSET);
            cloud.Transform.LocalPosition = new Vector2(x, y);
            cloud.AddComponent(new CloudBehavior
            {
                CloudStartingPoint = new Vector3(frame.StartX, baseY, 0f),
                CloudSprites = sprites,
                minSize = minSize,
                maxSize = maxSize,
                minMovementSpeed = minSpeed,
                maxMovementSpeed = maxSpeed,
                isBackground = background,
            });
            yield return cloud;
        }
    }

    /// <summary>
    /// A row of mountains an even distance apart over the whole loop, all at one speed so that the row keeps its
    /// spacing. Their feet sit low enough that even the highest re-entry leaves them hidden behind the road.
    /// </summary>
    private static IEnumerable<GameObject> Mountains(GameHost host, SpriteAtlas atlas, SceneryFrame frame, Random layout, Transform parent, bool background)
    {
        var names = background ? GameSprites.MountainsFar : GameSprites.MountainsNear;
        var sprites = names.Select(name => atlas[name]).ToArray();
        var (count, scale, foot, speed, order) = background
            ? (5, 1.3f, 1.1f, 0.45f, SceneryOrders.MountainsFar)
            : (6, 1.4f, 1.25f, 0.9f, SceneryOrders.MountainsNear);
        var baseY = frame.Horizon - foot;
        var spacing = frame.Loop / count;
        // Every mountain starts within one loop, so the row's spacing holds through its wraps.
        var shift = spacing * (0.25f + 0.5f * (float)layout.NextDouble());
        for (var i = 0; i < count; i++)
        {
            var mountain = ScrollingObject(host, background ? "MountainFar" : "MountainNear", parent, sprites[i % sprites.Length], order);
            mountain.Transform.LocalScale = new Vector2(scale, scale);
            var y = baseY + Between(layout, MountainBehavior.MIN_MOUNTAIN_Y_OFFSET, MountainBehavior.MAX_MOUNTAIN_Y_OFFSET);
            mountain.Transform.LocalPosition = new Vector2(frame.EndFaceX + shift + spacing * i, y);
            mountain.AddComponent(new MountainBehavior
            {
                MountainStartingPoint = new Vector3(frame.StartX, baseY, 0f),
                mountainSpeed = speed,
                isMountainBackground = background,
                MountainSprite1 = sprites[0],
                MountainSprite2 = sprites[1],
                MountainSprite3 = sprites[2],
                MountainSprite4 = sprites[3],
                MountainSprite5 = sprites[4],
            });
            yield return mountain;
        }
    }

    /// <summary>Tufts along the far edge of the top lane, whose edge hides their roots; they move with the obstacles.</summary>
    private static List<GameObject> Grass(GameHost host, SpriteAtlas atlas, SceneryFrame frame, Random layout, Transform parent)
    {
        const float Spacing = 1.4f;
        var sprites = GameSprites.Grass.Select(name => atlas[name]).ToList();
        var count = (int)MathF.Ceiling(frame.Loop / Spacing);
        var rootY = frame.Horizon - 0.08f;
        var tufts = new List<GameObject>(count);
        for (var i = 0; i < count; i++)
        {
            var tuft = ScrollingObject(host, "Grass", parent, sprites[i % sprites.Count], SceneryOrders.Grass);
            var x = frame.EndFaceX + frame.Loop * (i + 0.2f + (float)layout.NextDouble() * 0.6f) / count;
            tuft.Transform.LocalPosition = new Vector2(x, rootY);
            tuft.AddComponent(new GrassBehavior
            {
                GrassStartingPoint = new Vector3(frame.StartX, rootY, 0f),
                GrassSprites = sprites,
                minSize = 0.8f,
                maxSize = 1.3f,
            });
            tufts.Add(tuft);
        }
        return tufts;
    }

    /// <summary>An object that can touch the end point: two bodies only touch if one is dynamic, so it has a weightless dynamic body.</summary>
    private static GameObject ScrollingObject(GameHost host, string name, Transform parent, Sprite sprite, int order)
    {
        var item = host.CreateObject(name, parent);
        item.Layer = host.Layers.NameToLayer(RunPhysicsLayers.Scenery);
        item.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = order });
        item.AddComponent(new Rigidbody2D { gravityScale = 0f, freezeRotation = true });
        item.AddComponent(new BoxCollider2D { isTrigger = true, size = WrapTriggerSize });
        return item;
    }

    /// <summary>
    /// A solid wall left of the view, from below the road to above the sky, and wide, so that nothing at any speed
    /// steps across it between two physics steps.
    /// </summary>
    private static GameObject EndPoint(GameHost host, SceneryFrame frame)
    {
        const float Width = 8f;
        var endPoint = host.CreateObject("BGEndPoint");
        endPoint.Tag = RunTags.BGEndPoint;
        endPoint.Layer = host.Layers.NameToLayer(RunPhysicsLayers.EndPoint);
        var height = frame.Top - frame.Bottom + 8f;
        endPoint.Transform.Position = new Vector2(frame.EndFaceX - Width / 2f, (frame.Top + frame.Bottom) / 2f);
        endPoint.AddComponent(new BoxCollider2D { size = new Vector2(Width, height) });
        return endPoint;
    }

    private static float Between(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
