using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// A vertical bar whose handle shows which part of a longer content is in view: <see cref="size"/> is the
/// handle's share of the track and <see cref="value"/> its place, 0 at the bottom and 1 at the top. Pressing or
/// dragging on the bar moves the handle under the pointer.
/// </summary>
public sealed class Scrollbar : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IDescribable
{
    public readonly List<Action<float>> onValueChanged = [];

    public RectTransform? handleRect;
    public bool interactable = true;

    /// <summary>The handle is never shorter than this many canvas pixels, so that a very long content keeps a handle to see and take.</summary>
    public float minimumHandleLength;

    private float current;
    private float share = 0.2f;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float size
    {
        get => share;
        set { share = Math.Clamp(value, 0f, 1f); ShowValue(); }
    }

    public void Describe(ObjectDescription description) => description.Interactable = interactable;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    public void OnBeginDrag(PointerEventData eventData) => Follow(eventData);

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    protected override void Awake() => ShowValue();

    private void Follow(PointerEventData eventData)
    {
        if (!interactable)
            return;
        var track = (RectTransform)Transform;
        var r = track.Rect;
        var handle = HandleShare;
        var travel = r.Height * (1f - handle);
        if (travel <= 0f)
            return;
        var local = track.ToLocal(eventData.Position);
        value = Math.Clamp((local.Y - r.Y - r.Height * handle / 2f) / travel, 0f, 1f);
    }

    /// <summary>The handle's share of the track as drawn: <see cref="size"/>, or more for the minimum length.</summary>
    private float HandleShare
    {
        get
        {
            var height = ((RectTransform)Transform).Size.Y;
            return height > 0f ? Math.Clamp(minimumHandleLength / height, share, 1f) : share;
        }
    }

    private void Set(float newValue, bool notify)
    {
        var clamped = Math.Clamp(newValue, 0f, 1f);
        var changed = clamped != current;
        current = clamped;
        ShowValue();
        if (!changed || !notify)
            return;
        for (var i = 0; i < onValueChanged.Count; i++)
            onValueChanged[i](current);
    }

    private void ShowValue()
    {
        if (handleRect is null)
            return;
        var handle = HandleShare;
        var bottom = current * (1f - handle);
        handleRect.AnchorMin = new Vector2(handleRect.AnchorMin.X, bottom);
        handleRect.AnchorMax = new Vector2(handleRect.AnchorMax.X, bottom + handle);
    }
}
