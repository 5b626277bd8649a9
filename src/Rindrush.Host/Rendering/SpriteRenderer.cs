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

    public void Draw(DrawList list)
    {
        if (sprite is null || color.A <= 0f)
            return;
        var scale = Transform.LossyScale * drawScale;
        var command = DrawCommand.FromSprite(sprite, DrawSpace.World, sortingOrder, Transform.Position + drawOffset, sprite.Size * scale, color);
        command.Rotation = Transform.Rotation;
        command.FlipX = flipX;
        list.Add(command);
    }
}
