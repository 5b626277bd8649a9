/*
 * Checks what AtlasBuilder makes of drawn sprites: where pixels land, what fills the padding, how
 * colours are stored and saved, what each sprite carries and which input is refused. Tests add
 * named drawing callbacks, call Build and read the page bytes through PixelAt, with the sprite's X
 * and Y as the offset. Bad arguments fail in Add, but the callbacks run in Build, so an error in a
 * drawing surfaces only there.
 */
using System.Numerics;
using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Host.Tests;

public class AtlasBuilderTests
{
    /// <summary>
    /// Draws nothing, for tests where names, sizes or errors matter and pixels do not.
    /// </summary>
    private static readonly Action<SKCanvas> Blank = _ => { };

    private static (byte R, byte G, byte B, byte A) PixelAt(AtlasPage page, int x, int y)
    {
        // Pixels are four bytes each, stored row by row from the top with no gap between rows. On
        // a page 256 wide, pixel (10, 2) starts at byte (2 * 256 + 10) * 4 = 2088.
        int i = (y * page.Width + x) * 4;
        return (page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]);
    }

    /// <summary>
    /// Without a rect the fill covers the canvas's clip bounds, so a caller need not repeat the
    /// sprite's size.
    /// </summary>
    private static Action<SKCanvas> Fill(SKColor color, SKRect? rect = null) => canvas =>
    {
        using var paint = new SKPaint { Color = color };
        canvas.DrawRect(rect ?? canvas.LocalClipBounds, paint);
    };

    [Fact]
    public void DrawnPixelsLandInTheSpriteRectTopRowFirstWithTransparentPadding()
    {
        var builder = new AtlasBuilder(256, 3);
        // Gives the marker a neighbour whose lime would show up in the transparent checks below if
        // it leaked.
        builder.Add("filler", 40, 40, Fill(SKColors.Lime));
        builder.Add("marker", 20, 20, canvas =>
        {
            // Red lies above blue, and rows 7 and 12 mirror each other in a sprite 20 high (19 - 7
            // = 12), so a page stored upside down would swap the two colours. The 5 empty pixels
            // around them keep the sprite's edge transparent.
            Fill(SKColors.Red, new SKRect(5, 5, 15, 10))(canvas);
            Fill(SKColors.Blue, new SKRect(5, 10, 15, 15))(canvas);
        });

        var s = builder.Build()["marker"];

        Assert.Equal((255, 0, 0, 255), PixelAt(s.Page, s.X + 10, s.Y + 7));
        Assert.Equal((0, 0, 255, 255), PixelAt(s.Page, s.X + 10, s.Y + 12));
        Assert.Equal((0, 0, 0, 0), PixelAt(s.Page, s.X, s.Y));
        Assert.Equal((0, 0, 0, 0), PixelAt(s.Page, s.X + 19, s.Y + 19));
        // Steps outward over each edge through the 3 pixels of padding; X + 19 and Y + 19 are the
        // sprite's last column and row.
        for (int p = 1; p <= 3; p++)
        {
            Assert.Equal((0, 0, 0, 0), PixelAt(s.Page, s.X - p, s.Y + 10));
            Assert.Equal((0, 0, 0, 0), PixelAt(s.Page, s.X + 19 + p, s.Y + 10));
            Assert.Equal((0, 0, 0, 0), PixelAt(s.Page, s.X + 10, s.Y - p));
            Assert.Equal((0, 0, 0, 0), PixelAt(s.Page, s.X + 10, s.Y + 19 + p));
        }
    }

    [Fact]
    public void TheWhiteBlockIsOpaqueWhiteAroundItsCentreAndNoSprite()
    {
        var builder = new AtlasBuilder(256, 2);
        builder.Add("red", 40, 40, Fill(SKColors.Red));
        builder.AddWhiteBlock();

        var atlas = builder.Build();

        var page = Assert.Single(atlas.Pages);
        var (x, y) = page.White!.Value;
        // A bilinear sample at the centre reaches one pixel out on every side.
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                Assert.Equal((255, 255, 255, 255), PixelAt(page, x + dx, y + dy));
        // The white block takes room on the page but is not listed among the sprites.
        Assert.Equal(["red"], atlas.Sprites.Select(sprite => sprite.Name));
        Assert.Null(new AtlasBuilder(256, 2).Build().Pages.FirstOrDefault()?.White);
    }

    [Fact]
    public void SolidSpritesExtrudeIntoTheirOwnPaddingAndNeverIntoANeighbour()
    {
        const int padding = 2;
        var random = new Random(11);
        var builder = new AtlasBuilder(128, padding);
        var colors = new Dictionary<string, SKColor>();
        for (int i = 0; i < 60; i++)
        {
            // Gives each of the 60 sprites its own opaque colour, so a pixel from any neighbour
            // fails the comparison. Red runs from 10 to 246 and green from 255 down to 19, so
            // neither cast overflows.
            var color = new SKColor((byte)(i * 4 + 10), (byte)(255 - i * 4), (byte)(i * 37 % 256), 255);
            colors[$"c{i}"] = color;
            builder.Add($"c{i}", random.Next(1, 30), random.Next(1, 30), Fill(color));
        }

        var atlas = builder.Build();

        // Guards the test's own setup: the sprites must spill over one page for the check to cover
        // several.
        Assert.True(atlas.Pages.Count > 1, "the set should spread over several pages");
        foreach (var s in atlas.Sprites)
        {
            var c = colors[s.Name];
            // Covers the sprite and its padding, corners included. All of it must have the
            // sprite's colour, so that sampling slightly past the edge picks up no other colour.
            for (int y = s.Y - padding; y < s.Y + s.Height + padding; y++)
                for (int x = s.X - padding; x < s.X + s.Width + padding; x++)
                    Assert.Equal((c.Red, c.Green, c.Blue, c.Alpha), PixelAt(s.Page, x, y));
        }
    }

    /// <summary>
    /// Each expected channel is the colour times alpha over 255: 255 at alpha 128 gives 128, 255 at
    /// alpha 64 gives 64, and alpha 0 wipes out any colour.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 128, 128, 0, 0)]
    [InlineData(255, 255, 255, 64, 64, 64, 64)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    public void PixelsArePremultiplied(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        var builder = new AtlasBuilder(64, 2);
        builder.Add("tinted", 8, 8, Fill(new SKColor(r, g, b, a)));

        var s = builder.Build()["tinted"];
        var (R, G, B, A) = PixelAt(s.Page, s.X + 4, s.Y + 4);

        Assert.Equal(a, A);
        // Allows one step of rounding either way. Subtracting from a byte gives an int, so an
        // expected 0 makes the lower bound -1 and does not wrap to 255.
        Assert.InRange(R, pr - 1, pr + 1);
        Assert.InRange(G, pg - 1, pg + 1);
        Assert.InRange(B, pb - 1, pb + 1);
    }

    [Fact]
    public void SavedPngHoldsStraightAlphaColours()
    {
        var builder = new AtlasBuilder(64, 2);
        builder.Add("half-red", 8, 8, Fill(new SKColor(255, 0, 0, 128)));
        var atlas = builder.Build();
        var path = Path.Combine(Directory.CreateTempSubdirectory().FullName, "page.png");

        atlas.SavePagePng(0, path);

        using var decoded = SKBitmap.Decode(path);
        var s = atlas["half-red"];
        Assert.Equal((atlas.Pages[0].Width, atlas.Pages[0].Height), (decoded.Width, decoded.Height));
        // The page holds this colour premultiplied, with red near 128. The PNG must hold it
        // divided by alpha again, near 255; the small range allows for rounding on the way there
        // and back.
        var pixel = decoded.GetPixel(s.X + 4, s.Y + 4);
        Assert.Equal(128, pixel.Alpha);
        Assert.InRange(pixel.Red, 253, 255);
        // The atlas has a single page, so index 1 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => atlas.SavePagePng(1, path));
    }

    [Fact]
    public void SpriteCarriesBorderPivotAndScale()
    {
        var builder = new AtlasBuilder(256, 2);
        builder.Add("panel", 96, 64, Blank, pixelsPerUnit: 200f, border: new NineSlice(30, 20, 10, 5));
        builder.Add("feet", 50, 100, Blank, pivot: new Vector2(0.5f, 0f));

        var atlas = builder.Build();
        var panel = atlas["panel"];
        var feet = atlas["feet"];

        Assert.Equal(new NineSlice(30, 20, 10, 5), panel.Border);
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.Pivot);
        // Size is pixels divided by pixels per unit: 96 / 200 = 0.48 and 64 / 200 = 0.32. The
        // "feet" sprite gives no scale and comes out at 0.5 by 1 from 50 by 100 pixels, so the
        // default is 100.
        Assert.Equal(new Vector2(0.48f, 0.32f), panel.Size);
        Assert.Null(feet.Border);
        Assert.Equal(new Vector2(0.5f, 0f), feet.Pivot);
        Assert.Equal(new Vector2(0.5f, 1f), feet.Size);
        // Sprites are listed in the order they were added, not by size or place on the page.
        Assert.Equal(["panel", "feet"], atlas.Sprites.Select(s => s.Name));
    }

    [Fact]
    public void LookupByUnknownNameNamesIt()
    {
        var builder = new AtlasBuilder(64, 2);
        builder.Add("known", 4, 4, Blank);
        var atlas = builder.Build();

        var error = Assert.Throws<KeyNotFoundException>(() => atlas["ui/missing"]);

        Assert.Contains("ui/missing", error.Message);
        Assert.False(atlas.TryGet("ui/missing", out _));
        Assert.True(atlas.TryGet("known", out var known));
        Assert.Equal("known", known.Name);
    }

    /// <summary>
    /// Each row breaks one rule. The wide and tall borders add up to 21 pixels (10 + 11 and 15 + 6)
    /// on a side of 20, one more than fits.
    /// </summary>
    public static TheoryData<string, int, int, float, NineSlice?> BadSprites => new()
    {
        { "", 4, 4, 100f, null },
        { "zero", 0, 4, 100f, null },
        { "no-scale", 4, 4, 0f, null },
        { "nan-scale", 4, 4, float.NaN, null },
        { "wide-border", 20, 20, 100f, new NineSlice(10, 0, 11, 0) },
        { "tall-border", 20, 20, 100f, new NineSlice(0, 15, 0, 6) },
        { "negative-border", 20, 20, 100f, new NineSlice(-1, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadSprites))]
    public void BadSpritesAreRefusedWhenAdded(string name, int width, int height, float pixelsPerUnit, NineSlice? border)
    {
        var builder = new AtlasBuilder(64, 2);

        // ThrowsAny also accepts types derived from ArgumentException, so a range error passes as
        // well.
        var error = Assert.ThrowsAny<ArgumentException>(() => builder.Add(name, width, height, Blank, pixelsPerUnit: pixelsPerUnit, border: border));

        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void DuplicateNameIsRefused()
    {
        var builder = new AtlasBuilder(64, 2);
        builder.Add("icon/play", 4, 4, Blank);

        // The second sprite has another size, so the name alone decides.
        var error = Assert.Throws<ArgumentException>(() => builder.Add("icon/play", 8, 8, Blank));

        Assert.Contains("icon/play", error.Message);
    }

    [Fact]
    public void FailingDrawingNamesTheSprite()
    {
        var builder = new AtlasBuilder(64, 2);
        // Add accepts this callback because it is not run until Build, which wraps the exception
        // to say which sprite failed and keeps the cause inside.
        builder.Add("broken", 4, 4, _ => throw new FormatException("bad path"));

        var error = Assert.Throws<InvalidOperationException>(builder.Build);

        Assert.Contains("broken", error.Message);
        Assert.IsType<FormatException>(error.InnerException);
    }

    [Fact]
    public void EmptyBuilderBuildsAnEmptyAtlas()
    {
        var atlas = new AtlasBuilder().Build();

        // With nothing added there is no page at all, not one blank page.
        Assert.Empty(atlas.Pages);
        Assert.Empty(atlas.Sprites);
    }
}
