using Rindrush.Host.Objects;

namespace Rindrush.Host.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>, in its drawing order.</summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    public Sprite? sprite;
    public Color color = Color.White;
    public int sortingOrder;
    public bool flipX;

    public void Draw(DrawList list)
    {
        if (sprite is null || color.A <= 0f)
            return;
        var scale = Transform.LossyScale;
        var command = DrawCommand.FromSprite(sprite, DrawSpace.World, sortingOrder, Transform.Position, sprite.Size * scale, color);
        command.Rotation = Transform.Rotation;
        command.FlipX = flipX;
        list.Add(command);
    }
}
