using Rindrush.Art;
using Rindrush.Host.Audio;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Sound;

namespace Rindrush.Scenes;

/// <summary>The sprites and sounds the scenes use, made once at start-up, and the interface skin cut from the sprites.</summary>
public sealed class GameAssets
{
    public GameAssets(SpriteAtlas atlas, GameSounds sounds)
    {
        Atlas = atlas;
        Sounds = sounds;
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
    public GameSounds Sounds { get; }
    public UiSkin Skin { get; }

    public Sprite this[string name] => Atlas[name];

    public AudioClip Clip(string name) => Sounds.Clips[name];

    /// <summary>The art and the sounds side by side, each from the cache folder when this build left it there, else made and kept there.</summary>
    public static GameAssets Load(string cacheFolder, Log log)
    {
        var art = Task.Run(() => GameAssetCache.Art(cacheFolder, log));
        var sounds = GameAssetCache.Sounds(cacheFolder, log);
        return new(art.GetAwaiter().GetResult(), sounds);
    }

    /// <summary>The art and the sounds, made side by side.</summary>
    public static GameAssets Make()
    {
        var art = Task.Run(GameArt.Build);
        var sounds = GameSounds.Load();
        return new(art.GetAwaiter().GetResult(), sounds);
    }

    /// <summary>The sprites at their sizes without their pictures, and silent clips: all a replay, which neither draws nor plays, needs.</summary>
    public static GameAssets Unseen() => new(GameArt.Lay(), GameSounds.Silent());
}
