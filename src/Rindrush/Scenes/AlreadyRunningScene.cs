using System.Numerics;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>What a second start on a data folder that a running game holds shows in its window before it closes.</summary>
public static class AlreadyRunningScene
{
    public const string Name = "already-running";
    public const float ShowSeconds = 3f;

    public static void Build(GameHost host)
    {
        host.CreateObject("Main Camera").AddComponent(new Camera { backgroundColor = Palette.DaySky });
        var ui = new UiBuilder(host);
        var canvas = ui.Canvas("NoticeCanvas");
        ui.Text("AlreadyRunningText", canvas, UiRect.Center(new Vector2(1600f, 160f), new Vector2(0f, 60f)),
            "RINDRUSH IS ALREADY RUNNING", 80f, Palette.White);
        ui.Text("ClosingText", canvas, UiRect.Center(new Vector2(1600f, 80f), new Vector2(0f, -60f)),
            "THIS WINDOW CLOSES BY ITSELF", 40f, Palette.White);
        canvas.GameObject.AddComponent(new ClosingNotice { seconds = ShowSeconds });
    }
}
