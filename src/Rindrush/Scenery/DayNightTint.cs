using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Scenery;

/// <summary>Tints the sprite on its object by day or by night, following the shared night flag every frame.</summary>
public sealed class DayNightTint : Behaviour
{
    public Color32 DefaultColor = new(255, 255, 255, 255);
    public Color32 NightTimeColor = new(255, 255, 255, 255);

    private SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (spriteRenderer is not null)
            spriteRenderer.color = GameData.nightTime ? NightTimeColor : DefaultColor;
    }
}
