using System.Numerics;
using Rindrush.Host.Services;

namespace Rindrush.Host.UI;

/// <summary>What an element inherits from above while its canvas draws it: sorting order, clipping, tint and offset.</summary>
internal struct UiDrawState
{
    public int SortingOrder;
    public ScreenRect? Clip;
    public Color Tint;
    public Vector2 Offset;

    public static ScreenRect Intersect(ScreenRect? clip, ScreenRect rect)
    {
        if (clip is not { } c)
            return rect;
        var x = MathF.Max(c.X, rect.X);
        var y = MathF.Max(c.Y, rect.Y);
        var right = MathF.Min(c.X + c.Width, rect.X + rect.Width);
        var top = MathF.Min(c.Y + c.Height, rect.Y + rect.Height);
        return new ScreenRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, top - y));
    }
}

/// <summary>An element part that adds screen commands when its canvas walks past it.</summary>
internal interface IUiDrawable
{
    void DrawUi(Rendering.DrawList list, in UiDrawState state);
}

/// <summary>A component that changes how everything at and below its object is drawn (a pressed button sinks and darkens).</summary>
internal interface IUiDrawModifier
{
    void Modify(ref UiDrawState state);
}
