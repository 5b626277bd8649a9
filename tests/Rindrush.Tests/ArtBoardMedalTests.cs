using Rindrush.Art;
using Rindrush.Scenes;
using static Rindrush.Tests.ArtGameAtlas;

namespace Rindrush.Tests;

public class ArtBoardMedalTests
{
    /// <summary>Each medal's rank and the ranges of green and of blue to red that its metal's disc keeps to.</summary>
    public static TheoryData<int, double, double, double, double> Metals => new()
    {
        { 0, 0.7, 0.95, 0.0, 0.45 },  // gold: yellow, never the brown of a dull orange
        { 1, 0.95, 1.1, 0.95, 1.25 },  // silver: grey, a little cool
        { 2, 0.45, 0.7, 0.0, 0.55 },  // bronze: a warm orange-brown
    };

    [Theory]
    [MemberData(nameof(Metals))]
    public void EachMedalReadsAsItsMetalAndPartsFromThePlateOfItsRank(int rank, double lowGreenToRed, double highGreenToRed,
        double lowBlueToRed, double highBlueToRed)
    {
        var medal = Atlas[BoardSprites.Medals[rank]];
        var plate = (Host.Color[])[BoardRowTemplate.Top1, BoardRowTemplate.Top2, BoardRowTemplate.Top3];

        var disc = PixelsOf(medal).Where(p => p.Y > medal.Height / 2 && p.Pixel.A == 255).Select(p => p.Pixel).ToArray();
        double r = disc.Average(p => p.R), g = disc.Average(p => p.G), b = disc.Average(p => p.B);
        var darkest = disc.Min(p => (p.R + p.G + p.B) / 3.0);
        var plateLightness = (plate[rank].R + plate[rank].G + plate[rank].B) / 3.0 * 255;

        Assert.True(g / r >= lowGreenToRed && g / r <= highGreenToRed, $"medal {rank}'s disc is {r:F0}, {g:F0}, {b:F0}");
        Assert.True(b / r >= lowBlueToRed && b / r <= highBlueToRed, $"medal {rank}'s disc is {r:F0}, {g:F0}, {b:F0}");
        Assert.True(darkest < plateLightness * 0.55, $"medal {rank}'s rim ({darkest:F0}) melts into its plate ({plateLightness:F0})");
    }
}
