using Rindrush.Art;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>The sprites the scenes draw with, made once at start-up, and the interface skin cut from them.</summary>
public sealed class GameAssets
{
    public GameAssets(SpriteAtlas atlas)
    {
        Atlas = atlas;
        Skin = new UiSkin
        {
            Panel = atlas[UiSprites.Panel],
            PanelShadow = atlas[UiSprites.Shadow],
            PanelShadowSpread = UiSprites.ShadowSpread / 2f,
            ButtonPill = atlas[UiSprites.ButtonPill],
            ButtonCircle = atlas[UiSprites.ButtonCircle],
            SliderTrack = atlas[UiSprites.SliderTrack],
            SliderFill = atlas[UiSprites.SliderFill],
            SliderKnob = atlas[UiSprites.SliderKnob],
            InputField = atlas[UiSprites.InputField],
        };
    }

    public SpriteAtlas Atlas { get; }
    public UiSkin Skin { get; }

    public Sprite this[string name] => Atlas[name];

    public static GameAssets Make() => new(GameArt.Build());
}
