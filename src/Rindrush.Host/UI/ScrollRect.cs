using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Host.UI;

/// <summary>
/// Shows part of a larger <see cref="content"/> through <see cref="viewport"/> and moves it by drag and mouse
/// wheel, along <see cref="vertical"/> and/or <see cref="horizontal"/>. The content is kept covering the view
/// (or at its top left when it is smaller), glides on after a drag with <see cref="inertia"/>, and can drive
/// an attached vertical <see cref="Scrollbar"/>. Normalised positions run from 0 (bottom, left) to 1 (top, right).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;

    public bool horizontal;
    public bool vertical = true;

    /// <summary>Canvas pixels moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public bool inertia = true;

    /// <summary>The share of its speed that a gliding content keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    private Scrollbar? bar;
    private Action<float>? barListener;
    private Vector2 velocity;
    private Vector2 lastDragPoint;
    private bool dragging;
    private Canvas? rootCanvas;

    /// <summary>The vertical bar that follows and drives this view; null detaches it.</summary>
    public Scrollbar? verticalScrollbar
    {
        get => bar;
        set
        {
            if (bar == value)
                return;
            barListener ??= v => verticalNormalizedPosition = v;
            bar?.onValueChanged.Remove(barListener);
            bar = value;
            if (bar is null)
                return;
            bar.onValueChanged.Add(barListener);
            UpdateBar();
        }
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    public float horizontalNormalizedPosition
    {
        get => Bounds(out var view, out var bounds) ? Normalized(view.X, view.Width, bounds.X, bounds.Width) : 0f;
        set
        {
            if (!Bounds(out var view, out var bounds))
                return;
            MoveContent(new Vector2(ShiftTo(value, view.X, view.Width, bounds.X, bounds.Width), 0f));
            velocity.X = 0f;
        }
    }

    public float verticalNormalizedPosition
    {
        get => Bounds(out var view, out var bounds) ? Normalized(view.Y, view.Height, bounds.Y, bounds.Height) : 0f;
        set
        {
            if (!Bounds(out var view, out var bounds))
                return;
            MoveContent(new Vector2(0f, ShiftTo(value, view.Y, view.Height, bounds.Y, bounds.Height)));
            velocity.Y = 0f;
        }
    }

    /// <summary>Where the view stands along one axis of the content: 0 at the content's start, 1 at its end.</summary>
    private static float Normalized(float viewStart, float viewLength, float contentStart, float contentLength)
    {
        var range = contentLength - viewLength;
        if (range <= 0f)
            return viewStart > contentStart ? 1f : 0f;
        return (viewStart - contentStart) / range;
    }

    /// <summary>How far the content must move along one axis for the view to stand at <paramref name="position"/>.</summary>
    private static float ShiftTo(float position, float viewStart, float viewLength, float contentStart, float contentLength)
    {
        var range = MathF.Max(0f, contentLength - viewLength);
        return viewStart - Math.Clamp(position, 0f, 1f) * range - contentStart;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = Vector2.Zero;
        lastDragPoint = View.ToLocal(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging)
            return;
        var point = View.ToLocal(eventData.Position);
        var moved = Axes(point - lastDragPoint);
        lastDragPoint = point;
        var applied = MoveContent(moved);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
            velocity = Vector2.Lerp(velocity, applied / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var amount = eventData.ScrollDelta * scrollSensitivity;
        // A view that only scrolls sideways takes the wheel sideways.
        var step = vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f);
        velocity = Vector2.Zero;
        MoveContent(Axes(step));
    }

    protected override void LateUpdate()
    {
        // The content's size comes from its layout: bring it up to date before clamping to it.
        rootCanvas ??= FindRootCanvas();
        rootCanvas?.UpdateLayout();
        if (!dragging && inertia && velocity != Vector2.Zero)
        {
            var dt = Time.UnscaledDeltaTime;
            var applied = MoveContent(velocity * dt);
            if (MathF.Abs(applied.X) < MathF.Abs(velocity.X * dt) * 0.5f)
                velocity.X = 0f;
            if (MathF.Abs(applied.Y) < MathF.Abs(velocity.Y * dt) * 0.5f)
                velocity.Y = 0f;
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f)
                velocity = Vector2.Zero;
        }
        else if (!inertia)
        {
            velocity = Vector2.Zero;
        }
        Clamp();
        UpdateBar();
    }

    private Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                found = canvas;
        return found;
    }

    private RectTransform View => viewport ?? (RectTransform)Transform;

    private Vector2 Axes(Vector2 delta) => new(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);

    /// <summary>Moves the content by up to <paramref name="delta"/> (view units) without uncovering the view; returns the move made.</summary>
    private Vector2 MoveContent(Vector2 delta)
    {
        if (content is null || delta == Vector2.Zero)
            return Vector2.Zero;
        content.AnchoredPosition += delta;
        var correction = Clamp();
        return delta + correction;
    }

    /// <summary>Pulls the content back so it covers the view along the scrolling axes; returns the correction.</summary>
    private Vector2 Clamp()
    {
        if (content is null || !Bounds(out var view, out var bounds))
            return Vector2.Zero;
        var correction = Vector2.Zero;
        if (horizontal)
            correction.X = AxisCorrection(view.X, view.Width, bounds.X, bounds.Width, alignHigh: false);
        if (vertical)
            correction.Y = AxisCorrection(view.Y, view.Height, bounds.Y, bounds.Height, alignHigh: true);
        if (correction != Vector2.Zero)
            content.AnchoredPosition += correction;
        return correction;
    }

    private static float AxisCorrection(float viewMin, float viewSize, float contentMin, float contentSize, bool alignHigh)
    {
        if (contentSize <= viewSize)
            return alignHigh ? viewMin + viewSize - (contentMin + contentSize) : viewMin - contentMin;
        if (contentMin > viewMin)
            return viewMin - contentMin;
        if (contentMin + contentSize < viewMin + viewSize)
            return viewMin + viewSize - (contentMin + contentSize);
        return 0f;
    }

    /// <summary>The view's rectangle and the content's, both in the view's own units.</summary>
    private bool Bounds(out ScreenRect view, out ScreenRect bounds)
    {
        view = bounds = default;
        if (content is null)
            return false;
        var viewRect = View;
        view = viewRect.Rect;
        var r = content.Rect;
        if (!Matrix3x2.Invert(viewRect.ScreenMatrix, out var toView))
            return false;
        var toViewFromContent = content.ScreenMatrix * toView;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toViewFromContent);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), toViewFromContent);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        bounds = new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return true;
    }

    private void UpdateBar()
    {
        if (bar is null || !Bounds(out var view, out var bounds))
            return;
        bar.size = bounds.Height > 0f ? Math.Min(1f, view.Height / bounds.Height) : 1f;
        bar.SetValueWithoutNotify(verticalNormalizedPosition);
    }
}
