using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>
/// The frame of a screen reached from the menu: the day sky, a title and the way back to the menu (the return
/// button and the back key). The screen's content goes on the canvas it returns, or in <see cref="ContentPanel"/>.
/// </summary>
public static class ReturnScene
{
    public static Canvas Build(GameHost host, GameAssets assets, string title)
    {
        host.CreateObject("Main Camera").AddComponent(new Camera { backgroundColor = Palette.DaySky });
        var ui = new UiBuilder(host, assets.Skin);
        var canvas = ui.Canvas("MainUI");
        var returner = canvas.GameObject.AddComponent(new MenuReturner());

        var heading = LabelWithIcon.Readable(ui.Text("Title", canvas, UiRect.TopBand(130f, 40f), title, 96f, Palette.Gold));
        heading.raycastTarget = false;
        ui.Button("ReturnButton", canvas, rect: UiRect.At(UiRect.TopLeft, new Vector2(60f, -50f), new Vector2(120f, 120f)),
            icon: assets[UiSprites.IconBack], color: Palette.ButtonBlue, onClick: returner.GoToMainMenu);
        return canvas;
    }

    /// <summary>The navy panel below the title that holds a screen's content.</summary>
    public static Image ContentPanel(UiBuilder ui, Canvas canvas) =>
        ui.Panel("ContentPanel", canvas, UiRect.Fill(new Padding(160f, 160f, 210f, 90f)));
}
