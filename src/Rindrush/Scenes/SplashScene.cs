/*
 * Sets up a camera that clears to the sky colour, a canvas with the logo and tagline, and a
 * SplashUIManager that is given the logo object and the length to run from there.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Scenes;

/// <summary>The maker's logo on the day sky, then the game scene.</summary>
public static class SplashScene
{
    public const string Name = "splash";
    public const float SplashLength = 0.8f;

    public static void Build(GameHost host, GameAssets assets)
    {
        host.CreateObject("Main Camera").AddComponent(new Camera { backgroundColor = Palette.DaySky });
        var ui = new UiBuilder(host, assets.Skin);
        var canvas = ui.Canvas("SplashCanvas");
        var logo = ui.Image("DevLogo", canvas, UiRect.Center(new Vector2(560f, 560f), new Vector2(0f, 40f)), assets[GameSprites.SplashLogo]);
        // Parented to the logo, so the tagline moves and hides together with the object handed to
        // the manager.
        ui.Text("DevLogoTagline", logo, UiRect.At(UiRect.Bottom, new Vector2(0f, -40f), new Vector2(1200f, 80f)), "A CHEESE ON THE RUN", 48f, Palette.White);
        canvas.GameObject.AddComponent(new SplashUIManager { splashLength = SplashLength, DevLogo = logo.GameObject });
    }
}
