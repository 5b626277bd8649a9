/*
 * A fixed palette of shared values, each given as red, green, blue and alpha from 0 to 255. Many
 * entries come in pairs, a main colour and a shadow to go with it, and the two should be changed
 * together.
 */
using Rindrush.Host;

namespace Rindrush.Flow;

/// <summary>The interface colours that screens set from code; colours that never change live in the scenes.</summary>
public static class UIColors
{
    /// <summary>
    /// The shadow repeats the main colour's red, green and blue and lowers only the alpha: 100 of
    /// 255 is about 39% opaque. The red, orange and gold pairs below follow the same pattern.
    /// </summary>
    public static readonly Color32 PositiveGreen = new(0, 255, 55, 255);
    public static readonly Color32 PGShadow = new(0, 255, 55, 100);
    public static readonly Color32 NegativeRed = new(255, 86, 86, 255);
    public static readonly Color32 NRShadow = new(255, 86, 86, 100);
    public static readonly Color32 WarningOrange = new(255, 188, 86, 255);
    public static readonly Color32 WOShadow = new(255, 188, 86, 100);
    public static readonly Color32 HighScoreGold = new(255, 216, 0, 255);
    public static readonly Color32 HSGShadow = new(255, 216, 0, 127);
    public static readonly Color32 TransparentWhite = new(255, 255, 255, 60);
    /// <summary>
    /// From here to the shop yellows the shadow has its own darker tint, so it cannot be derived by
    /// changing the alpha alone.
    /// </summary>
    public static readonly Color32 AdSuccessColor = new(131, 242, 126, 194);
    public static readonly Color32 AdSuccessShadowColor = new(125, 197, 122, 225);
    public static readonly Color32 AdFailColor = new(246, 126, 126, 194);
    public static readonly Color32 AdFailColorShadow = new(197, 104, 103, 225);
    public static readonly Color32 DisabledGray = new(242, 242, 242, 170);
    public static readonly Color32 DisabledGrayShadow = new(199, 199, 199, 143);
    public static readonly Color32 ShopEnabledYellow = new(253, 216, 15, 225);
    public static readonly Color32 ShopEnabledYellowShadow = new(223, 204, 101, 225);
    public static readonly Color32 CSUIInactiveWhite = new(225, 225, 225, 192);
    public static readonly Color32 CSUIActiveYellow = new(255, 216, 0, 192);
    public static readonly Color32 CSUIBBActiveGreen = new(40, 199, 0, 192);
    public static readonly Color32 CSUIBBInactiveGray = new(201, 201, 201, 192);
    /// <summary>
    /// Nearly the green of CSUIBBActiveGreen, but one step lower in red and green; the entries are
    /// independent, so changing one leaves the other.
    /// </summary>
    public static readonly Color32 UpgradeUIActiveGreen = new(39, 198, 0, 192);
    public static readonly Color32 UpgradeUISActiveGreen = new(39, 198, 0, 127);
    public static readonly Color32 UpgradeUIInactiveGray = new(178, 178, 178, 192);
    public static readonly Color32 UpgradeUISInactiveGray = new(178, 178, 178, 127);
    public static readonly Color32 HighScoreAchievedYellow = new(255, 237, 0, 255);
    public static readonly Color32 HighScoreAchievedSYellow = new(255, 237, 0, 127);
}
