using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>What the game scene still needs from the menu extras: the fact table and its two labels, and the greeting.</summary>
public sealed record MenuExtras(VivuriFacts Facts, Text VivuriFactsText, Text SiteCredit, PlayerGreetings Greetings);

/// <summary>
/// Dresses the main menu: the greeting under the logo, the logo's colour and cheese for the equipped skin, a card
/// with a cheese fact and its source, and the version in the corner.
/// </summary>
public static class MenuExtrasBuilder
{
    /// <summary>Title colours by skin number from 1: each suits its cheese and reads on the day and the night sky.</summary>
    public static IReadOnlyList<Color32> TitleColors { get; } =
    [
        new(255, 216, 0),   // cheddar: the game's gold
        new(255, 238, 141), // mozzarella: the game's cream
        new(255, 246, 226), // brie: bloomy white
        new(255, 112, 40),  // muenster: its orange rind
        new(150, 214, 196), // gorgonzola: blue-green veins
        new(255, 255, 255), // feta: bright white
        new(240, 62, 72),   // red: the wax coat
        new(255, 196, 64),  // mahon: golden
        new(150, 208, 96),  // sage: green marbling
        new(196, 198, 208), // selles: ash grey, light enough for the night sky
        new(255, 150, 60),  // shrop: orange
    ];

    public static MenuExtras Build(UiBuilder ui, GameAssets assets, MenuObjects menu)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(menu);
        var host = menu.Panel.Host;
        var greetings = Greeting(ui, assets, host, menu.Panel);
        Logo(assets, menu.Panel.GameObject);
        Version(ui, menu.Panel);
        var (facts, fact, site) = FactCard(ui, assets, host, menu.Panel);
        return new MenuExtras(facts, fact, site, greetings);
    }

    private static PlayerGreetings Greeting(UiBuilder ui, GameAssets assets, GameHost host, Image panel)
    {
        var label = LabelWithIcon.Readable(ui.Text("PlayerGreetingsText", panel, UiRect.At(UiRect.Top, new Vector2(0f, -345f), new Vector2(1500f, 90f)),
            "", 58f, Palette.White, wrap: false));
        label.GameObject.AddComponent(new TweenZoomIntro { inType = Ease.OutBack, animationSpeed = 0.35f });
        // Over the clouds by day and the stars by night.
        LabelWithIcon.Backed(ui, assets, label);
        // Its own object: the greeting also loads the player's name, which must happen even when play is pressed at once.
        return host.CreateObject(nameof(PlayerGreetings)).AddComponent(new PlayerGreetings { PlayerGreetingsText = label });
    }

    private static void Logo(GameAssets assets, GameObject panel)
    {
        var title = panel.FindDescendant("GameLogoText")!;
        var picture = panel.FindDescendant("LogoVivuriImage")!;
        Color32 C(int skin) => TitleColors[skin - 1];
        Sprite P(int skin) => assets[GameSprites.LogoCheese(skin)];
        title.AddComponent(new GameLogoManager
        {
            GameLogoText = title.RequireComponent<Image>(),
            LogoVivuriImage = picture.RequireComponent<Image>(),
            ColorDefault = C(1), ColorMozzarella = C(2), ColorBrie = C(3), ColorMuenter = C(4), ColorGorgonzola = C(5), ColorFeta = C(6),
            ColorRedL = C(7), ColorMahon = C(8), ColorSage = C(9), ColorSelles = C(10), ColorShrop = C(11),
            VivuriDefault = P(1), VivuriMozzarella = P(2), VivuriBrie = P(3), VivuriMuenster = P(4), VivuriGorgonzola = P(5), VivuriFeta = P(6),
            VivuriRedL = P(7), VivuriMahon = P(8), VivuriSage = P(9), VivuriSelles = P(10), VivuriShrop = P(11),
        });
    }

    private static void Version(UiBuilder ui, Image panel)
    {
        var label = ui.Text("GameVer", panel, UiRect.At(UiRect.BottomRight, new Vector2(-28f, 18f), new Vector2(320f, 44f)),
            "", 28f, Palette.Pale, TextAnchor.MiddleRight, wrap: false);
        LabelWithIcon.Readable(label).GameObject.AddComponent(new GameVer());
    }

    private static (VivuriFacts Facts, Text Fact, Text Site) FactCard(UiBuilder ui, GameAssets assets, GameHost host, Image panel)
    {
        var card = ui.Panel("VivuriFactsPanel", panel, UiRect.At(UiRect.Bottom, new Vector2(0f, 330f), new Vector2(1320f, 300f)));
        card.raycastTarget = false;
        var heading = ui.Text("VivuriFactsHeading", card, UiRect.TopBand(56f, 18f), "DID YOU KNOW?", 40f, Palette.Gold);
        ui.Image("VivuriFactsIcon", heading, UiRect.At(UiRect.Middle, new Vector2(-190f, 0f), new Vector2(48f)), assets[UiSprites.IconCheesePiece], raycastTarget: false);
        var fact = ui.Text("VivuriFactsText", card, UiRect.Fill(new Padding(48f, 48f, 80f, 60f)), "", 32f, Palette.White);
        fact.lineSpacing = 1.1f;
        var site = ui.Text("SiteCredit", card, UiRect.At(UiRect.Bottom, new Vector2(0f, 16f), new Vector2(1200f, 40f)), "", 24f, Palette.Pale, wrap: false);
        var facts = host.CreateObject(nameof(VivuriFacts)).AddComponent(new VivuriFacts());
        return (facts, fact, site);
    }
}
