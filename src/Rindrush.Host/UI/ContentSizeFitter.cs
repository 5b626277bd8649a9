using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its element to the preferred size of its layout or label, along the axes asked for.</summary>
public sealed class ContentSizeFitter : Component
{
    internal override bool ShapesLayout => true;

    public FitMode horizontalFit;
    public FitMode verticalFit;

    internal void Apply()
    {
        var rect = (RectTransform)Transform;
        if (horizontalFit == FitMode.PreferredSize)
            rect.SetSize(new Vector2(LayoutSizes.Preferred(rect).X, rect.Size.Y));
        // The height of a wrapped label depends on the width just set, so it is read afterwards.
        if (verticalFit == FitMode.PreferredSize)
            rect.SetSize(new Vector2(rect.Size.X, LayoutSizes.Preferred(rect).Y));
    }
}
