using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Scenery;

/// <summary>Gives the camera on its object the night or the day sky every frame.</summary>
public sealed class CameraController : Behaviour
{
    public Color32 NightTimeColor = new(22, 40, 69, 5);
    public Color32 DefaultColor = new(114, 169, 255, 5);

    protected override void Update() => CheckTime();

    public void CheckTime()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;
        Color sky = GameData.nightTime ? NightTimeColor : DefaultColor;
        // The screen is opaque: the background is cleared at full strength whatever alpha the colour carries,
        // where a premultiplied clear with these low alphas would paint the sky almost black.
        camera.backgroundColor = sky.WithAlpha(1f);
    }
}
