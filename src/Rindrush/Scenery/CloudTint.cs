using Rindrush.Host;

namespace Rindrush.Scenery;

/// <summary>
/// How the clouds' tints are drawn. The night tint is a faint veil through which every star would shine, which
/// puts the stars in front of the clouds; at night a cloud is shown as a dusky blue body that hides what is
/// behind it, in the night tint's hue.
/// </summary>
public static class CloudTint
{
    private const float NightOpacity = 1f;

    public static Color Shown(Color tint) =>
        tint.A < 0.4f ? new Color(tint.R * 0.42f, tint.G * 0.48f, tint.B * 0.58f, NightOpacity) : tint;
}
