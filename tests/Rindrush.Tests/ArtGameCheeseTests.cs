/*
 * Measures the drawn cheese sprites pixel by pixel: each wheel is a still body with a spinning
 * part over it, and both come from the shared atlas. The colour tests reduce sprites to mean
 * colours and compare distances, while the shape tests read alpha and single pixels. Most of them
 * run once for each skin number, and failure messages name the skin.
 */
using Rindrush.Art;
using static Rindrush.Tests.ArtGameAtlas;

namespace Rindrush.Tests;

public class ArtGameCheeseTests
{
    /// <summary>The mozzarella's body and spin are coloured by the game's cream tint; every other skin shows as drawn.</summary>
    private static (double R, double G, double B) TintOf(int skin) => skin == 2 ? (1.0, 238 / 255.0, 141 / 255.0) : (1.0, 1.0, 1.0);

    /// <summary>
    /// Skin numbers start at 1 and include SkinCount itself.
    /// </summary>
    public static TheoryData<int> Skins => [.. Enumerable.Range(1, GameSprites.SkinCount)];

    [Fact]
    public void EveryTwoCheesesDifferClearlyInColour()
    {
        // The list counts from 0, so means[a] belongs to skin a + 1, as the message below relies
        // on.
        var means = Enumerable.Range(1, GameSprites.SkinCount)
            .Select(skin => MeanColour(Atlas[GameSprites.CheeseBody(skin)], Atlas[GameSprites.CheeseSpin(skin)], TintOf(skin)))
            .ToList();

        for (int a = 0; a < means.Count; a++)
            for (int b = a + 1; b < means.Count; b++)
            {
                // Straight-line distance in RGB on a 0 to 255 scale: a gap of 15 in all three
                // channels gives about 26 and passes, while 14 gives about 24 and fails.
                double distance = Distance(means[a], means[b]);
                Assert.True(distance > 25, $"{GameSprites.SkinName(a + 1)} {means[a]} and {GameSprites.SkinName(b + 1)} {means[b]} are only {distance:F1} apart");
            }
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void TheSpinningPartStaysInsideTheWheel(int skin)
    {
        var body = Atlas[GameSprites.CheeseBody(skin)];
        var spin = Atlas[GameSprites.CheeseSpin(skin)];

        Assert.Equal((body.Width, body.Height, body.Pivot), (spin.Width, spin.Height, spin.Pivot));
        // With no spill, FirstOrDefault returns a default tuple whose alpha is 0; a real match has
        // alpha above 0, so the next check can tell them apart.
        var spill = PixelsOf(spin).FirstOrDefault(p => p.Pixel.A > 0 && PixelAt(body, p.X, p.Y).A < 255);
        Assert.True(spill.Pixel.A == 0, $"{GameSprites.SkinName(skin)} spins a mark at {spill.X},{spill.Y} outside its body");
        Assert.True(PixelsOf(spin).Count(p => p.Pixel.A > 128) > body.Width * body.Height / 100, $"{GameSprites.SkinName(skin)} has too little on its spinning part to show the spin");
    }

    /// <summary>Marks that look the same turned a quarter round (rings, even dots) hide the wheel's spin.</summary>
    [Theory]
    [MemberData(nameof(Skins))]
    public void TheSpinningPartLooksDifferentTurnedAQuarter(int skin)
    {
        var spin = Atlas[GameSprites.CheeseSpin(skin)];

        double change = PixelsOf(spin).Average(p =>
        {
            // Reads the pixel a quarter turn away: in a sprite 100 wide, (10, 0) is compared with
            // (0, 89). This needs a square sprite, or the coordinates would leave it.
            var turned = PixelAt(spin, p.Y, spin.Width - 1 - p.X);
            return Math.Abs(p.Pixel.R - turned.R) + Math.Abs(p.Pixel.G - turned.G) + Math.Abs(p.Pixel.B - turned.B) + Math.Abs(p.Pixel.A - turned.A);
        });

        Assert.True(change > 15, $"{GameSprites.SkinName(skin)} changes by only {change:F1} a pixel when turned a quarter round, so its spin would not show");
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void TheWheelIsRoundAndFillsItsSprite(int skin)
    {
        var body = Atlas[GameSprites.CheeseBody(skin)];
        int mid = body.Width / 2;

        Assert.Equal(255, PixelAt(body, mid, mid).A);
        Assert.Equal(0, PixelAt(body, 0, 0).A);
        Assert.Equal(0, PixelAt(body, body.Width - 1, body.Height - 1).A);
        // Looks 20 pixels in from the top and left edges, on the centre lines, where a round wheel
        // reaches farthest.
        Assert.True(PixelAt(body, mid, 20).A > 128 && PixelAt(body, 20, mid).A > 128, $"{GameSprites.SkinName(skin)} does not reach the edges of its sprite");
    }

    [Fact]
    public void TheMozzarellaIsPaleSoItsTintGivesItsColour()
    {
        var body = Atlas[GameSprites.CheeseBody(2)];

        // Red alone serves as lightness because the sprite tests hold this body to greyscale;
        // partly clear pixels are left out since premultiplying darkens them.
        double lightness = PixelsOf(body).Where(p => p.Pixel.A == 255).Average(p => p.Pixel.R);

        Assert.True(lightness > 200, $"the mozzarella body is too dark ({lightness:F0}) for its cream tint");
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void TheLogoPictureShowsTheSameCheese(int skin)
    {
        var wheel = MeanColour(Atlas[GameSprites.CheeseBody(skin)], Atlas[GameSprites.CheeseSpin(skin)], (1, 1, 1));
        var picture = MeanColour(Atlas[GameSprites.LogoCheese(skin)]);

        // Both means are weighted by coverage, so the two pictures need not share a size.
        Assert.InRange(Distance(wheel, picture), 0, 12);
    }
}
