using Rindrush.Art;
using Rindrush.Host.Rendering;

namespace Rindrush.Tests;

/// <summary>The game atlas, built once for all art tests, and ways to read a sprite's pixels.</summary>
internal static class ArtGameAtlas
{
    private static readonly Lazy<SpriteAtlas> Built = new(GameArt.Build);

    public static SpriteAtlas Atlas => Built.Value;

    /// <summary>Premultiplied RGBA of a sprite pixel.</summary>
    public static (byte R, byte G, byte B, byte A) PixelAt(Sprite s, int x, int y)
    {
        int i = ((s.Y + y) * s.Page.Width + s.X + x) * 4;
        var p = s.Page.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public static IEnumerable<(int X, int Y, (byte R, byte G, byte B, byte A) Pixel)> PixelsOf(Sprite s)
    {
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                yield return (x, y, PixelAt(s, x, y));
    }

    /// <summary>
    /// The average straight colour of <paramref name="over"/> drawn on <paramref name="under"/> (same size),
    /// multiplied by <paramref name="tint"/> as the game's sprite colour does, weighted by coverage.
    /// </summary>
    public static (double R, double G, double B) MeanColour(Sprite under, Sprite over, (double R, double G, double B) tint)
    {
        Assert.Equal((under.Width, under.Height), (over.Width, over.Height));
        double r = 0, g = 0, b = 0, a = 0;
        for (int y = 0; y < under.Height; y++)
            for (int x = 0; x < under.Width; x++)
            {
                var lo = PixelAt(under, x, y);
                var hi = PixelAt(over, x, y);
                double keep = 1 - hi.A / 255.0;
                r += hi.R + lo.R * keep;
                g += hi.G + lo.G * keep;
                b += hi.B + lo.B * keep;
                a += hi.A + lo.A * keep;
            }
        return (r / a * 255 * tint.R, g / a * 255 * tint.G, b / a * 255 * tint.B);
    }

    /// <summary>The average straight colour of one sprite, weighted by coverage.</summary>
    public static (double R, double G, double B) MeanColour(Sprite s)
    {
        double r = 0, g = 0, b = 0, a = 0;
        foreach (var (_, _, p) in PixelsOf(s))
        {
            r += p.R;
            g += p.G;
            b += p.B;
            a += p.A;
        }
        return (r / a * 255, g / a * 255, b / a * 255);
    }

    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));

    /// <summary>
    /// The sprite's coverage (alpha above half) as it stands on the road: a square grid of
    /// <paramref name="cells"/> cells a side over <paramref name="frame"/> world units, with the sprite
    /// centred across it and its bottom edge on the grid's bottom.
    /// </summary>
    public static bool[,] Mask(Sprite s, float frame, int cells)
    {
        var mask = new bool[cells, cells];
        for (int row = 0; row < cells; row++)
            for (int col = 0; col < cells; col++)
            {
                float x = ((col + 0.5f) / cells - 0.5f) * frame, up = (cells - row - 0.5f) / cells * frame;
                int px = (int)(s.Width / 2f + x * s.PixelsPerUnit), py = (int)(s.Height - up * s.PixelsPerUnit);
                mask[row, col] = px >= 0 && px < s.Width && py >= 0 && py < s.Height && PixelAt(s, px, py).A > 128;
            }
        return mask;
    }
}
