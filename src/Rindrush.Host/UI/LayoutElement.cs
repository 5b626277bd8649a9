using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>Overrides the size that layouts and size fitters read from an element, or keeps it out of its parent's layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative: not set, the element's own preferred width applies.</summary>
    public float preferredWidth = -1f;

    public float preferredHeight = -1f;

    public bool ignoreLayout;
}

/// <summary>The size an element asks of a layout: a layout element's override, a layout's or a label's preferred size, or its current size.</summary>
internal static class LayoutSizes
{
    public static Vector2 Preferred(RectTransform rect)
    {
        var gameObject = rect.GameObject;
        Vector2 size;
        if (gameObject.GetComponent<LayoutGroup>() is { Enabled: true } group)
            size = group.PreferredSize;
        else if (gameObject.GetComponent<Text>() is { Enabled: true } text)
            size = text.PreferredSize;
        else
            size = rect.Size;
        if (gameObject.GetComponent<LayoutElement>() is { Enabled: true } element)
        {
            if (element.preferredWidth >= 0f)
                size.X = element.preferredWidth;
            if (element.preferredHeight >= 0f)
                size.Y = element.preferredHeight;
        }
        return size;
    }

    public static bool Ignored(RectTransform rect) =>
        rect.GameObject.GetComponent<LayoutElement>() is { Enabled: true, ignoreLayout: true };
}
