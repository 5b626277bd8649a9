using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// The drawing rules every procedural sprite follows: flat shapes, soft vertical gradients, a thin
/// darker outline of the fill's own hue, anti-aliased edges and round stroke ends.
/// </summary>
public static class ArtStyle
{
    /// <summary>Sprites are drawn at this multiple of their on-screen size at the reference resolution, and the GPU scales them down.</summary>
    public const float Supersample = 2f;

    /// <summary>Pixels per world unit of every procedural sprite: 100 on-screen pixels per unit, times <see cref="Supersample"/>.</summary>
    public const float PixelsPerUnit = 100f * Supersample;

    /// <summary>Outline width as a fraction of the shape's size.</summary>
    public const float OutlineFraction = 0.06f;

    /// <summary>The outline keeps the fill's hue and saturation at this fraction of its lightness.</summary>
    public const float OutlineLightness = 0.55f;

    public static float OutlineWidth(float shapeSize) => shapeSize * OutlineFraction;

    public static SKColor OutlineOf(SKColor fill) => Shade(fill, OutlineLightness);

    /// <summary>The colour with its HSL lightness multiplied by <paramref name="factor"/>.</summary>
    public static SKColor Shade(SKColor color, float factor)
    {
        color.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, s, Math.Clamp(l * factor, 0f, 100f)).WithAlpha(color.Alpha);
    }

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0..1) of its remaining lightness.</summary>
    public static SKColor Lighten(SKColor color, float amount)
    {
        color.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, s, l + (100f - l) * Math.Clamp(amount, 0f, 1f)).WithAlpha(color.Alpha);
    }

    public static SKShader VerticalGradient(SKColor top, SKColor bottom, float topY, float bottomY) =>
        SKShader.CreateLinearGradient(new SKPoint(0, topY), new SKPoint(0, bottomY), [top, bottom], SKShaderTileMode.Clamp);

    /// <summary>The soft gradient of a fill: a little lighter at the top, a little darker at the bottom.</summary>
    public static SKShader SoftGradient(SKColor fill, float topY, float bottomY) =>
        VerticalGradient(Lighten(fill, 0.25f), Shade(fill, 0.9f), topY, bottomY);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills and strokes in one pass, which rounds a filled polygon's corners by half the width.</summary>
    public static SKPaint RoundedFill(SKColor color, float cornerWidth) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        Color = color,
        StrokeWidth = cornerWidth,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Paint that erases what it covers, for holes cut into a shape already drawn.</summary>
    public static SKPaint Eraser() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear };
}
