using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Flow;

/// <summary>Gives the menu's logo the title colour and cheese picture of the equipped skin.</summary>
public sealed class GameLogoManager : Component
{
    /// <summary>The title lettering. It is drawn art, so the colour goes on its image.</summary>
    public Image? GameLogoText;
    public Image? LogoVivuriImage;
    public int vivuriId;

    public Color32 ColorDefault, ColorMozzarella, ColorBrie, ColorMuenter, ColorGorgonzola, ColorFeta,
        ColorRedL, ColorMahon, ColorSage, ColorSelles, ColorShrop;

    public Sprite? VivuriDefault, VivuriMozzarella, VivuriBrie, VivuriMuenster, VivuriGorgonzola, VivuriFeta,
        VivuriRedL, VivuriMahon, VivuriSage, VivuriSelles, VivuriShrop;

    protected override void Start()
    {
        vivuriId = Prefs.GetInt(StoredKeys.VivuriSkin, 1);
        RecolorGameLogo();
    }

    /// <summary>Applies the look of skin <see cref="vivuriId"/>; an unknown skin gets the default look.</summary>
    public void RecolorGameLogo()
    {
        var (title, picture) = vivuriId switch
        {
            2 => (ColorMozzarella, VivuriMozzarella),
            3 => (ColorBrie, VivuriBrie),
            4 => (ColorMuenter, VivuriMuenster),
            5 => (ColorGorgonzola, VivuriGorgonzola),
            6 => (ColorFeta, VivuriFeta),
            7 => (ColorRedL, VivuriRedL),
            8 => (ColorMahon, VivuriMahon),
            9 => (ColorSage, VivuriSage),
            10 => (ColorSelles, VivuriSelles),
            11 => (ColorShrop, VivuriShrop),
            _ => (ColorDefault, VivuriDefault),
        };
        GameLogoText?.color = title;
        if (LogoVivuriImage is null)
            return;
        LogoVivuriImage.sprite = picture;
        // The mozzarella picture is drawn near white for the game's cream tint, like the cheese in the run.
        if (vivuriId == 2)
            LogoVivuriImage.color = GameData.colorRotSkinMozzarella;
    }
}
