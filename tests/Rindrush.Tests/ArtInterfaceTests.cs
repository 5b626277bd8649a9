/*
 * Checks the interface sprites that InterfaceArt draws: their names, coverage, greyscale or own
 * colour, clear icon edges, and borders that can be stretched. The tests share one atlas, built on
 * first use, and read its raw page bytes through PixelAt and PixelsOf. The theory data is derived
 * mostly from UiSprites.All, so a name added there is picked up by the general tests without
 * further edits, while nine-slice sprites must be listed by hand.
 */
using Rindrush.Art;
using Rindrush.Host.Rendering;

namespace Rindrush.Tests;

public class ArtInterfaceTests
{
    /// <summary>
    /// Lazy runs the build once for all tests of the class. The build also writes the first page to
    /// the temp folder as a PNG, overwriting the last one, so a failing sprite can be looked at.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> Atlas = new(() =>
    {
        var builder = new AtlasBuilder();
        InterfaceArt.AddTo(builder);
        var atlas = builder.Build();
        atlas.SavePagePng(0, Path.Combine(Path.GetTempPath(), "interface-atlas.png"));
        return atlas;
    });

    private static (byte R, byte G, byte B, byte A) PixelAt(Sprite s, int x, int y)
    {
        // Sprite coordinates are moved to page coordinates, then scaled by four bytes per pixel.
        // For a sprite at (10, 20) on a page 256 wide, pixel (3, 1) starts at (21 * 256 + 13) * 4
        // = 21556. The sprite's own bounds are not checked, so a larger x would read whatever lies
        // beside it on the page.
        int i = ((s.Y + y) * s.Page.Width + s.X + x) * 4;
        var p = s.Page.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static IEnumerable<(int X, int Y, (byte R, byte G, byte B, byte A) Pixel)> PixelsOf(Sprite s)
    {
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                yield return (x, y, PixelAt(s, x, y));
    }

    public static TheoryData<string> AllNames => [.. UiSprites.All];

    /// <summary>
    /// The two icons left out keep their own colours, so the greyscale rule cannot hold for them;
    /// CounterIconsCarryTheirOwnColour covers them instead.
    /// </summary>
    public static TheoryData<string> TintableNames => [.. UiSprites.All.Except([UiSprites.IconCheesePiece, UiSprites.IconHeart])];

    public static TheoryData<string> NineSliceNames =>
        [UiSprites.Panel, UiSprites.ButtonPill, UiSprites.Shadow, UiSprites.SliderTrack, UiSprites.SliderFill, UiSprites.InputField];

    public static TheoryData<string> IconNames => [.. UiSprites.All.Where(n => n.StartsWith("icon/", StringComparison.Ordinal))];

    [Fact]
    public void BuildsExactlyTheNamedSpritesOnOnePage()
    {
        var atlas = Atlas.Value;

        // Both sides are sorted, so the order of drawing or packing does not matter, but a
        // missing, extra or doubled sprite fails.
        Assert.Equal(UiSprites.All.Order(), atlas.Sprites.Select(s => s.Name).Order());
        Assert.Single(atlas.Pages);
        Assert.Equal(UiSprites.All.Count, UiSprites.All.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySpriteIsDrawnAtTheArtScale(string name)
    {
        var sprite = Atlas.Value[name];

        int covered = PixelsOf(sprite).Count(p => p.Pixel.A > 128);

        // Only pixels more than half opaque count, and they must fill a tenth of the rectangle:
        // 409 of the 4096 in a 64 by 64 sprite.
        Assert.True(covered >= sprite.Width * sprite.Height / 10, $"{name} covers only {covered} of {sprite.Width * sprite.Height} pixels");
        Assert.Equal(ArtStyle.PixelsPerUnit, sprite.PixelsPerUnit);
    }

    [Theory]
    [MemberData(nameof(TintableNames))]
    public void TintableSpritesAreGreyscale(string name)
    {
        var sprite = Atlas.Value[name];

        var coloured = PixelsOf(sprite).FirstOrDefault(p => p.Pixel.R != p.Pixel.G || p.Pixel.G != p.Pixel.B);

        // When no pixel has unequal channels, FirstOrDefault returns the all-zero tuple, so an
        // alpha of 0 here means that nothing was found.
        Assert.True(coloured.Pixel.A == 0, $"{name} has colour {coloured.Pixel} at {coloured.X},{coloured.Y}, which a tint would not control");
    }

    /// <summary>
    /// The numbers are indexes into the channels array of the test: 0 is red and 2 is blue.
    /// </summary>
    [Theory]
    [InlineData(UiSprites.IconCheesePiece, 0, 2)]
    [InlineData(UiSprites.IconHeart, 0, 2)]
    public void CounterIconsCarryTheirOwnColour(string name, int strongest, int weakest)
    {
        var sprite = Atlas.Value[name];
        var centre = PixelAt(sprite, sprite.Width / 2, sprite.Height * 2 / 3);
        byte[] channels = [centre.R, centre.G, centre.B];

        Assert.Equal(255, centre.A);
        Assert.Equal(channels.Max(), channels[strongest]);
        Assert.True(channels[strongest] - channels[weakest] > 100, $"{name} centre {centre} is not clearly coloured");
    }

    [Theory]
    [MemberData(nameof(IconNames))]
    public void IconsKeepClearOfTheirEdges(string name)
    {
        var sprite = Atlas.Value[name];

        var onEdge = PixelsOf(sprite).Where(p => p.X == 0 || p.Y == 0 || p.X == sprite.Width - 1 || p.Y == sprite.Height - 1);

        Assert.All(onEdge, p => Assert.True(p.Pixel.A == 0, $"{name} is cut off at {p.X},{p.Y}"));
    }

    [Theory]
    [MemberData(nameof(NineSliceNames))]
    public void NineSliceCentresStretchWithoutDistortion(string name)
    {
        var sprite = Atlas.Value[name];
        // A sprite without a border holds null here and fails this check before its border is
        // used.
        var b = Assert.IsType<NineSlice>(sprite.Border);
        Assert.True(b.Left + b.Right < sprite.Width && b.Top + b.Bottom < sprite.Height, $"{name} {b} leaves no centre to stretch");

        // Stretching repeats the centre columns of every row and the centre rows of every column, so the
        // outline must already run straight there (the vertical gradient may go on smoothly).
        for (int y = 0; y < sprite.Height; y++)
        {
            // With a width of 64 and side borders of 20, this takes the 24 pixels from x = 20 to x
            // = 43. Each is compared with the first, so no slow drift along the row can pass.
            var row = Enumerable.Range(b.Left, sprite.Width - b.Left - b.Right).Select(x => PixelAt(sprite, x, y)).ToList();
            Assert.True(row.All(p => Near(p, row[0], 1)), $"{name}: row {y} varies inside the horizontal centre");
        }
        for (int x = 0; x < sprite.Width; x++)
        {
            var column = Enumerable.Range(b.Top, sprite.Height - b.Top - b.Bottom).Select(y => PixelAt(sprite, x, y)).ToList();
            Assert.True(column.All(p => Math.Abs(p.A - column[0].A) <= 2), $"{name}: coverage of column {x} varies inside the vertical centre");
            // Colour is compared only between neighbouring rows, so a gradient may add up to a
            // large change over the column as long as each step is at most 2.
            Assert.True(column.Zip(column.Skip(1)).All(pair => Near(pair.First, pair.Second, 2)), $"{name}: column {x} jumps inside the vertical centre");
        }
    }

    [Fact]
    public void PanelMatchesItsShadowSoTheShadowCanSitBehindIt()
    {
        var panel = Atlas.Value[UiSprites.Panel];
        var shadow = Atlas.Value[UiSprites.Shadow];

        // The shadow is larger by the spread on both sides, and its border is wider by the same
        // amount, so the two corners stay aligned when both are stretched.
        Assert.Equal(panel.Width + 2 * UiSprites.ShadowSpread, shadow.Width);
        Assert.Equal(panel.Border!.Value.Left + UiSprites.ShadowSpread, shadow.Border!.Value.Left);
        Assert.Equal(0, PixelAt(shadow, 0, shadow.Height / 2).A);
        Assert.Equal(255, PixelAt(shadow, shadow.Width / 2, shadow.Height / 2).A);
    }

    private static bool Near((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance
        && Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;
}
