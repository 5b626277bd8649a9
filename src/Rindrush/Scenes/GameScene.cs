using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>The menu and the run.</summary>
public static class GameScene
{
    public const string Name = GameData.SCENE_GAME;

    public static void Build(GameHost host, GameAssets assets)
    {
        host.CreateObject("Main Camera").AddComponent(new Camera { backgroundColor = Palette.DaySky });
        var ui = new UiBuilder(host, assets.Skin);
        var canvas = ui.Canvas("MainUI");
        var title = ui.Element("Logo", canvas, UiRect.At(UiRect.Top, new Vector2(0f, -120f), new Vector2(1400f, 260f)));
        TitleLettering.Build(ui, title, "RINDRUSH", 180f);
    }
}
