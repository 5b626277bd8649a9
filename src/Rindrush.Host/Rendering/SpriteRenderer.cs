using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>, in its drawing order.</summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Sprite? sprite;
    public Color color = Color.White;
    public int sortingOrder;
    public bool flipX;

    /// <summary>
    /// Stretches the drawing alone, along the sprite's own axes about its pivot, for effects such as a squash:
    /// the transform, and any collider sized by it, keeps its scale.
    /// </summary>
    public Vector2 drawScale = Vector2.One;

    /// <summary>World units the drawing alone is moved by; the transform stays where it is.</summary>
    public Vector2 drawOffset;

    /// <summary>
    /// How <see cref="color"/> is shown, when the tint a game sets means more than a plain multiply can draw
    /// (a dimmed state that should stay recognisable, say); <see cref="color"/> itself keeps the value set.
    /// </summary>
    public Func<Color, Color>? shownColor;

    public void Draw(DrawList list)
    {
        if (sprite is null || color.A <= 0f)
            return;
        var scale = Transform.LossyScale * drawScale;
        var tint = shownColor is null ? color : shownColor(color);
        var command = DrawCommand.FromSprite(sprite, DrawSpace.World, sortingOrder, Transform.Position + drawOffset, sprite.Size * scale, tint);
        command.Rotation = Transform.Rotation;
        command.FlipX = flipX;
        list.Add(command);
    }
}
