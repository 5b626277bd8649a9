using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>Space kept free inside a layout's rectangle, in canvas pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active children of its object one after another in sibling order, <see cref="spacing"/> apart,
/// inside the rectangle less <see cref="padding"/>, the whole run aligned by <see cref="childAlignment"/>.
/// With <c>controlChildWidth</c>/<c>controlChildHeight</c> it also sets the children's sizes: along the run
/// to their preferred size, across it to the full inner size. A disabled layout leaves the children where they are.
/// Layouts are redone by their canvas whenever a child, its order or its size changes, or at once by
/// <see cref="LayoutRebuilder.ForceRebuild"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    internal override bool ShapesLayout => true;

    public float spacing;
    public Padding padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    public bool controlChildWidth;
    public bool controlChildHeight;

    /// <summary>Along the run, with size control on: the children share the room left over.</summary>
    public bool childForceExpand;

    private protected abstract bool IsVertical { get; }

    /// <summary>The size the children need: the run plus spacing and padding along it, the largest child across it.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            float along = 0f, across = 0f;
            var count = 0;
            var children = Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (!Participates(children[i], out var child))
                    continue;
                var size = ChildSize(child, Vector2.Zero);
                along += Along(size);
                across = MathF.Max(across, Across(size));
                count++;
            }
            if (count > 1)
                along += spacing * (count - 1);
            return IsVertical
                ? new Vector2(across + padding.Left + padding.Right, along + padding.Top + padding.Bottom)
                : new Vector2(along + padding.Left + padding.Right, across + padding.Top + padding.Bottom);
        }
    }

    /// <summary>Places and sizes the children now.</summary>
    internal void Arrange()
    {
        var rect = (RectTransform)Transform;
        var size = rect.Size;
        var inner = new Vector2(size.X - padding.Left - padding.Right, size.Y - padding.Top - padding.Bottom);
        var children = Transform.Children;

        float total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var child))
                continue;
            total += Along(ChildSize(child, inner));
            count++;
        }
        if (count == 0)
            return;
        total += spacing * (count - 1);
        var grow = childForceExpand && ControlsAlong && Along(inner) > total ? (Along(inner) - total) / count : 0f;
        if (grow > 0f)
            total = Along(inner);

        var alongFraction = IsVertical ? childAlignment.Vertical() : childAlignment.Horizontal();
        var acrossFraction = IsVertical ? childAlignment.Horizontal() : childAlignment.Vertical();
        var cursor = (Along(inner) - total) * alongFraction;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Participates(children[i], out var child))
                continue;
            var childSize = ChildSize(child, inner);
            if (grow > 0f)
                childSize = IsVertical ? childSize with { Y = childSize.Y + grow } : childSize with { X = childSize.X + grow };
            var acrossOffset = (Across(inner) - Across(childSize)) * acrossFraction;
            // Offsets from the inner area's top-left corner, x to the right, y downwards.
            var left = padding.Left + (IsVertical ? acrossOffset : cursor);
            var down = padding.Top + (IsVertical ? cursor : acrossOffset);
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = childSize;
            child.AnchoredPosition = new Vector2(left + child.Pivot.X * childSize.X, -down - (1f - child.Pivot.Y) * childSize.Y);
            cursor += Along(childSize) + spacing;
        }
    }

    private bool ControlsAlong => IsVertical ? controlChildHeight : controlChildWidth;

    /// <summary>A child's size in this layout; <paramref name="inner"/> zero asks for its natural size across.</summary>
    private Vector2 ChildSize(RectTransform child, Vector2 inner)
    {
        var current = child.Size;
        var preferred = controlChildWidth || controlChildHeight ? LayoutSizes.Preferred(child) : current;
        var width = current.X;
        var height = current.Y;
        if (controlChildWidth)
            width = IsVertical && inner.X > 0f ? inner.X : preferred.X;
        if (controlChildHeight)
            height = !IsVertical && inner.Y > 0f ? inner.Y : preferred.Y;
        return new Vector2(width, height);
    }

    private float Along(Vector2 v) => IsVertical ? v.Y : v.X;

    private float Across(Vector2 v) => IsVertical ? v.X : v.Y;

    private static bool Participates(Transform transform, out RectTransform child)
    {
        child = (transform as RectTransform)!;
        return child is not null && transform.GameObject.ActiveSelf && !transform.GameObject.IsDestroyed && !LayoutSizes.Ignored(child);
    }
}

/// <summary>Places its children left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => false;
}

/// <summary>Places its children top to bottom in sibling order.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    private protected override bool IsVertical => true;
}
