/*
 * Checks where AtlasBuilder places sprites: padded cells stay on their page and apart from each
 * other, a page fills up before the next one opens, pages shrink to their content, and a sprite
 * too big for a page is refused. The sprites draw nothing, since only their rectangles matter
 * here. The random sets use fixed seeds, so a failing layout comes back on the next run.
 */
using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Host.Tests;

public class AtlasPackingTests
{
    private static readonly Action<SKCanvas> Blank = _ => { };

    /// <summary>
    /// In the third row a largest sprite with its padding, 248 + 2 * 4, takes up exactly the whole
    /// 256 side.
    /// </summary>
    public static TheoryData<int, int, int, int> RandomSets => new()
    {
        // seed, page size, padding, largest side
        { 1, 512, 2, 120 },
        { 2, 512, 0, 200 },
        { 3, 256, 4, 248 },
        { 4, 1024, 1, 60 },
        { 5, 300, 3, 290 },
    };

    [Theory]
    [MemberData(nameof(RandomSets))]
    public void PaddedRectsStayOnTheirPageAndNeverOverlap(int seed, int pageSize, int padding, int maxSide)
    {
        var random = new Random(seed);
        var builder = new AtlasBuilder(pageSize, padding);
        // The upper bound of Next is exclusive, so the + 1 lets maxSide itself come up.
        for (int i = 0; i < 250; i++)
            builder.Add($"s{i}", random.Next(1, maxSide + 1), random.Next(1, maxSide + 1), Blank);

        var atlas = builder.Build();

        var sprites = atlas.Sprites.ToList();
        Assert.Equal(250, sprites.Count);
        foreach (var page in atlas.Pages)
        {
            Assert.InRange(page.Width, 1, pageSize);
            Assert.InRange(page.Height, 1, pageSize);
        }
        // A sprite's X and Y leave out its padding, so the cell grows by it on all four sides.
        // Each sprite owns its padding, which keeps neighbours at least twice that far apart.
        var cells = sprites.Select(s => (Sprite: s, Cell: new SKRectI(s.X - padding, s.Y - padding, s.X + s.Width + padding, s.Y + s.Height + padding))).ToList();
        foreach (var (sprite, cell) in cells)
        {
            Assert.True(cell.Left >= 0 && cell.Top >= 0 && cell.Right <= sprite.Page.Width && cell.Bottom <= sprite.Page.Height,
                $"{sprite} with padding {padding} leaves its page of {sprite.Page.Width}x{sprite.Page.Height}");
        }
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                // Positions are relative to a page, so cells on different pages may share
                // coordinates.
                if (cells[i].Sprite.Page != cells[j].Sprite.Page)
                    continue;
                Assert.False(Overlap(cells[i].Cell, cells[j].Cell),
                    $"{cells[i].Sprite} and {cells[j].Sprite} overlap with padding {padding}");
            }
        }
    }

    /// <summary>
    /// The strict comparisons let cells touch: one that ends at 34 and one that starts at 34 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(SKRectI a, SKRectI b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    [Fact]
    public void FillsAPageBeforeOpeningAnother()
    {
        // 15 x 15 cells of 34 pixels fit in 512; one more must go to a second page.
        var builder = new AtlasBuilder(512, 2);
        for (int i = 0; i < 225; i++)
            builder.Add($"a{i}", 30, 30, Blank);
        Assert.Single(builder.Build().Pages);

        // Build leaves the builder usable, so the second call packs all 226 sprites again.
        builder.Add("one-more", 30, 30, Blank);
        Assert.Equal(2, builder.Build().Pages.Count);
    }

    [Fact]
    public void PageIsTrimmedToWhatItHolds()
    {
        var builder = new AtlasBuilder(2048, 2);
        builder.Add("wide", 100, 20, Blank);
        builder.Add("tall", 10, 50, Blank);

        var page = Assert.Single(builder.Build().Pages);

        // The cells sit side by side, 104 + 14 = 118 wide and as high as the taller one, 54. The
        // page is cut to exactly that, with no rounding to a power of two.
        Assert.Equal((100 + 4 + 10 + 4, 50 + 4), (page.Width, page.Height));
        Assert.Equal(page.Width * page.Height * 4, page.Pixels.Length);
    }

    /// <summary>
    /// Padding on both sides leaves 256 - 2 * 2 = 252 pixels, so 253 is one too many along either
    /// axis. The error comes from Add and states that limit.
    /// </summary>
    [Theory]
    [InlineData(253, 10)]
    [InlineData(10, 253)]
    [InlineData(4000, 4000)]
    public void SpriteLargerThanAPageFailsWithItsName(int width, int height)
    {
        var builder = new AtlasBuilder(256, 2);

        var error = Assert.Throws<ArgumentException>(() => builder.Add("huge-banner", width, height, Blank));

        Assert.Contains("huge-banner", error.Message);
        Assert.Contains("252", error.Message);
    }

    [Fact]
    public void SpriteFillingAWholePageFits()
    {
        var builder = new AtlasBuilder(256, 2);
        builder.Add("full", 252, 252, Blank);

        var sprite = builder.Build()["full"];

        // The sprite starts after its own padding, so even a page with one sprite has its origin
        // at (2, 2).
        Assert.Equal((2, 2), (sprite.X, sprite.Y));
        Assert.Equal((256, 256), (sprite.Page.Width, sprite.Page.Height));
    }
}
