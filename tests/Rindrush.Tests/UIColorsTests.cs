/*
 * Guards the palette: a shadow colour must match its main colour in all but a lower alpha, and
 * byte colours must turn into fractions of 255 when converted for drawing.
 */
using Rindrush.Flow;
using Rindrush.Host;

namespace Rindrush.Tests;

[Collection("game")]
public class UIColorsTests
{
    public static TheoryData<Color32, Color32> PlainShadowPairs => new()
    {
        { UIColors.PositiveGreen, UIColors.PGShadow },
        { UIColors.NegativeRed, UIColors.NRShadow },
        { UIColors.WarningOrange, UIColors.WOShadow },
        { UIColors.HighScoreGold, UIColors.HSGShadow },
        { UIColors.UpgradeUIActiveGreen, UIColors.UpgradeUISActiveGreen },
        { UIColors.UpgradeUIInactiveGray, UIColors.UpgradeUISInactiveGray },
        { UIColors.HighScoreAchievedYellow, UIColors.HighScoreAchievedSYellow },
    };

    [Theory]
    [MemberData(nameof(PlainShadowPairs))]
    public void ShadowKeepsItsColourAtALowerAlpha(Color32 colour, Color32 shadow)
    {
        // Copying the shadow's alpha into the main colour leaves red, green and blue to decide the
        // equality; alpha is checked separately below.
        Assert.Equal(colour with { A = shadow.A }, shadow);
        Assert.True(shadow.A < colour.A);
    }

    [Fact]
    public void MembersReachTheScreenAsChannelsOver255()
    {
        Color gold = UIColors.HighScoreGold;
        Color white = UIColors.TransparentWhite;

        Assert.Equal(new Color(1f, 216f / 255f, 0f, 1f), gold);
        // The tolerance admits a single byte value, 60, since 60/255 is about 0.2353 and its
        // neighbours miss by more than 0.003.
        Assert.Equal(0.235f, white.A, 0.001f);
    }
}
