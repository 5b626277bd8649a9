using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>
/// Draws its object's graphic once more in <see cref="effectColor"/>, moved by <see cref="effectDistance"/>, beneath it.
/// An image's shadow can draw a soft <see cref="sprite"/> instead, <see cref="spread"/> pixels larger on every side.
/// </summary>
public sealed class Shadow : Component
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Canvas pixels, y up: the default falls to the lower right.</summary>
    public Vector2 effectDistance = new(3f, -3f);

    /// <summary>For an image: a blurred shape drawn in place of the image's own sprite.</summary>
    public Sprite? sprite;

    public float spread;

    protected override void OnEnable()
    {
        if (GetComponent<Graphic>() is { } graphic)
            graphic.Shadow = this;
    }

    protected override void OnDisable()
    {
        if (GetComponent<Graphic>() is { } graphic && graphic.Shadow == this)
            graphic.Shadow = null;
    }
}
