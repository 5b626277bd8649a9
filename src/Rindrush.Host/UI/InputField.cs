using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>
/// A single-line text field. A press focuses it and puts the caret at the nearest character; typed characters
/// go in at the caret, Backspace and Delete remove around it, the arrow keys, Home and End move it, and Enter
/// ends the edit. <see cref="onValueChanged"/> hears every change of the text, also one made by code through
/// <see cref="text"/>; <see cref="SetTextWithoutNotify"/> changes it silently.
/// </summary>
public sealed class InputField : Component, IPointerDownHandler, IUiDrawable, IDescribable
{
    public readonly List<Action<string>> onValueChanged = [];

    /// <summary>Runs with the text when the field loses focus or Enter is pressed.</summary>
    public readonly List<Action<string>> onEndEdit = [];

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Which typed characters go in; a character it refuses is dropped as if never typed. Null takes every printable one.</summary>
    public Func<char, bool>? acceptsCharacter;

    public bool interactable = true;
    public Color caretColor = Color.White;
    public float caretWidth = 3f;

    /// <summary>Seconds per caret blink, on and off; 0 keeps it on.</summary>
    public float caretBlinkRate = 0.5f;

    private string value = "";
    private int caret;
    private double focusedAt;

    public string text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, this.value.Length);
    }

    public bool isFocused { get; private set; }

    public void Describe(ObjectDescription description) => description.Interactable = interactable;

    public void SetTextWithoutNotify(string newText) => SetText(newText, notify: false);

    public void Focus() => UiEventSystem.For(Host).Focus(this);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!interactable)
            return;
        Focus();
        if (textComponent is not null)
            caret = Math.Clamp(textComponent.IndexAt(textComponent.RectTransform.ToLocal(eventData.Position)), 0, value.Length);
    }

    protected override void Awake() => ShowText();

    internal void FocusChanged(bool focused)
    {
        if (isFocused == focused)
            return;
        isFocused = focused;
        if (focused)
        {
            caret = value.Length;
            focusedAt = Time.UnscaledTime;
        }
        else
        {
            for (var i = 0; i < onEndEdit.Count; i++)
                onEndEdit[i](value);
        }
    }

    internal void TypeCharacter(char character)
    {
        // Control characters arrive as key presses too; only printable ones are text.
        if (!interactable || char.IsControl(character) || acceptsCharacter?.Invoke(character) == false)
            return;
        if (characterLimit > 0 && value.Length >= characterLimit)
            return;
        var position = caret;
        SetText(value.Insert(position, character.ToString()), notify: true);
        caret = Math.Min(position + 1, value.Length);
    }

    internal void PressKey(Keys key)
    {
        if (!interactable)
            return;
        focusedAt = Time.UnscaledTime;
        switch (key)
        {
            case Keys.Back when caret > 0:
                var before = caret - 1;
                SetText(value.Remove(before, 1), notify: true);
                caret = Math.Min(before, value.Length);
                break;
            case Keys.Delete when caret < value.Length:
                var at = caret;
                SetText(value.Remove(at, 1), notify: true);
                caret = Math.Min(at, value.Length);
                break;
            case Keys.Left:
                caret = Math.Max(0, caret - 1);
                break;
            case Keys.Right:
                caret = Math.Min(value.Length, caret + 1);
                break;
            case Keys.Home:
                caret = 0;
                break;
            case Keys.End:
                caret = value.Length;
                break;
            case Keys.Enter:
                UiEventSystem.For(Host).Focus(null);
                break;
        }
    }

    private void SetText(string? newText, bool notify)
    {
        newText ??= "";
        if (characterLimit > 0 && newText.Length > characterLimit)
            newText = newText[..characterLimit];
        if (newText == value)
            return;
        value = newText;
        caret = Math.Min(caret, value.Length);
        ShowText();
        if (!notify)
            return;
        for (var i = 0; i < onValueChanged.Count; i++)
            onValueChanged[i](value);
    }

    private void ShowText()
    {
        if (textComponent is not null)
        {
            textComponent.richText = false;
            textComponent.text = value;
        }
        if (placeholder is not null)
            placeholder.Enabled = value.Length == 0;
    }

    void IUiDrawable.DrawUi(DrawList list, in UiDrawState state)
    {
        if (!isFocused || textComponent is null || !textComponent.IsActiveAndEnabled)
            return;
        if (caretBlinkRate > 0f && (int)((Time.UnscaledTime - focusedAt) / caretBlinkRate) % 2 == 1)
            return;
        var label = textComponent.RectTransform;
        var (bottom, height) = textComponent.CaretAt(caret);
        var scale = label.LossyScale;
        list.Add(new DrawCommand
        {
            Space = DrawSpace.Screen,
            Layer = state.SortingOrder,
            Position = label.ToScreen(bottom + new Vector2(0f, height * 0.1f)) + state.Offset,
            Size = new Vector2(caretWidth * scale.X, height * 0.8f * scale.Y),
            Pivot = new Vector2(0.5f, 0f),
            Color = caretColor * state.Tint,
            Clip = state.Clip,
            Label = "caret",
        });
    }
}
