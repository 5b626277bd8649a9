using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Scenery;

/// <summary>
/// The road: three lane grounds the cheese and the obstacles stand on, each with its scrolling strip, the cover
/// below the bottom lane, and the lane lighting bound to the player's lane channels.
/// </summary>
internal static class Road
{
    /// <summary>Width of the lanes' solid ground: beyond the obstacles' spawn point on the right and the end point on the left.</summary>
    private const float GroundWidth = 80f;

    private const float GroundThickness = 0.2f;

    /// <summary>The lit lane: a warm yellow-green, brighter than the ground by day and by night.</summary>
    private static readonly Color32 ActiveLaneColor = new(150, 214, 52, 255);

    /// <summary>The lit lane as the night road shows it: still the brightest lane, but dimmer and cooler.</summary>
    private static readonly Color32 NightActiveLaneColor = new(90, 160, 62, 255);

    private static readonly (string Name, string Sprite, string Layer, int Order)[] Lanes =
    [
        ("GroundTop", GameSprites.GroundTop, RunPhysicsLayers.GroundTop, SceneryOrders.GroundTop),
        ("GroundMid", GameSprites.GroundMid, RunPhysicsLayers.GroundMiddle, SceneryOrders.GroundMid),
        ("GroundBot", GameSprites.GroundBot, RunPhysicsLayers.GroundBottom, SceneryOrders.GroundBot),
    ];

    public static (GroundBehavior Ground, IReadOnlyList<GameObject> Lanes) Build(GameHost host, SpriteAtlas atlas, SceneryFrame frame, float stripScale)
    {
        var road = host.CreateObject("Road");
        var ground = road.AddComponent(new GroundBehavior { ActiveLaneColor = ActiveLaneColor });
        var tint = new LaneTint(ground.NightTimeGroundColor, ActiveLaneColor, NightActiveLaneColor);
        var lanes = new GameObject[3];
        var strips = new SpriteRenderer[3];
        for (var i = 0; i < 3; i++)
            (lanes[i], strips[i]) = Lane(host, atlas, frame, stripScale, road.Transform, i, tint);
        (ground.GroundTop, ground.GroundMid, ground.GroundBot) = (strips[0], strips[1], strips[2]);
        ground.BotCover = Cover(host, atlas, frame, road.Transform);
        Listen(road, GameChannels.OnGroundTop, () => ground.LightUpActiveLane(1));
        Listen(road, GameChannels.OnGroundMid, () => ground.LightUpActiveLane(2));
        Listen(road, GameChannels.OnGroundBot, () => ground.LightUpActiveLane(3));
        return (ground, lanes);
    }

    /// <summary>
    /// A lane: the solid ground tagged "Ground" with its top at the lane's surface, and the strip a child that
    /// scrolls, its sprite repeated by tiles from one edge of the view to the other.
    /// </summary>
    private static (GameObject Lane, SpriteRenderer Strip) Lane(GameHost host, SpriteAtlas atlas, SceneryFrame frame, float stripScale, Transform parent, int index,
        LaneTint tint)
    {
        var (name, spriteName, layer, order) = Lanes[index];
        var lane = host.CreateObject("Lane" + name["Ground".Length..], parent);
        lane.Tag = RunTags.Ground;
        lane.Layer = host.Layers.NameToLayer(layer);
        lane.Transform.Position = new Vector2(frame.CentreX, frame.Surfaces[index]);
        lane.AddComponent(new BoxCollider2D { size = new Vector2(GroundWidth, GroundThickness), offset = new Vector2(0f, -GroundThickness / 2f) });

        var sprite = atlas[spriteName];
        var strip = host.CreateObject(name, lane.Transform);
        strip.Transform.LocalPosition = new Vector2(0f, frame.StripCentres[index] - frame.Surfaces[index]);
        strip.Transform.LocalScale = new Vector2(stripScale, stripScale);
        var renderer = strip.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = order, shownColor = tint.Shown });

        // Enough tiles each side to cover the half view even when the strip has scrolled a whole repeat left.
        var repeat = sprite.Size.X * stripScale;
        var perSide = (int)MathF.Ceiling(frame.HalfWidth / repeat) + 1;
        var tiles = new List<SpriteRenderer>();
        for (var k = -perSide; k <= perSide + 1; k++)
        {
            if (k == 0)
                continue;
            var tile = host.CreateObject(name + "Tile", strip.Transform);
            tile.Transform.LocalPosition = new Vector2(k * sprite.Size.X, 0f);
            tiles.Add(tile.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = order, shownColor = tint.Shown }));
        }
        strip.AddComponent(new RoadStrip { Tiles = tiles });
        return (lane, renderer);
    }

    /// <summary>The plain strip from the front of the bottom lane to below the view.</summary>
    private static SpriteRenderer Cover(GameHost host, SpriteAtlas atlas, SceneryFrame frame, Transform parent)
    {
        var sprite = atlas[GameSprites.GroundCover];
        var cover = host.CreateObject("BotCover", parent);
        var bottom = frame.Bottom - 1f;
        cover.Transform.Position = new Vector2(frame.CentreX, (frame.RoadFront + bottom) / 2f);
        cover.Transform.LocalScale = new Vector2((frame.HalfWidth * 2f + 2f) / sprite.Size.X, (frame.RoadFront - bottom) / sprite.Size.Y);
        return cover.AddComponent(new SpriteRenderer { sprite = sprite, sortingOrder = SceneryOrders.GroundCover });
    }

    private static void Listen(GameObject target, GameEvent channel, Action response) =>
        target.AddComponent(new GameEventListener { Event = channel, Response = { response } });
}
