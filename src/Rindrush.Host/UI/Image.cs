using System.Numerics;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>
/// A sprite stretched over the element's rectangle, or a solid rectangle without one. A sprite with nine-slice
/// borders keeps its corners; <see cref="preserveAspect"/> fits the sprite inside the rectangle instead.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Interface sprites show this many screen pixels per world unit of their size at the reference resolution.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite? sprite;
    public bool preserveAspect;

    private protected override void Populate(DrawList list, in UiDrawState state, Vector2 offset, Color tint, bool isShadow)
    {
        var command = RectCommand(state, offset, tint);
        var s = sprite;
        if (isShadow && Shadow?.sprite is { } soft)
        {
            s = soft;
            var grow = Shadow.spread * RectTransform.LossyScale;
            command.Size += 2f * grow;
            command.Position += grow * (2f * command.Pivot - Vector2.One);
        }
        if (s is not null)
        {
            command.Texture = s.Page;
            command.SourceX = s.X;
            command.SourceY = s.Y;
            command.SourceWidth = s.Width;
            command.SourceHeight = s.Height;
            command.Border = s.Border;
            command.BorderScale = ReferencePixelsPerUnit / s.PixelsPerUnit;
            command.Label = s.Name;
            if (preserveAspect && s == sprite)
                FitAspect(ref command, s);
        }
        list.Add(command);
    }

    private void FitAspect(ref DrawCommand command, Sprite s)
    {
        var rect = RectTransform;
        var r = rect.Rect;
        var center = rect.ToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        var aspect = (float)s.Width / s.Height;
        var size = command.Size;
        command.Size = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        command.Position = center + (command.Position - rect.ScreenMatrix.Translation);
        command.Pivot = new Vector2(0.5f);
    }
}
