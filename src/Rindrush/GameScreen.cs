/*
 * Interface objects are located through their layout, other objects by projecting their world
 * position through the scene's camera; without a camera the latter give null.
 */
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush;

/// <summary>Where a scene object sits on the screen, in virtual pixels with y up.</summary>
public static class GameScreen
{
    public static Vector2? CenterOf(GameObject target)
    {
        if (target.Transform is RectTransform)
            return UiQueries.ScreenCenter(target);
        if (target.Host.FindObjectOfType<Camera>() is not { } camera)
            return null;
        return WorldToScreen(target.Host, camera.View, target.Transform.Position);
    }

    public static Vector2 WorldToScreen(GameHost host, CameraView view, Vector2 world)
    {
        // OrthographicSize is half the visible height: at height 1280 and size 5, a unit is 128
        // pixels, so a point one unit above the view's centre lands at y 768.
        var pixelsPerUnit = host.Screen.Height / (2f * view.OrthographicSize);
        return new Vector2(host.Screen.Width / 2f, host.Screen.Height / 2f) + (world - view.Center) * pixelsPerUnit;
    }
}
