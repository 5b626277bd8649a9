using System.Numerics;
using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// The scenery behind the road. Clouds and mountains are drawn white and light grey, because the game
/// colours them by tint (white-translucent or blue clouds, green near and blue-grey far mountains); grass
/// keeps its own greens, which the night tint only darkens. Low contrast and soft outlines keep all of it
/// behind the cheese and the obstacles. Sizes are source pixels.
/// </summary>
public static class SceneryArt
{
    public const int StarSize = 64;
    public const int SkyBandWidth = 32, SkyBandHeight = 512;

    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static readonly (int Width, int Height)[] CloudSizes = [(640, 280), (560, 230), (720, 300), (480, 210)];
    private static readonly (int Width, int Height)[] NearSizes = [(760, 380), (900, 440), (680, 340), (840, 420), (720, 360)];
    private static readonly (int Width, int Height)[] FarSizes = [(1000, 480), (1160, 560), (920, 440), (1080, 520), (960, 500)];
    private static readonly (int Width, int Height)[] GrassSizes = [(180, 110), (140, 90), (220, 120)];

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        for (int i = 0; i < CloudSizes.Length; i++)
        {
            var (w, h) = CloudSizes[i];
            int seed = i;
            Add(builder, GameSprites.Clouds[i], w, h, c => Cloud(c, w, h, seed));
        }
        for (int i = 0; i < NearSizes.Length; i++)
        {
            var (w, h) = NearSizes[i];
            int seed = 10 + i;
            Add(builder, GameSprites.MountainsNear[i], w, h, c => NearMountain(c, w, h, seed), BottomCentre);
        }
        for (int i = 0; i < FarSizes.Length; i++)
        {
            var (w, h) = FarSizes[i];
            int seed = 20 + i;
            Add(builder, GameSprites.MountainsFar[i], w, h, c => FarMountain(c, w, h, seed), BottomCentre);
        }
        for (int i = 0; i < GrassSizes.Length; i++)
        {
            var (w, h) = GrassSizes[i];
            int seed = 30 + i;
            Add(builder, GameSprites.Grass[i], w, h, c => Grass(c, w, h, seed), BottomCentre);
        }
        Add(builder, GameSprites.Star, StarSize, StarSize, Star);
        Add(builder, GameSprites.SkyBand, SkyBandWidth, SkyBandHeight, SkyBand, BottomCentre);
    }

    /// <summary>Round puffs on a flat base, white above and a little grey underneath.</summary>
    private static void Cloud(SKCanvas c, int width, int height, int seed)
    {
        var random = new Random(seed);
        float outline = height * 0.025f, margin = outline + 2f;
        float baseTop = height * 0.55f, bottom = height - margin;
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRoundRect(new SKRect(margin, baseTop, width - margin, bottom), (bottom - baseTop) / 2f));
        int puffs = 3 + seed % 2;
        float span = width - 2 * margin;
        for (int i = 0; i < puffs; i++)
        {
            float t = (i + 0.5f) / puffs;
            float middle = 1f - Math.Abs(t - 0.5f) * 1.6f;
            float r = Math.Min(span / puffs * (0.62f + 0.12f * (float)random.NextDouble()), (bottom - margin) * (0.42f + 0.08f * middle));
            float x = margin + span * (0.12f + 0.76f * t);
            float y = Math.Max(margin + r, baseTop + (bottom - baseTop) * 0.3f - r * (0.55f + 0.4f * middle));
            using var puff = new SKPath();
            puff.AddCircle(x, y, r);
            Union(shape, puff);
        }

        using (var fill = ArtStyle.Fill(ArtStyle.VerticalGradient(SKColors.White, new SKColor(228, 228, 228), height * 0.45f, height)))
            c.DrawPath(shape, fill);
        using (var stroke = ArtStyle.Stroke(new SKColor(218, 218, 218), outline))
            c.DrawPath(shape, stroke);
    }

    /// <summary>Rolling, rounded hills: a smooth ridge with the slopes away from the light in a softer grey.</summary>
    private static void NearMountain(SKCanvas c, int width, int height, int seed)
    {
        var peaks = Peaks(width, height, seed, 0.62f, most: 2);
        using var shape = Ridge(width, height, peaks, smooth: true);
        Mountain(c, shape, width, height, peaks, lit: 250, shade: 222, outline: 0.86f);
    }

    /// <summary>Taller, sharper peaks with snow on their tops, paler and lower in contrast than the near row.</summary>
    private static void FarMountain(SKCanvas c, int width, int height, int seed)
    {
        var peaks = Peaks(width, height, seed, 0.5f, most: 3);
        using var shape = Ridge(width, height, peaks, smooth: false);
        Mountain(c, shape, width, height, peaks, lit: 238, shade: 218, outline: 0.9f);

        c.Save();
        c.ClipPath(shape, antialias: true);
        using var snow = ArtStyle.Fill(SKColors.White);
        foreach (var peak in peaks)
        {
            float drop = (height - peak.Y) * 0.26f, spread = drop * 0.95f;
            using var cap = Polygon(
                (peak.X - spread * 1.6f, peak.Y + drop * 1.6f), (peak.X, peak.Y - 4), (peak.X + spread * 1.6f, peak.Y + drop * 1.6f),
                (peak.X + spread * 0.55f, peak.Y + drop * 0.9f), (peak.X + spread * 0.1f, peak.Y + drop * 1.25f),
                (peak.X - spread * 0.45f, peak.Y + drop * 0.85f), (peak.X - spread * 0.9f, peak.Y + drop * 1.3f));
            c.DrawPath(cap, snow);
        }
        c.Restore();
    }

    private static void Mountain(SKCanvas c, SKPath shape, int width, int height, IReadOnlyList<SKPoint> peaks, byte lit, byte shade, float outline)
    {
        var litColor = new SKColor(lit, lit, lit);
        using (var fill = ArtStyle.Fill(ArtStyle.VerticalGradient(ArtStyle.Lighten(litColor, 0.5f), litColor, 0, height)))
            c.DrawPath(shape, fill);

        c.Save();
        c.ClipPath(shape, antialias: true);
        using var shadow = ArtStyle.Fill(new SKColor(shade, shade, shade));
        foreach (var peak in peaks)
        {
            float fall = height - peak.Y;
            using var face = Polygon((peak.X, peak.Y), (peak.X + fall * 0.9f, height + 1), (peak.X + fall * 0.18f, height + 1), (peak.X + fall * 0.08f, peak.Y + fall * 0.45f));
            c.DrawPath(face, shadow);
        }
        c.Restore();

        float width6 = height * 0.02f;
        using var stroke = ArtStyle.Stroke(ArtStyle.Shade(litColor, outline), width6);
        c.DrawPath(shape, stroke);
    }

    /// <summary>One to <paramref name="most"/> peaks spread over the width, the highest reaching the top of the sprite.</summary>
    private static SKPoint[] Peaks(int width, int height, int seed, float lowest, int most)
    {
        var random = new Random(seed);
        int count = 1 + seed % most;
        var peaks = new SKPoint[count];
        int highest = random.Next(count);
        float top = height * 0.04f;
        for (int i = 0; i < count; i++)
        {
            float x = width * (0.5f + (i - (count - 1) / 2f) * (0.8f / count) + ((float)random.NextDouble() - 0.5f) * 0.08f);
            float rise = i == highest ? 1f : lowest + (float)random.NextDouble() * (0.9f - lowest);
            peaks[i] = new SKPoint(x, height - (height - top) * rise);
        }
        return peaks;
    }

    /// <summary>
    /// The outline from the bottom left over every peak to the bottom right: straight slopes with rounded
    /// joins, or, when <paramref name="smooth"/>, round hills.
    /// </summary>
    private static SKPath Ridge(int width, int height, IReadOnlyList<SKPoint> peaks, bool smooth)
    {
        float dip = height * (smooth ? 0.12f : 0.22f);
        // The base runs below the sprite, so that its outline stays out of sight.
        float margin = height * 0.02f, floor = height * 1.06f;
        var points = new List<SKPoint> { new(margin, floor) };
        for (int i = 0; i < peaks.Count; i++)
        {
            points.Add(peaks[i]);
            if (i + 1 < peaks.Count)
            {
                float valley = Math.Max(peaks[i].Y, peaks[i + 1].Y) + dip;
                points.Add(new SKPoint((peaks[i].X + peaks[i + 1].X) / 2f, Math.Min(valley, height * 0.85f)));
            }
        }
        points.Add(new SKPoint(width - margin, floor));

        var path = new SKPath();
        path.MoveTo(points[0]);
        for (int i = 1; i < points.Count; i++)
        {
            if (smooth)
            {
                // Level at every peak, valley and foot, so the hills are round and pass through their peaks.
                var (a, b) = (points[i - 1], points[i]);
                float half = (b.X - a.X) / 2f;
                path.CubicTo(a.X + half, a.Y, b.X - half, b.Y, b.X, b.Y);
            }
            else
                path.LineTo(points[i]);
        }
        path.Close();
        if (smooth)
            return path;
        // Round the sharp peaks a little by growing the outline with round joins; the bottom is cut straight again.
        using var rounder = new SKPaint { Style = SKPaintStyle.StrokeAndFill, StrokeWidth = height * 0.05f, StrokeJoin = SKStrokeJoin.Round };
        using var grown = rounder.GetFillPath(path);
        path.Dispose();
        using var box = new SKPath();
        box.AddRect(new SKRect(0, 0, width, floor));
        return grown.Op(box, SKPathOp.Intersect);
    }

    /// <summary>A tuft of curved blades fanning out from the ground, darker at the back.</summary>
    private static void Grass(SKCanvas c, int width, int height, int seed)
    {
        var random = new Random(seed);
        int blades = 6 + seed % 3;
        var dark = new SKColor(38, 150, 52);
        var light = new SKColor(132, 212, 84);
        using var outline = ArtStyle.Stroke(new SKColor(16, 96, 34), 3f);
        for (int i = 0; i < blades; i++)
        {
            // Alternate from the outside in, so the middle blades come last and stand in front.
            int slot = i % 2 == 0 ? i / 2 : blades - 1 - i / 2;
            float t = (slot + 0.5f) / blades;
            float x = width * (0.2f + 0.6f * t);
            float lean = (t - 0.5f) * width * 0.7f + ((float)random.NextDouble() - 0.5f) * 14f;
            float length = height * (0.6f + 0.36f * (1f - Math.Abs(t - 0.5f) * 2f)) - 4f;
            float half = width * 0.045f;
            var tip = new SKPoint(x + lean, height - length);
            using var blade = new SKPath();
            blade.MoveTo(x - half, height);
            blade.QuadTo(x - half * 0.5f, height - length * 0.55f, tip.X, tip.Y);
            blade.QuadTo(x + half * 1.2f, height - length * 0.45f, x + half, height);
            blade.Close();
            float shadeBack = 0.82f + 0.18f * (i / (float)(blades - 1));
            using var fill = ArtStyle.Fill(ArtStyle.VerticalGradient(ArtStyle.Shade(light, shadeBack), ArtStyle.Shade(dark, shadeBack), tip.Y, height));
            c.DrawPath(blade, fill);
            c.DrawPath(blade, outline);
        }
    }

    /// <summary>A four-pointed sparkle with a soft glow, pale warm white.</summary>
    private static void Star(SKCanvas c)
    {
        float mid = StarSize / 2f;
        using (var glow = ArtStyle.Fill(SKShader.CreateRadialGradient(new SKPoint(mid, mid), mid,
            [new SKColor(255, 250, 226, 150), new SKColor(255, 250, 226, 0)], SKShaderTileMode.Clamp)))
            c.DrawCircle(mid, mid, mid, glow);
        float r = mid - 3f, w = r * 0.2f;
        using var star = new SKPath();
        star.MoveTo(mid, mid - r);
        star.QuadTo(mid + w, mid - w, mid + r, mid);
        star.QuadTo(mid + w, mid + w, mid, mid + r);
        star.QuadTo(mid - w, mid + w, mid - r, mid);
        star.QuadTo(mid - w, mid - w, mid, mid - r);
        star.Close();
        using var fill = ArtStyle.Fill(new SKColor(255, 252, 236));
        c.DrawPath(star, fill);
    }

    private static void SkyBand(SKCanvas c)
    {
        using var fill = ArtStyle.Fill(ArtStyle.VerticalGradient(SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(150), 0, SkyBandHeight));
        c.DrawRect(0, 0, SkyBandWidth, SkyBandHeight, fill);
    }

    private static void Union(SKPath target, SKPath other)
    {
        using var joined = target.Op(other, SKPathOp.Union);
        target.Reset();
        target.AddPath(joined);
    }

    private static SKPath Polygon(params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), close: true);
        return path;
    }

    private static void Add(AtlasBuilder builder, string name, int width, int height, Action<SKCanvas> draw, Vector2? pivot = null) =>
        builder.Add(name, width, height, draw, pivot, ArtStyle.PixelsPerUnit);
}
