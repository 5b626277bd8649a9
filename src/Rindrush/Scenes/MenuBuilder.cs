using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

public sealed record MenuObjects(
    Image Panel,
    Button PlayButton,
    Button SoundButton,
    Image SoundIcon,
    Text Wallet,
    Text HighScore,
    Button ShopButton,
    Button LeaderboardsButton,
    Button InfoButton,
    Button SocialButton);

/// <summary>The main menu: the logo, the play button, the mute button and the wallet and best-score labels.</summary>
public static class MenuBuilder
{
    public static MenuObjects Build(UiBuilder ui, GameAssets assets, UiParent parent)
    {
        // A clear panel over the whole screen: presses on the menu never reach the run's tap area below.
        var panel = ui.Image("MainMenuPanel", parent, UiRect.Fill(), null, Color.Clear);

        var logo = ui.Image("GameLogoText", panel, UiRect.At(UiRect.Top, new Vector2(140f, -60f), new Vector2(900f, 250f)), assets[GameSprites.Logo], Palette.Gold, raycastTarget: false);
        ui.Image("LogoVivuriImage", logo, UiRect.At(UiRect.Left, new Vector2(-225f, 0f), new Vector2(220f, 220f)), assets[GameSprites.LogoCheese(1)], raycastTarget: false);

        var play = ui.Button("PlayButton", panel, "PLAY", UiRect.At(UiRect.Bottom, new Vector2(0f, 150f), new Vector2(460f, 140f)),
            assets[UiSprites.IconPlay], Palette.PlayGreen, fontSize: 64f);
        play.GameObject.AddComponent(new ButtonKey());
        var sound = ui.Button("SoundButton", panel, rect: UiRect.At(UiRect.TopRight, new Vector2(-90f, -90f), new Vector2(120f, 120f)),
            icon: assets[UiSprites.IconSoundOn], color: Palette.ButtonBlue);
        var soundIcon = sound.GameObject.FindDescendant("SoundButtonIcon")!.RequireComponent<Image>();

        var wallet = LabelWithIcon.Build(ui, panel, "VivuriPieceText", UiRect.At(UiRect.TopLeft, new Vector2(60f, -50f), new Vector2(360f, 80f)),
            assets[UiSprites.IconCheesePiece], 56f, Palette.White);
        var best = LabelWithIcon.Build(ui, panel, "HighScoreText", UiRect.At(UiRect.TopLeft, new Vector2(60f, -140f), new Vector2(360f, 80f)),
            assets[UiSprites.IconTrophy], 56f, Palette.Gold);
        // Backed as the run's counters are, over the clouds by day and the stars by night.
        LabelWithIcon.Backed(ui, assets, wallet);
        LabelWithIcon.Backed(ui, assets, best);

        // The other screens sit either side of the play button, mirrored: the shop and the boards left, the info and
        // the maker's page to follow right.
        Button Round(string name, float x, string icon, Color color) =>
            ui.Button(name, panel, rect: UiRect.At(UiRect.Bottom, new Vector2(x, 155f), new Vector2(130f, 130f)), icon: assets[icon], color: color);
        var shop = Round("ShopButton", -540f, UiSprites.IconShop, Palette.ShopOrange);
        var boards = Round("LeaderboardsButton", -370f, UiSprites.IconLeaderboard, Palette.ButtonBlue);
        var info = Round("InfoButton", 370f, UiSprites.IconInfo, Palette.ButtonBlue);
        var social = Round("SocialButton", 540f, UiSprites.IconFollow, Palette.SocialBlue);
        return new MenuObjects(panel, play, sound, soundIcon, wallet, best, shop, boards, info, social);
    }
}
