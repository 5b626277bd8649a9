using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>The feedback particles: a crumb with its own shading and outline, and a soft dust puff. Sizes are source pixels.</summary>
public static class EffectArt
{
    public const int CrumbWidth = 28, CrumbHeight = 24;
    public const int DustSize = 100;

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Add(EffectSprites.Crumb, CrumbWidth, CrumbHeight, Crumb, pixelsPerUnit: ArtStyle.PixelsPerUnit);
        builder.Add(EffectSprites.Dust, DustSize, DustSize, Dust, pixelsPerUnit: ArtStyle.PixelsPerUnit);
    }

    /// <summary>An uneven five-sided chunk, lighter on top, so that a tint keeps a lit and a shaded side.</summary>
    private static void Crumb(SKCanvas c)
    {
        var body = new SKColor(236, 236, 236);
        using var path = new SKPath();
        path.MoveTo(5, 9);
        path.LineTo(13, 3);
        path.LineTo(24, 6);
        path.LineTo(23, 18);
        path.LineTo(8, 21);
        path.Close();
        using (var fill = ArtStyle.Fill(ArtStyle.SoftGradient(body, 3, 21)))
            c.DrawPath(path, fill);
        using var outline = ArtStyle.Stroke(ArtStyle.OutlineOf(body), 2.2f);
        c.DrawPath(path, outline);
    }

    /// <summary>Three overlapping soft circles, so that the puff's rim is lumpy rather than a perfect disc.</summary>
    private static void Dust(SKCanvas c)
    {
        const float half = DustSize / 2f;
        (float X, float Y, float R)[] blobs = [(half, half + 6, 34), (half - 16, half - 6, 24), (half + 18, half - 4, 26)];
        foreach (var (x, y, r) in blobs)
        {
            using var shader = SKShader.CreateRadialGradient(
                new SKPoint(x, y), r, [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            using var paint = ArtStyle.Fill(shader);
            c.DrawCircle(x, y, r, paint);
        }
    }
}

/// <summary>Names of the run's feedback particles, drawn light grey or white so that each burst tints them.</summary>
public static class EffectSprites
{
    /// <summary>A small chunk of cheese, 0.14 by 0.12 units, pivot at its centre.</summary>
    public const string Crumb = "effect/crumb";

    /// <summary>A soft round puff of dust, 0.5 units across, clear at its rim; pivot at its centre.</summary>
    public const string Dust = "effect/dust";

    public static IReadOnlyList<string> All { get; } = [Crumb, Dust];
}
