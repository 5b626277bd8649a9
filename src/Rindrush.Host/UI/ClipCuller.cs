using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.UI;

/// <summary>
/// Leaves out of the drawing (and of pointer hits) every child of its object whose rectangle lies wholly outside the
/// clipping rectangle around it, as the rows of a long list scrolled out of its view. Each child must draw inside its own rectangle
/// (give or take <see cref="margin"/>, which keeps soft shadows that reach into the view).
/// </summary>
public sealed class ClipCuller : Component
{
    /// <summary>Screen pixels a child may reach beyond its rectangle and still be drawn.</summary>
    public float margin = 16f;

    internal bool Hides(Transform child, ScreenRect clip, Vector2 offset)
    {
        if (child is not RectTransform rect)
            return false;
        var bounds = rect.ScreenBounds;
        var left = bounds.X + offset.X - margin;
        var bottom = bounds.Y + offset.Y - margin;
        var right = bounds.X + bounds.Width + offset.X + margin;
        var top = bounds.Y + bounds.Height + offset.Y + margin;
        return right < clip.X || left > clip.X + clip.Width || top < clip.Y || bottom > clip.Y + clip.Height;
    }
}
