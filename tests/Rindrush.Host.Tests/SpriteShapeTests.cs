using Rindrush.Host.Drivers;

namespace Rindrush.Host.Tests;

/// <summary>
/// The parts of a sprite the window draws and lets hide what is beneath: nothing that bilinear filtering could
/// show is left out, nothing filtering could blend with a see-through pixel counts as opaque, the blended pieces
/// and the opaque parts together draw all that shows, and the cut saves real area. The page is read in bands of rows, as it goes to the GPU.
/// </summary>
public class SpriteShapeTests
{
    private const int PageWidth = 160, PageHeight = 150;

    // The sprite sits at an offset that does not fall on the page's cells.
    private static readonly SourceRect Sprite = new(7, 5, 141, 131);

    public static TheoryData<string, double, double> Shapes => new()
    {
        // shape, the most of the sprite's area the visible parts may cover, the least of its opaque pixels the opaque parts must cover
        { "disc", 0.95, 0.5 },
        { "triangle", 0.8, 0.4 },
        { "ring", 0.95, 0.03 },
        { "solid", 1.0, 0.7 },
        { "half-transparent", 1.0, 0.0 },
        { "empty", 0.0, 0.0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void VisiblePartsKeepAllThatShowsAndOpaquePartsOnlyWhatHides(string shape, double mostVisible, double leastOpaque)
    {
        var alpha = Paint(shape);
        var coverage = new PageCoverage(PageWidth, PageHeight);
        for (var row = 0; row < PageHeight; row += 7)
            coverage.Add(row, Math.Min(7, PageHeight - row), Band(alpha, row, Math.Min(7, PageHeight - row)));

        var parts = coverage.ShapeOf(Sprite.X, Sprite.Y, Sprite.Width, Sprite.Height);

        long visibleArea = 0, opaqueArea = 0, opaquePixels = 0;
        for (var y = Sprite.Y; y < Sprite.Bottom; y++)
        {
            for (var x = Sprite.X; x < Sprite.Right; x++)
            {
                var visible = parts.Visible.Count(r => Contains(r, x, y));
                var opaque = parts.Opaque.Count(r => Contains(r, x, y));
                var blended = parts.Blended.Count(r => Contains(r, x, y));
                Assert.True(blended <= 1, $"blended pieces overlap at {x},{y}");
                if (visible == 1)
                    Assert.True(blended == 1 || opaque == 1, $"{shape}: {x},{y} is in neither a blended piece nor an opaque part");
                Assert.True(visible <= 1 && opaque <= 1, $"parts overlap at {x},{y}");
                visibleArea += visible;
                opaqueArea += opaque;
                if (alpha[x, y] == 255)
                    opaquePixels++;
                if (Neighbourhood(alpha, x, y).Any(a => a > 0))
                    Assert.True(visible == 1, $"{shape}: {x},{y} could show but is left out");
                if (opaque == 1)
                    Assert.True(Neighbourhood(alpha, x, y).All(a => a == 255), $"{shape}: {x},{y} counts as opaque but filtering reads a see-through pixel");
            }
        }
        Assert.All(parts.Visible.Concat(parts.Opaque), r => Assert.True(r.X >= Sprite.X && r.Y >= Sprite.Y && r.Right <= Sprite.Right && r.Bottom <= Sprite.Bottom));
        Assert.InRange(visibleArea, 0, (long)(mostVisible * Sprite.Width * Sprite.Height));
        Assert.InRange(opaqueArea, (long)(leastOpaque * opaquePixels), long.MaxValue);
    }

    [Fact]
    public void EachRectangleIsWorkedOutOnce()
    {
        var coverage = new PageCoverage(PageWidth, PageHeight);
        coverage.Add(0, PageHeight, Band(Paint("disc"), 0, PageHeight));

        Assert.Same(coverage.ShapeOf(7, 5, 30, 30), coverage.ShapeOf(7, 5, 30, 30));
    }

    private static bool Contains(SourceRect r, int x, int y) => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom;

    /// <summary>The pixel and its eight neighbours: what bilinear filtering can read for a pixel drawn over it.</summary>
    private static IEnumerable<byte> Neighbourhood(byte[,] alpha, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                yield return alpha[Math.Clamp(x + dx, 0, PageWidth - 1), Math.Clamp(y + dy, 0, PageHeight - 1)];
    }

    private static byte[,] Paint(string shape)
    {
        var alpha = new byte[PageWidth, PageHeight];
        double cx = Sprite.X + Sprite.Width / 2.0, cy = Sprite.Y + Sprite.Height / 2.0;
        for (var y = Sprite.Y; y < Sprite.Bottom; y++)
        {
            for (var x = Sprite.X; x < Sprite.Right; x++)
            {
                var distance = Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                var across = (y - Sprite.Y) / (double)Sprite.Height;
                alpha[x, y] = shape switch
                {
                    "disc" => distance < 60 ? (byte)255 : distance < 62 ? (byte)120 : (byte)0,
                    "triangle" => Math.Abs(x - cx) < across * Sprite.Width / 2 ? (byte)255 : (byte)0,
                    "ring" => distance is > 40 and < 60 ? (byte)255 : (byte)0,
                    "solid" => 255,
                    "half-transparent" => 128,
                    _ => 0,
                };
            }
        }
        return alpha;
    }

    private static byte[] Band(byte[,] alpha, int firstRow, int rows)
    {
        // Premultiplied white, with one spare row's room at the end as a reused band array has.
        var bytes = new byte[(rows + 1) * PageWidth * 4];
        for (var row = 0; row < rows; row++)
            for (var x = 0; x < PageWidth; x++)
            {
                var a = alpha[x, firstRow + row];
                bytes.AsSpan(((row * PageWidth) + x) * 4, 4).Fill(a);
            }
        return bytes;
    }
}
