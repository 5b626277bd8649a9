using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.UI;

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (a fraction of its own size), an anchored position (the pivot's offset from the anchor point) and a
/// size delta (the size beyond the anchors' span). Units are the canvas's pixels, y up.
/// <para>
/// The base transform's local position is kept equal to the pivot's offset from the parent's pivot, so world
/// positions, scale and rotation tweens and <see cref="Transform.InverseTransformPoint"/> work as on any object;
/// a local position set from outside moves the anchored position with it.
/// </para>
/// </summary>
public sealed class RectTransform : Transform, IDescribable
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);
    private Vector2 size;
    private Vector2 writtenLocalPosition;
    private long computedVersion = -1;
    private long matrixVersion = -1;
    private Matrix3x2 screenMatrix;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; Touch(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; Touch(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; Touch(); } }
    }

    public Vector2 AnchoredPosition
    {
        get { Compute(); return anchoredPosition; }
        set { Compute(); if (anchoredPosition != value) { anchoredPosition = value; Touch(); } }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; Touch(); } }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public ScreenRect Rect
    {
        get
        {
            Compute();
            return new ScreenRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get { Compute(); return size; }
    }

    /// <summary>Sets the size along both axes whatever the anchors span.</summary>
    public void SetSize(Vector2 value)
    {
        var parentSize = ParentSize();
        SizeDelta = value - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>Maps this element's own units (relative to its pivot) to virtual screen pixels.</summary>
    public Matrix3x2 ScreenMatrix
    {
        get
        {
            Compute();
            if (matrixVersion != Version)
            {
                screenMatrix = WorldMatrix;
                matrixVersion = Version;
            }
            return screenMatrix;
        }
    }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, ScreenMatrix);

    public Vector2 ToLocal(Vector2 screen) =>
        Matrix3x2.Invert(ScreenMatrix, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ScreenMatrix, out var inverse))
            return false;
        return Rect.Contains(Vector2.Transform(screen, inverse));
    }

    public void Describe(ObjectDescription description)
    {
        var bounds = ScreenBounds;
        description.ScreenPosition = new Vector2(bounds.X + bounds.Width / 2f, bounds.Y + bounds.Height / 2f);
    }

    /// <summary>The smallest screen rectangle around this element (rotation and scale included).</summary>
    public ScreenRect ScreenBounds
    {
        get
        {
            var r = Rect;
            var m = ScreenMatrix;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
            var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
            var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
            var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Places the element by anchors, pivot, position and size in one call.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = anchoredPosition;
        SizeDelta = sizeDelta;
    }

    /// <summary>Brings the rectangle and the base local position up to date with the anchors and the parent.</summary>
    internal void Compute()
    {
        if (computedVersion == Version)
            return;
        var parentRect = Parent as RectTransform;
        parentRect?.Compute();

        Vector2 parentSize, parentMin;
        if (parentRect is not null)
        {
            parentSize = parentRect.size;
            parentMin = -parentRect.pivot * parentRect.size;
        }
        else
        {
            parentSize = ScreenSize();
            parentMin = Vector2.Zero;
        }

        var anchorLow = anchorMin * parentSize;
        var anchorHigh = anchorMax * parentSize;
        var anchorPoint = parentMin + anchorLow + (anchorHigh - anchorLow) * pivot;
        var local = LocalPosition;
        if (local != writtenLocalPosition)
            anchoredPosition = local - anchorPoint;
        size = anchorHigh - anchorLow + sizeDelta;
        var pivotPosition = anchorPoint + anchoredPosition;
        writtenLocalPosition = pivotPosition;
        // This element is out of date, so everything below it is too.
        if (pivotPosition != local)
            SetAnnouncedLocalPosition(pivotPosition);
        computedVersion = Version;
    }

    private Vector2 ParentSize() => Parent is RectTransform parentRect ? parentRect.Size : ScreenSize();

    private Vector2 ScreenSize()
    {
        var screen = GameObject.Host.Screen;
        return new Vector2(screen.Width, screen.Height);
    }
}
