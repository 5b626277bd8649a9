/*
 * Checks the drawn obstacles and pickups pixel by pixel: that shapes can be told apart, that
 * obstacles keep some colour and a sensible height, and which pickups glint. Each test looks
 * sprites up by name in the shared atlas, then either compares coarse yes/no grids of their
 * outlines or counts the pixels that meet a colour rule.
 */
using Rindrush.Art;
using SkiaSharp;
using static Rindrush.Tests.ArtGameAtlas;

namespace Rindrush.Tests;

public class ArtGameThingTests
{
    private const int MaskCells = 24;
    private const float MaskFrame = 1.8f;

    private static readonly string[] Valuable = [GameSprites.PickupBronze, GameSprites.PickupRed, GameSprites.PickupBlue];

    private static readonly string[] ObstacleParts = [.. GameSprites.Obstacles, GameSprites.ObstacleRollingPinStand];

    public static TheoryData<string> ObstacleNames => [.. ObstacleParts];

    [Fact]
    public void EveryTwoObstaclePartsHaveDifferentOutlines()
    {
        // One frame and one grid size serve all masks, so the same row and column can be compared
        // between any two parts.
        var masks = ObstacleParts.Select(name => (Name: name, Mask: Mask(Atlas[name], MaskFrame, MaskCells))).ToList();

        for (int a = 0; a < masks.Count; a++)
            for (int b = a + 1; b < masks.Count; b++)
            {
                int both = 0, either = 0;
                for (int row = 0; row < MaskCells; row++)
                    for (int col = 0; col < MaskCells; col++)
                    {
                        both += masks[a].Mask[row, col] && masks[b].Mask[row, col] ? 1 : 0;
                        either += masks[a].Mask[row, col] || masks[b].Mask[row, col] ? 1 : 0;
                    }
                // Overlap is judged against the union of both shapes: with 200 cells covered by
                // either part, 139 shared cells pass and 140 fail. Two empty masks fail as well,
                // since 0 is not below 0.
                Assert.True(both < either * 0.7, $"{masks[a].Name} and {masks[b].Name} share {both} of {either} cells of their outlines");
            }
    }

    [Theory]
    [MemberData(nameof(ObstacleNames))]
    public void ObstaclesCarryTheirOwnColoursWithinTheirSize(string name)
    {
        var sprite = Atlas[name];

        int saturated = PixelsOf(sprite).Count(p => p.Pixel.A == 255 && Saturation(p.Pixel) > 25);

        // Dividing by 50 asks for more than 2 percent of the rectangle: a sprite of 100 by 80
        // pixels needs at least 161 opaque, saturated ones.
        Assert.True(saturated > sprite.Width * sprite.Height / 50, $"{name} is nearly grey; by day the game shows it untinted");
        Assert.InRange(sprite.Size.Y, 0.45f, 1.6f);
    }

    [Fact]
    public void TheRollingPinRestsOnItsStand()
    {
        var pin = Atlas[GameSprites.ObstacleRollingPin];
        var stand = Atlas[GameSprites.ObstacleRollingPinStand];

        float pinBottom = ObstacleArt.RollingPinRestHeight - pin.Size.Y / 2f;
        float standTop = stand.Size.Y / 2f;
        // The lower bound makes the pin sink slightly into the stand, so no gap shows. The upper
        // bound keeps the pin's centre, which lies at the rest height, from dropping below the
        // stand's top.
        Assert.InRange(standTop - pinBottom, 0.02f, pin.Size.Y / 2f);
    }

    [Theory]
    [InlineData(GameSprites.PickupNormal, false)]
    [InlineData(GameSprites.PickupBronze, true)]
    [InlineData(GameSprites.PickupRed, true)]
    [InlineData(GameSprites.PickupBlue, true)]
    [InlineData(GameSprites.PickupPoop, false)]
    public void OnlyTheValuablePiecesGlint(string name, bool glints)
    {
        int white = PixelsOf(Atlas[name]).Count(p => p.Pixel.A == 255 && p.Pixel.R > 245 && p.Pixel.G > 245 && p.Pixel.B > 245);

        // Comparing with the flag tests both directions: a plain piece fails as soon as it has 41
        // near-white pixels.
        Assert.Equal(glints, white > 40);
    }

    [Fact]
    public void ThePoopLooksLikeNoPiece()
    {
        var poop = Atlas[GameSprites.PickupPoop];
        var poopColour = MeanColour(poop);
        // The poop's width is the frame for the pieces' masks too, so all are measured alike.
        var poopMask = Mask(poop, poop.Size.X, MaskCells);

        foreach (var piece in Valuable.Append(GameSprites.PickupNormal))
        {
            Assert.True(Distance(poopColour, MeanColour(Atlas[piece])) > 60, $"the poop's colour is close to {piece}'s");
            var mask = Mask(Atlas[piece], poop.Size.X, MaskCells);
            int differ = 0;
            for (int row = 0; row < MaskCells; row++)
                for (int col = 0; col < MaskCells; col++)
                    differ += mask[row, col] != poopMask[row, col] ? 1 : 0;
            // The grid has 576 cells, so at least 73 must differ.
            Assert.True(differ > MaskCells * MaskCells / 8, $"the poop's outline is close to {piece}'s");
        }
    }

    private static float Saturation((byte R, byte G, byte B, byte A) p)
    {
        // ToHsl gives saturation on a scale of 0 to 100, which is what the threshold of 25 refers
        // to.
        new SKColor(p.R, p.G, p.B).ToHsl(out _, out float s, out _);
        return s;
    }
}
