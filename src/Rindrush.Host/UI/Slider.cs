using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown left to right: the fill rectangle
/// spans from the left to the value and the handle stands at it. While <see cref="interactable"/>, a press or a
/// drag on the slider sets the value under the pointer.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IDescribable
{
    public readonly List<Action<float>> onValueChanged = [];

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public bool interactable = true;
    public bool wholeNumbers;

    private float min;
    private float max = 1f;
    private float current;

    public float minValue
    {
        get => min;
        set { min = value; Set(current, notify: true); }
    }

    public float maxValue
    {
        get => max;
        set { max = value; Set(current, notify: true); }
    }

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float normalizedValue
    {
        get => max > min ? (current - min) / (max - min) : 0f;
        set => Set(min + (max - min) * value, notify: true);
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
        var area = (handleRect?.Parent ?? fillRect?.Parent) as RectTransform ?? (RectTransform)Transform;
        var r = area.Rect;
        if (r.Width <= 0f)
            return;
        var local = area.ToLocal(eventData.Position);
        normalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    private void Set(float newValue, bool notify)
    {
        var clamped = max >= min ? Math.Clamp(newValue, min, max) : min;
        if (wholeNumbers)
            clamped = MathF.Round(clamped);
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
        var t = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(t, handleRect.AnchorMax.Y);
        }
    }
}
