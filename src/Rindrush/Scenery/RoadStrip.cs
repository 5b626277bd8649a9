using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Scenery;

/// <summary>
/// A lane's road surface: the strip's sprite repeated side by side by <see cref="Tiles"/> (children one sprite width
/// apart), scrolled left with the obstacles so that the road's markings pass at their speed. The tiles take the
/// strip's colour every frame, so the lane lighting that colours the strip colours the whole road.
/// </summary>
public sealed class RoadStrip : Behaviour
{
    public List<SpriteRenderer> Tiles = [];

    private SpriteRenderer? strip;

    protected override void Awake() => strip = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (strip?.sprite is not { } sprite)
            return;
        var period = sprite.Size.X * Transform.LocalScale.X;
        var x = Transform.LocalPosition.X - GameData.objectSpeed * Time.DeltaTime;
        // One period to the left the tiles look exactly as they did at 0.
        if (period > 0f)
            x %= period;
        Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }

    protected override void LateUpdate()
    {
        if (strip is null)
            return;
        foreach (var tile in Tiles)
            tile.color = strip.color;
    }
}
