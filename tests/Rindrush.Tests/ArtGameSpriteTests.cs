/*
 * Checks the whole game atlas against rules the scenes depend on: complete and unique names,
 * visible drawings, grey tinted sprites, seamless ground and scenery that meets the horizon. The
 * name lists feed the theories, so a sprite added to one of the catalogue lists is tested without
 * a new row. Pixels are read through the shared atlas helper as premultiplied RGBA, with row 0 at
 * the top.
 */
using Rindrush.Art;
using Rindrush.Host.Rendering;
using static Rindrush.Tests.ArtGameAtlas;

namespace Rindrush.Tests;

public class ArtGameSpriteTests
{
    /// <summary>
    /// Covers the game and board sprites only; interface and effect sprites are checked by name in
    /// the atlas test but not for coverage.
    /// </summary>
    public static TheoryData<string> GameNames => [.. GameSprites.All, .. BoardSprites.All];

    /// <summary>Sprites the game colours by tint: they must carry no colour of their own.</summary>
    public static TheoryData<string> TintedNames =>
    [
        .. GameSprites.Clouds, .. GameSprites.MountainsNear, .. GameSprites.MountainsFar,
        GameSprites.GroundTop, GameSprites.GroundMid, GameSprites.GroundBot, GameSprites.GroundCover,
        GameSprites.Logo, GameSprites.CheeseBody(2), GameSprites.CheeseSpin(2), GameSprites.CheeseTrail(2), .. BoardSprites.All.Except(BoardSprites.Medals),
    ];

    public static TheoryData<string> StripNames => [GameSprites.GroundTop, GameSprites.GroundMid, GameSprites.GroundBot, GameSprites.GroundCover];

    public static TheoryData<string> StandingNames => [.. GameSprites.MountainsNear, .. GameSprites.MountainsFar, .. GameSprites.Grass];

    [Fact]
    public void TheAtlasHoldsTheInterfaceAndEveryGameSpriteOnce()
    {
        var names = Atlas.Sprites.Select(s => s.Name).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        // Both sides are sorted, so the order of packing does not matter, but a missing or
        // unlisted sprite fails.
        Assert.Equal(UiSprites.All.Concat(GameSprites.All).Concat(EffectSprites.All).Concat(BoardSprites.All).Order(), names.Order());
        Assert.All(Atlas.Sprites, s => Assert.Equal(ArtStyle.PixelsPerUnit, s.PixelsPerUnit));
    }

    [Fact]
    public void TheAtlasLaidOutForAReplayHoldsEverySpriteWhereTheDrawnOneDoesWithoutPixels()
    {
        // Boxes a tuple that compares by value. It holds the page's index rather than the page,
        // since the two atlases have page objects of their own.
        static object Place(Sprite s) => (s.Name, s.Page.Index, s.X, s.Y, s.Width, s.Height, s.Pivot, s.PixelsPerUnit, s.Border);

        var laid = GameArt.Lay();

        Assert.Equal(Atlas.Sprites.Select(Place), laid.Sprites.Select(Place));
        Assert.Equal(Atlas.Pages.Select(p => (p.Width, p.Height, p.White)), laid.Pages.Select(p => (p.Width, p.Height, p.White)));
        // A laid-out atlas must refuse to hand out pixels rather than return an empty or blank
        // buffer.
        Assert.All(laid.Pages, p => Assert.Throws<InvalidOperationException>(() => p.Pixels));
    }

    [Theory]
    [MemberData(nameof(GameNames))]
    public void EverySpriteIsDrawn(string name)
    {
        var sprite = Atlas[name];

        // Pixels with alpha of 32 or less do not count as drawn, so a faint haze cannot pass; a
        // 100 by 50 sprite needs at least 100 pixels above that.
        int covered = PixelsOf(sprite).Count(p => p.Pixel.A > 32);

        Assert.True(covered >= sprite.Width * sprite.Height / 50, $"{name} covers only {covered} of {sprite.Width * sprite.Height} pixels");
    }

    [Theory]
    [MemberData(nameof(TintedNames))]
    public void TintedSpritesAreGreyscale(string name)
    {
        var sprite = Atlas[name];

        // Premultiplying scales the three channels alike, so a grey pixel keeps them equal at any
        // alpha. When none differs, the default tuple's alpha of 0 satisfies the check below.
        var coloured = PixelsOf(sprite).FirstOrDefault(p => p.Pixel.R != p.Pixel.G || p.Pixel.G != p.Pixel.B);

        Assert.True(coloured.Pixel.A == 0, $"{name} has colour {coloured.Pixel} at {coloured.X},{coloured.Y}, which the game's tint would not control");
    }

    [Theory]
    [MemberData(nameof(StripNames))]
    public void GroundStripsAreSolidAndRepeatWithoutASeam(string name)
    {
        var sprite = Atlas[name];

        for (int y = 0; y < sprite.Height; y++)
        {
            var left = PixelAt(sprite, 0, y);
            var right = PixelAt(sprite, sprite.Width - 1, y);
            Assert.True(left.A == 255 && right.A == 255, $"{name} is not solid at row {y}");
            // The last column of one copy stands beside the first column of the next. Red is
            // enough to compare because these strips are also held to greyscale, and a step of up
            // to 24 is accepted.
            Assert.True(Math.Abs(left.R - right.R) <= 24, $"{name} jumps from {right} to {left} where one repeat meets the next, at row {y}");
        }
    }

    [Fact]
    public void LanesFartherBackAreNarrowerAndLighter()
    {
        // Ordered from the farthest lane to the nearest; the comparisons below depend on that
        // order.
        Sprite[] lanes = [Atlas[GameSprites.GroundTop], Atlas[GameSprites.GroundMid], Atlas[GameSprites.GroundBot]];
        double Lightness(Sprite s) => PixelsOf(s).Average(p => p.Pixel.R);

        Assert.True(lanes[0].Height < lanes[1].Height && lanes[1].Height < lanes[2].Height);
        Assert.True(Lightness(lanes[0]) > Lightness(lanes[1]) && Lightness(lanes[1]) > Lightness(lanes[2]));
        // Lanes differ in height but must share one width.
        Assert.All(lanes, s => Assert.Equal(lanes[0].Width, s.Width));
    }

    [Theory]
    [MemberData(nameof(StandingNames))]
    public void SceneryThatStandsOnTheHorizonFillsItsHeightFromTheBottomEdge(string name)
    {
        var sprite = Atlas[name];

        Assert.Equal(0f, sprite.Pivot.Y);
        // The last row is the sprite's bottom edge, where the pivot lies; one solid pixel there is
        // enough to ground it.
        var bottom = Enumerable.Range(0, sprite.Width).Select(x => PixelAt(sprite, x, sprite.Height - 1)).ToList();
        Assert.True(bottom.Any(p => p.A == 255), $"{name} floats above its pivot");
        // A clear top row shows that the drawing ends inside its sprite.
        Assert.True(Enumerable.Range(0, sprite.Width).All(x => PixelAt(sprite, x, 0).A == 0), $"{name} is cut off at the top");
    }

    /// <summary>
    /// Valid skins start at 1, so 0 and -1 fall below the range and 12 above it; a catalogue grown
    /// to 12 skins would need another value here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(-1)]
    public void SkinNumbersOutsideTheCatalogueAreRefused(int skin)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSprites.CheeseBody(skin));
    }
}
