/*
 * Fills the shared return-screen frame with two halves: link buttons on the left, credits on the
 * right. Build gets the canvas and content panel from ReturnScene, puts an InfoUIManager on the
 * panel, then hands the panel to Links and CreditsPanel. The manager must exist before Links runs,
 * because the buttons are bound to its methods.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>The maker's links beside the game's credits, in the frame the menu's other screens share.</summary>
public static class InfoScene
{
    public const string Name = GameData.SCENE_INFO;

    /// <summary>The credits, one line each: the game, then how it was made.</summary>
    public static IReadOnlyList<string> Credits { get; } =
    [
        "ART AND SOUND MADE BY THE GAME'S OWN CODE",
        "FONT: INTER, FROM THE MYRA PACKAGE",
        "BUILT WITH MONOGAME, FONTSTASHSHARP, SKIASHARP, AETHER.PHYSICS2D AND SQLITE",
    ];

    /// <summary>
    /// Both arguments are checked first, so a null throws before any object has been created.
    /// </summary>
    public static void Build(GameHost host, GameAssets assets)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(assets);
        var canvas = ReturnScene.Build(host, assets, "INFO");
        var ui = new UiBuilder(host, assets.Skin);
        var content = ReturnScene.ContentPanel(ui, canvas);
        var links = content.GameObject.AddComponent(new InfoUIManager());
        Links(ui, content, links);
        CreditsPanel(ui, assets, content);
    }

    private static void Links(UiBuilder ui, Image content, InfoUIManager links)
    {
        // The anchors run from (0, 0) to (0.5, 1) with zero offsets, so the column is the left
        // half of the content at any size; CreditsPanel takes the other half from 0.5 to 1.
        var column = ui.Element("LinksColumn", content, new UiRect(Vector2.Zero, new Vector2(0.5f, 1f), UiRect.Middle, Vector2.Zero, Vector2.Zero));
        ui.Text("LinksHeading", column, UiRect.TopBand(70f, 40f), "MORE FROM THE MAKER", 44f, Palette.Gold);
        // Makes one button at height y below the column's top. Buttons are 104 high and the
        // callers step by 130, which leaves 26 between them; a fifth would go at -670.
        Button Link(string name, string label, float y, Color color, Action open) =>
            ui.Button(name, column, label, UiRect.At(UiRect.Top, new Vector2(0f, y), new Vector2(560f, 104f)), color: color, onClick: open, fontSize: 40f);
        Link("DeveloperButton", "THE DEVELOPER", -150f, Palette.PlayGreen, links.VisitDev);
        Link("MarrowvaleButton", "MARROWVALE", -280f, Palette.ButtonBlue, links.VisitMarrowvale);
        Link("QuillstoneButton", "QUILLSTONE", -410f, Palette.ButtonBlue, links.VisitQuillstone);
        Link("BramblekitButton", "BRAMBLEKIT", -540f, Palette.ButtonBlue, links.VisitBramblekit);
    }

    private static void CreditsPanel(UiBuilder ui, GameAssets assets, Image content)
    {
        var column = ui.Element("CreditsColumn", content, new UiRect(new Vector2(0.5f, 0f), Vector2.One, UiRect.Middle, Vector2.Zero, Vector2.Zero));
        var panel = ui.Panel("CreditsPanel", column, UiRect.Fill(new Padding(10f, 50f, 40f, 40f)));
        // The pieces stack by hand: each offset lies beyond the last one plus its height, as 36 +
        // 170 = 206 comes before 214. A change of one height means moving those below it, down to
        // the 390 inset of the credit lines.
        ui.Image("CreditsCheese", panel, UiRect.At(UiRect.Top, new Vector2(0f, -36f), new Vector2(170f)), assets[GameSprites.LogoCheese(1)], raycastTarget: false);
        ui.Image("CreditsLogo", panel, UiRect.At(UiRect.Top, new Vector2(0f, -214f), new Vector2(560f, 110f)), assets[GameSprites.Logo], Palette.Gold, raycastTarget: false);
        // Built empty; the version text is left to the GameVer component on the same object.
        var version = ui.Text("GameVer", panel, UiRect.At(UiRect.Top, new Vector2(0f, -330f), new Vector2(400f, 40f)), "", 28f, Palette.Pale, wrap: false);
        version.GameObject.AddComponent(new GameVer());
        var lines = ui.Element("CreditsLines", panel, UiRect.Fill(new Padding(40f, 40f, 390f, 30f)));
        ui.VerticalLayout(lines, spacing: 18f, alignment: TextAnchor.UpperCenter);
        // One 70-high label per credit, placed by the layout: three lines with two gaps of 18 take
        // 3 * 70 + 2 * 18 = 246, and another line adds 88.
        foreach (var line in Credits)
            ui.Text("CreditsLine", lines, UiRect.Sized(640f, 70f), line, 28f, Palette.White);
    }
}
