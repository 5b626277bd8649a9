/*
 * Describes, as Template objects, how to make the things that appear during a run. Each template
 * pairs a name with a function that builds one object in a given host, so nothing is created until
 * a template is used. Obstacles share ObstacleRoot for their body, picture and behaviour, then add
 * a collider and, through AddNearMissRegion, a child trigger. Pickups are a single object with a
 * trigger circle, and the trail is a streak with a larger, fainter glow behind it. Obstacle and
 * pickup templates are marked Reusable; the trail's is not.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Presentation;
using Rindrush.Run;

namespace Rindrush.Scenes;

/// <summary>The objects the run's spawners copy: the obstacle kinds, the pickups and the trail segment.</summary>
public static class RunTemplates
{
    // Colliders are a little smaller than the drawings, so a graze that looks clear is clear.
    private const float ColliderShrink = 0.8f;

    /// <summary>
    /// Four kinds are one picture with one box; the rolling pin has its own builder because its
    /// stand is a second object.
    /// </summary>
    public static Template[] Obstacles(GameAssets assets) =>
    [
        Obstacle(assets, GameSprites.ObstacleMousetrap),
        Obstacle(assets, GameSprites.ObstacleGrater),
        Obstacle(assets, GameSprites.ObstacleFork),
        Obstacle(assets, GameSprites.ObstacleKnifeBlock),
        RollingPinOnStand(assets),
    ];

    /// <summary>
    /// The tag is what tells the pickups apart, since they are otherwise built alike; a new kind
    /// needs a tag of its own.
    /// </summary>
    public static Template[] Pickups(GameAssets assets) =>
    [
        Pickup(assets, GameSprites.PickupNormal, RunTags.PickupVivuriNormal),
        Pickup(assets, GameSprites.PickupBronze, RunTags.PickupVivuriBronze),
        Pickup(assets, GameSprites.PickupRed, RunTags.PickupVivuriRed),
        Pickup(assets, GameSprites.PickupBlue, RunTags.PickupVivuriBlue),
        Pickup(assets, GameSprites.PickupPoop, RunTags.PickupPoop),
    ];

    public static Template Trail(GameAssets assets)
    {
        // Fetched once, outside the function, so all segments share the same sprites. The first of
        // them is only the starting picture; the whole set goes to VivuriTrace.
        var trails = VivuriSkins.Trails(assets.Atlas);
        return new Template("VivuriTrace", h =>
        {
            var segment = h.CreateObject("VivuriTrace");
            var streak = segment.AddComponent(new SpriteRenderer { sprite = trails[0], sortingOrder = -3, color = new Color(1f, 1f, 1f, 0.8f) });
            var glow = h.CreateObject("VivuriTraceExtension", segment.Transform);
            // The glow is a child, so it moves and goes with the streak. It is 1.4 times as long
            // and 1.8 times as high, and one sorting step further back.
            glow.Transform.LocalScale = new Vector2(1.4f, 1.8f);
            var extension = glow.AddComponent(new SpriteRenderer { sprite = trails[0], sortingOrder = -4, color = new Color(1f, 1f, 1f, 0.25f) });
            segment.AddComponent(new VivuriTrace
            {
                traceSprite = streak,
                traceExtensionSprite = extension,
                Traces = trails,
                vivuriTraceSpeed = RunLayout.TraceSpeed,
                destructionDelay = RunLayout.TraceLifetime,
            });
            return segment;
        });
    }

    private static Template Obstacle(GameAssets assets, string spriteName)
    {
        // Worked out here and captured, so that making a copy does no string work.
        var kind = Kind(spriteName);
        return new(kind, h => Obstacle(h, assets[spriteName], kind)) { Reusable = true };
    }

    private static GameObject Obstacle(GameHost h, Sprite sprite, string kind)
    {
        var obstacle = ObstacleRoot(h, kind, sprite);
        obstacle.AddComponent(new BoxCollider2D { size = sprite.Size * ColliderShrink });
        // Takes the drawing's full width, not the shrunken collider's, so the region reaches past
        // the box on both sides.
        AddNearMissRegion(h, obstacle, sprite.Size.X);
        return obstacle;
    }

    /// <summary>
    /// The rolling pin rests on its stand, a separate part that is tinted once for the time of day and is drawn
    /// dimmed or hit with its pin.
    /// </summary>
    private static Template RollingPinOnStand(GameAssets assets)
    {
        var kind = Kind(GameSprites.ObstacleRollingPin);
        return new(kind, h => RollingPinOnStand(h, assets, kind)) { Reusable = true };
    }

    private static GameObject RollingPinOnStand(GameHost h, GameAssets assets, string kind)
    {
        var pin = assets[GameSprites.ObstacleRollingPin];
        var standSprite = assets[GameSprites.ObstacleRollingPinStand];
        var obstacle = ObstacleRoot(h, kind, pin);
        // The height runs from the pin's top to the stand's bottom: half of each plus the distance
        // between their centres. With a pin 1 high, a stand 0.6 high and a rest height of 0.7,
        // that is 0.7 + 0.8 = 1.5. The offset below is then (1 - 1.5) / 2 = -0.25, and the
        // unshrunk box spans 0.5 to -1, which are the two outer edges.
        var total = new Vector2(MathF.Max(pin.Size.X, standSprite.Size.X), ObstacleArt.RollingPinRestHeight + (pin.Size.Y + standSprite.Size.Y) / 2f);
        // The body's centre is the pin's; the stand hangs below it, and one box covers both.
        obstacle.AddComponent(new BoxCollider2D
        {
            size = total * ColliderShrink,
            offset = new Vector2(0f, (pin.Size.Y - total.Y) / 2f),
        });
        // The stand has no collider, as the box on the parent already covers it.
        var stand = h.CreateObject("Obstacle5Support", obstacle.Transform);
        stand.Tag = RunTags.Obstacle;
        // The same rest height as in the total above; the two must change together or the box no
        // longer fits the drawing.
        stand.Transform.LocalPosition = new Vector2(0f, -ObstacleArt.RollingPinRestHeight);
        // Reads the pin's renderer, which ObstacleRoot has already added; RequireComponent depends
        // on that order.
        stand.AddComponent(new SpriteRenderer { sprite = standSprite, shownColor = ObstacleTint.OfPartOn(obstacle.RequireComponent<SpriteRenderer>()) });
        stand.AddComponent(new Obstacle5SupportBehavior());
        stand.AddComponent(new SortingOrderFollower());
        AddNearMissRegion(h, obstacle, total.X);
        return obstacle;
    }

    private static GameObject ObstacleRoot(GameHost h, string kind, Sprite sprite)
    {
        // The collider is left to the caller, because its size differs between a plain obstacle
        // and the pin on its stand. The ObstacleBehavior added here must be present before
        // AddNearMissRegion runs, which looks it up.
        var obstacle = h.CreateObject(kind);
        obstacle.Tag = RunTags.Obstacle;
        obstacle.AddComponent(new Rigidbody2D { gravityScale = RunLayout.ObstacleGravityScale, freezeRotation = true });
        obstacle.AddComponent(new SpriteRenderer { sprite = sprite, shownColor = ObstacleTint.Shown });
        obstacle.AddComponent(new ObstacleBehavior());
        return obstacle;
    }

    /// <summary>A tall region over the obstacle: a cheese that jumps over without touching it leaves the region clean.</summary>
    private static void AddNearMissRegion(GameHost h, GameObject obstacle, float width)
    {
        // A child object, so that the region can carry a tag different from the obstacle's and a
        // touch of one can be told from a touch of the other.
        var detector = h.CreateObject("NearMissDetector", obstacle.Transform);
        detector.Tag = RunTags.ObstacleNearMiss;
        // Reaches 0.2 beyond the drawing on each side. Being 6 high and centred 2.5 up, it spans
        // from 0.5 below the obstacle's centre to 5.5 above it. As a trigger it reports an overlap
        // without blocking the cheese.
        detector.AddComponent(new BoxCollider2D { isTrigger = true, size = new Vector2(width + 0.4f, 6f), offset = new Vector2(0f, 2.5f) });
        obstacle.RequireComponent<ObstacleBehavior>().NearMissDetector = detector;
    }

    private static Template Pickup(GameAssets assets, string spriteName, string tag)
    {
        var kind = Kind(spriteName);
        return new(kind, h => Pickup(h, assets[spriteName], kind, tag)) { Reusable = true };
    }

    private static GameObject Pickup(GameHost h, Sprite sprite, string kind, string tag)
    {
        var piece = h.CreateObject(kind);
        piece.Tag = tag;
        piece.Layer = h.Layers.NameToLayer(RunPhysicsLayers.Pickup);
        piece.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = 7 });
        // Half the longer side, so the circle reaches the drawing's furthest edges: a 1.2 by 0.8
        // sprite gets a radius of 0.6. Unlike the obstacles' boxes it is not shrunk.
        piece.AddComponent(new CircleCollider2D { isTrigger = true, radius = MathF.Max(sprite.Size.X, sprite.Size.Y) / 2f });
        piece.AddComponent(new PieceBehavior { pieceSpeed = RunLayout.PieceSpeed, destructionDelay = RunLayout.PieceLifetime });
        return piece;
    }

    /// <summary>The name of a kind's copies, made once with its template rather than for every copy.</summary>
    private static string Kind(string spriteName) => spriteName[(spriteName.IndexOf('/') + 1)..];
}
