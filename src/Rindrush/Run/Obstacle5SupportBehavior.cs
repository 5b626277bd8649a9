using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Run;

/// <summary>The separate support part of one obstacle kind, tinted for the time of day once, when it appears.</summary>
public sealed class Obstacle5SupportBehavior : Component
{
    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite)
            sprite.color = GameData.nightTime ? new Color(160f / 255f, 152f / 255f, 1f, 1f) : new Color(1f, 1f, 1f, 1f);
    }
}
