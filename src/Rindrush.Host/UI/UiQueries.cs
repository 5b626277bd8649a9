using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>Where interface elements are on the screen, for drivers, scripts and dumps.</summary>
public static class UiQueries
{
    /// <summary>
    /// The centre of an interface element's rectangle in virtual pixels (y up), with its canvas laid out first;
    /// null for an object without a rectangle transform.
    /// </summary>
    public static Vector2? ScreenCenter(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Transform is not RectTransform rect)
            return null;
        Canvas.ForceUpdateCanvases(target.Host);
        var r = rect.Rect;
        return rect.ToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    /// <summary>The sorting order that an element draws at: that of the nearest canvas above it that sets its own.</summary>
    public static int? SortingOrder(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponentInParent<Canvas>()?.EffectiveSortingOrder;
    }
}
