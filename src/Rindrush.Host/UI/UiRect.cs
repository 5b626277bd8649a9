using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// Where a builder puts an element in its parent: anchors, pivot, the pivot's offset from the anchor point and
/// the size delta (the size, for anchors that do not stretch).
/// </summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Middle = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A fixed size at an anchor point of the parent, the pivot on the same point, moved by <paramref name="position"/>.</summary>
    public static UiRect At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    public static UiRect Center(Vector2 size, Vector2 offset = default) => At(Middle, offset, size);

    /// <summary>A fixed size for an element that a layout places.</summary>
    public static UiRect Sized(float width, float height) => At(Middle, Vector2.Zero, new Vector2(width, height));

    /// <summary>The whole parent less <paramref name="inset"/> on each side.</summary>
    public static UiRect Fill(Padding inset = default) => new(Vector2.Zero, Vector2.One, Middle,
        new Vector2((inset.Left - inset.Right) / 2f, (inset.Bottom - inset.Top) / 2f),
        new Vector2(-(inset.Left + inset.Right), -(inset.Top + inset.Bottom)));

    /// <summary>A band across the parent's top, <paramref name="height"/> high, <paramref name="inset"/> below the top edge.</summary>
    public static UiRect TopBand(float height, float inset = 0f) => new(TopLeft, TopRight, Top, new Vector2(0f, -inset), new Vector2(0f, height));

    internal void ApplyTo(RectTransform rect) => rect.Place(AnchorMin, AnchorMax, Pivot, Position, Size);
}

/// <summary>The parent a builder puts an element under: an object, one of its components or its transform.</summary>
public readonly struct UiParent
{
    public UiParent(Transform transform) => Transform = transform;

    public Transform Transform { get; }

    public static implicit operator UiParent(Transform transform) => new(transform);

    public static implicit operator UiParent(GameObject gameObject) => new(gameObject.Transform);

    public static implicit operator UiParent(Component component) => new(component.Transform);
}
