using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>
/// Makes interface elements for scene builders, each as an object with a rectangle transform under its
/// parent, styled by <see cref="Skin"/>. Making one also makes sure the host routes pointer events to them.
/// </summary>
public sealed class UiBuilder
{
    private readonly GameHost host;

    public UiBuilder(GameHost host, UiSkin? skin = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        Skin = skin ?? UiSkin.Plain;
        UiEventSystem.For(host);
    }

    public UiSkin Skin { get; }

    /// <summary>An empty element.</summary>
    public RectTransform Element(string name, UiParent? parent, UiRect rect)
    {
        var transform = new RectTransform();
        host.CreateObject(name, transform, parent?.Transform);
        rect.ApplyTo(transform);
        return transform;
    }

    /// <summary>
    /// A canvas. Without a parent it is a root canvas covering the screen; under a parent it fills its parent
    /// and draws at its own sorting order.
    /// </summary>
    public Canvas Canvas(string name, int sortingOrder = 0, UiParent? parent = null)
    {
        var rect = Element(name, parent, UiRect.Fill());
        return rect.GameObject.AddComponent(new Canvas { sortingOrder = sortingOrder, overrideSorting = parent is not null });
    }

    /// <summary>A panel in the skin's panel sprite and colour with its soft shadow, unless told otherwise.</summary>
    public Image Panel(string name, UiParent parent, UiRect rect, Color? color = null, Sprite? sprite = null, bool shadow = true)
    {
        var image = Image(name, parent, rect, sprite ?? Skin.Panel, color ?? Skin.PanelColor, preserveAspect: false);
        if (shadow)
            image.GameObject.AddComponent(new Shadow
            {
                effectColor = Skin.ShadowColor,
                effectDistance = new Vector2(0f, -6f),
                sprite = Skin.PanelShadow,
                spread = Skin.PanelShadowSpread,
            });
        return image;
    }

    public Image Image(string name, UiParent parent, UiRect rect, Sprite? sprite, Color? color = null, bool preserveAspect = true, bool raycastTarget = true)
    {
        var element = Element(name, parent, rect);
        return element.GameObject.AddComponent(new Image
        {
            sprite = sprite,
            color = color ?? Color.White,
            preserveAspect = preserveAspect && sprite is not null,
            raycastTarget = raycastTarget,
        });
    }

    /// <summary>A label; it lets presses through to what lies below unless <paramref name="raycastTarget"/> is set.</summary>
    public Text Text(string name, UiParent parent, UiRect rect, string text, float? fontSize = null, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true, bool raycastTarget = false)
    {
        var element = Element(name, parent, rect);
        return element.GameObject.AddComponent(new Text
        {
            text = text,
            fontSize = fontSize ?? Skin.FontSize,
            color = color ?? Skin.TextColor,
            alignment = alignment,
            wrap = wrap,
            raycastTarget = raycastTarget,
        });
    }

    public Shadow Shadow(Graphic graphic, Color color, Vector2? distance = null) =>
        graphic.GameObject.AddComponent(new Shadow { effectColor = color, effectDistance = distance ?? new Vector2(3f, -3f) });

    /// <summary>
    /// A pill button with an optional icon left of an optional label (a round button for an icon alone). Its
    /// first <paramref name="onClick"/> action, if given, is bound at once.
    /// </summary>
    public Button Button(string name, UiParent parent, string? label = null, UiRect? rect = null, Sprite? icon = null,
        Color? color = null, Action? onClick = null, float? fontSize = null)
    {
        var round = label is null && icon is not null;
        var place = rect ?? UiRect.Sized(round ? 120f : 340f, round ? 120f : 104f);
        var background = Image(name, parent, place, round ? Skin.ButtonCircle : Skin.ButtonPill, color ?? Skin.ButtonColor, preserveAspect: false);
        var button = background.GameObject.AddComponent(new Button { targetGraphic = background });
        var height = background.RectTransform.Size.Y;
        var iconSize = height * 0.55f;
        // Labels and icons sit a little above the middle: the pill's darker lip takes the bottom edge.
        var lift = height * 0.03f;
        if (round)
        {
            Image(name + "Icon", background, UiRect.Center(new Vector2(iconSize), new Vector2(0f, lift)), icon, raycastTarget: false);
        }
        else
        {
            var contentLeft = height * 0.35f;
            if (icon is not null)
            {
                Image(name + "Icon", background, UiRect.At(UiRect.Left, new Vector2(contentLeft, lift), new Vector2(iconSize)), icon, raycastTarget: false);
                contentLeft += iconSize + height * 0.1f;
            }
            var inset = new Padding(icon is null ? height * 0.3f : contentLeft, height * 0.3f, 0f, 0f);
            var text = Text(name + "Label", background, UiRect.Fill(inset) with { Position = UiRect.Fill(inset).Position + new Vector2(0f, lift) },
                label ?? "", fontSize ?? Skin.LabelFontSize, Skin.TextColor, icon is null ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, wrap: false);
            text.GameObject.AddComponent(new Shadow { effectColor = new Color(0f, 0f, 0f, 0.3f), effectDistance = new Vector2(0f, -2f) });
        }
        if (onClick is not null)
            button.onClick.Add(onClick);
        return button;
    }

