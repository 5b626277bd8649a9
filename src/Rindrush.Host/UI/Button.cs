using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.UI;

/// <summary>
/// A pressable element: a click runs every action of <see cref="onClick"/> while it is <see cref="interactable"/>.
/// Hover, press and disabled looks tint its content (or only <see cref="targetGraphic"/> when
/// <see cref="tintContent"/> is off), and a pressed button sinks by <see cref="pressSink"/> pixels.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IUiDrawModifier, IDescribable
{
    public readonly List<Action> onClick = [];

    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.94f, 0.94f, 0.94f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.55f, 0.55f, 0.58f, 0.8f);

    /// <summary>On: the state colour tints the whole button with its label and icon; off: only <see cref="targetGraphic"/>.</summary>
    public bool tintContent = true;

    /// <summary>How far, in canvas pixels, the button's content moves down while it is held.</summary>
    public float pressSink = 4f;

    private bool isInteractable = true;
    private bool held;
    private bool hovered;

    public bool interactable
    {
        get => isInteractable;
        set
        {
            isInteractable = value;
            if (!value)
                held = false;
            ApplyTargetTint();
        }
    }

    public void Describe(ObjectDescription description) => description.Interactable = isInteractable;

    public bool IsPressed => held && hovered && isInteractable;

    public bool IsHighlighted => hovered && isInteractable;

    /// <summary>Runs the click actions as a tap would, if the button can be pressed now.</summary>
    public void Press()
    {
        if (!isInteractable || !IsActiveAndEnabled)
            return;
        for (var i = 0; i < onClick.Count; i++)
            onClick[i]();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        held = isInteractable;
        hovered = true;
        ApplyTargetTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        held = false;
        ApplyTargetTint();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyTargetTint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyTargetTint();
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected override void OnEnable() => ApplyTargetTint();

    protected override void OnDisable()
    {
        held = false;
        hovered = false;
        if (targetGraphic is not null)
            targetGraphic.StateTint = Color.White;
    }

    void IUiDrawModifier.Modify(ref UiDrawState state)
    {
        if (IsPressed)
            state.Offset += new Vector2(0f, -pressSink) * Transform.LossyScale.Y;
        if (tintContent)
            state.Tint *= StateColor;
    }

    private Color StateColor =>
        !isInteractable ? disabledColor : IsPressed ? pressedColor : IsHighlighted ? highlightedColor : normalColor;

    private void ApplyTargetTint()
    {
        if (targetGraphic is not null)
            targetGraphic.StateTint = tintContent ? Color.White : StateColor;
    }
}
