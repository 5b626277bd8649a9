using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>The sprites and colours a <see cref="UiBuilder"/> gives the widgets it makes; a sprite left out draws a plain rectangle.</summary>
public sealed record UiSkin
{
    public Sprite? Panel { get; init; }
    public Sprite? PanelShadow { get; init; }

    /// <summary>How far the panel shadow sprite reaches beyond the panel, in canvas pixels.</summary>
    public float PanelShadowSpread { get; init; }

    public Sprite? ButtonPill { get; init; }
    public Sprite? ButtonCircle { get; init; }
    public Sprite? SliderTrack { get; init; }
    public Sprite? SliderFill { get; init; }
    public Sprite? SliderKnob { get; init; }
    public Sprite? InputField { get; init; }

    public Color PanelColor { get; init; } = Color.FromBytes(20, 32, 64, 217);
    public Color ShadowColor { get; init; } = new(0f, 0f, 0f, 0.45f);
    public Color ButtonColor { get; init; } = Color.FromBytes(46, 172, 92);
    public Color TextColor { get; init; } = Color.White;
    public Color FieldTextColor { get; init; } = Color.FromBytes(20, 32, 64);
    public Color PlaceholderColor { get; init; } = Color.FromBytes(128, 136, 156);
    public Color TrackColor { get; init; } = Color.FromBytes(70, 84, 120);
    public Color FillColor { get; init; } = Color.FromBytes(255, 216, 0);
    public Color KnobColor { get; init; } = Color.White;
    public float FontSize { get; init; } = 32f;
    public float LabelFontSize { get; init; } = 36f;

    public static UiSkin Plain { get; } = new();
}