    /// <summary>A slider: a track, a fill from the left to the value and a round knob at it.</summary>
    public Slider Slider(string name, UiParent parent, UiRect rect, float minValue, float maxValue, float value, bool interactable = true)
    {
        var track = Image(name, parent, rect, Skin.SliderTrack, Skin.TrackColor, preserveAspect: false);
        var height = track.RectTransform.Size.Y;
        var fillArea = Element(name + "FillArea", track, UiRect.Fill());
        var fill = Image(name + "Fill", fillArea, new UiRect(Vector2.Zero, new Vector2(0f, 1f), UiRect.Left, Vector2.Zero, Vector2.Zero),
            Skin.SliderFill, Skin.FillColor, preserveAspect: false, raycastTarget: false);
        var handleArea = Element(name + "HandleArea", track, UiRect.Fill(new Padding(height / 2f, height / 2f, 0f, 0f)));
        var knobSize = height * 1.6f;
        var knob = Image(name + "Handle", handleArea, new UiRect(Vector2.Zero, new Vector2(0f, 1f), UiRect.Middle, Vector2.Zero, new Vector2(knobSize, knobSize - height)),
            Skin.SliderKnob, Skin.KnobColor, preserveAspect: false);
        return track.GameObject.AddComponent(new Slider
        {
            fillRect = fill.RectTransform,
            handleRect = knob.RectTransform,
            maxValue = maxValue,
            minValue = minValue,
            value = value,
            interactable = interactable,
        });
    }

    /// <summary>
    /// A scroll view: a panel, a clipping viewport and a content that a layout stacks (top to bottom for a
    /// vertical view, left to right for a horizontal one) and that grows with what it holds.
    /// </summary>
    public ScrollRect ScrollView(string name, UiParent parent, UiRect rect, bool vertical = true, float spacing = 8f, Padding? padding = null, Color? color = null)
    {
        var frame = Panel(name, parent, rect, color, shadow: false);
        var viewport = Element(name + "Viewport", frame, UiRect.Fill(Padding.All(8f)));
        viewport.GameObject.AddComponent(new RectMask());
        var content = vertical
            ? Element(name + "Content", viewport, new UiRect(UiRect.TopLeft, UiRect.TopRight, UiRect.TopLeft, Vector2.Zero, Vector2.Zero))
            : Element(name + "Content", viewport, new UiRect(UiRect.BottomLeft, UiRect.TopLeft, UiRect.TopLeft, Vector2.Zero, Vector2.Zero));
        var inner = padding ?? Padding.All(8f);
        if (vertical)
        {
            content.GameObject.AddComponent(new VerticalLayoutGroup { spacing = spacing, padding = inner, controlChildWidth = true, childAlignment = TextAnchor.UpperCenter });
            content.GameObject.AddComponent(new ContentSizeFitter { verticalFit = FitMode.PreferredSize });
        }
        else
        {
            content.GameObject.AddComponent(new HorizontalLayoutGroup { spacing = spacing, padding = inner, childAlignment = TextAnchor.MiddleLeft });
            content.GameObject.AddComponent(new ContentSizeFitter { horizontalFit = FitMode.PreferredSize });
        }
        return frame.GameObject.AddComponent(new ScrollRect { content = content, viewport = viewport, vertical = vertical, horizontal = !vertical });
    }

    /// <summary>A vertical scroll bar: a track with a handle.</summary>
    public Scrollbar Scrollbar(string name, UiParent parent, UiRect rect)
    {
        var track = Image(name, parent, rect, Skin.SliderTrack, Skin.TrackColor, preserveAspect: false);
        var handle = Image(name + "Handle", track, new UiRect(Vector2.Zero, new Vector2(1f, 0.2f), UiRect.Middle, Vector2.Zero, Vector2.Zero),
            Skin.SliderFill, Skin.FillColor, preserveAspect: false, raycastTarget: false);
        return track.GameObject.AddComponent(new Scrollbar { handleRect = handle.RectTransform });
    }

    /// <summary>A single-line text field with a placeholder; the text is clipped to the field.</summary>
    public InputField InputField(string name, UiParent parent, UiRect rect, string placeholder = "", int characterLimit = 0, float? fontSize = null)
    {
        var background = Image(name, parent, rect, Skin.InputField, Color.White, preserveAspect: false);
        var height = background.RectTransform.Size.Y;
        var area = Element(name + "TextArea", background, UiRect.Fill(new Padding(height * 0.3f, height * 0.3f, 0f, 0f)));
        area.GameObject.AddComponent(new RectMask());
        var size = fontSize ?? Skin.FontSize;
        var hint = Text(name + "Placeholder", area, UiRect.Fill(), placeholder, size, Skin.PlaceholderColor, TextAnchor.MiddleLeft, wrap: false);
        var text = Text(name + "Text", area, UiRect.Fill(), "", size, Skin.FieldTextColor, TextAnchor.MiddleLeft, wrap: false);
        return background.GameObject.AddComponent(new InputField
        {
            textComponent = text,
            placeholder = hint,
            characterLimit = characterLimit,
            caretColor = Skin.FieldTextColor,
        });
    }

    public HorizontalLayoutGroup HorizontalLayout(UiParent target, float spacing = 0f, Padding padding = default, TextAnchor alignment = TextAnchor.MiddleLeft) =>
        target.Transform.GameObject.AddComponent(new HorizontalLayoutGroup { spacing = spacing, padding = padding, childAlignment = alignment });

    public VerticalLayoutGroup VerticalLayout(UiParent target, float spacing = 0f, Padding padding = default, TextAnchor alignment = TextAnchor.UpperCenter) =>
        target.Transform.GameObject.AddComponent(new VerticalLayoutGroup { spacing = spacing, padding = padding, childAlignment = alignment });

    public ContentSizeFitter FitContent(UiParent target, bool width, bool height) =>
        target.Transform.GameObject.AddComponent(new ContentSizeFitter
        {
            horizontalFit = width ? FitMode.PreferredSize : FitMode.Unconstrained,
            verticalFit = height ? FitMode.PreferredSize : FitMode.Unconstrained,
        });
}
