using Rindrush.Host;

namespace Rindrush.Scenes;

/// <summary>The fixed colours the scenes are set in.</summary>
public static class Palette
{
    public static readonly Color DaySky = Color.FromBytes(114, 169, 255);
    public static readonly Color NightSky = Color.FromBytes(22, 40, 69);
    public static readonly Color Gold = Color.FromBytes(255, 216, 0);
    public static readonly Color White = Color.White;
    public static readonly Color Pale = Color.FromBytes(220, 228, 245);
    public static readonly Color Ink = Color.FromBytes(20, 32, 64);
    public static readonly Color PlayGreen = Color.FromBytes(46, 172, 92);
    public static readonly Color ButtonBlue = Color.FromBytes(52, 120, 230);

    /// <summary>The run's buttons over the sky, in the navy of the labels' backings but solid.</summary>
    public static readonly Color HudBacking = Color.FromBytes(28, 44, 88);
    /// <summary>The panels' navy without their see-through, for a dialog over the menu or the run.</summary>
    public static readonly Color DialogNavy = Color.FromBytes(20, 32, 64);

    public static readonly Color NearMissCyan = Color.FromBytes(120, 235, 255);
    public static readonly Color ShopOrange = Color.FromBytes(255, 140, 40);
    public static readonly Color SocialBlue = Color.FromBytes(59, 89, 152);
}
