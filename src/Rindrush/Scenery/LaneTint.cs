using Rindrush.Core;
using Rindrush.Host;

namespace Rindrush.Scenery;

/// <summary>
/// How the lane strips' tints are drawn. The lit lane's warm highlight glares on the dark night road, so at night
/// each tint is drawn moved towards the night ground: the night ground itself as it is, the highlight as a softer
/// moonlit green, and a fade between the two along the same way. By day every tint is drawn as it is.
/// </summary>
public sealed class LaneTint(Color nightGround, Color lit, Color nightLit)
{
    public Color Shown(Color tint) => GameData.nightTime
        ? new Color(Channel(tint.R, nightGround.R, lit.R, nightLit.R), Channel(tint.G, nightGround.G, lit.G, nightLit.G),
            Channel(tint.B, nightGround.B, lit.B, nightLit.B), tint.A)
        : tint;

    // Each channel is scaled about the night ground's, by the factor that takes the highlight's to the night one's.
    private static float Channel(float tint, float ground, float lit, float nightLit) =>
        MathF.Abs(lit - ground) < 1e-3f ? tint : Math.Clamp(ground + (tint - ground) * (nightLit - ground) / (lit - ground), 0f, 1f);
}
