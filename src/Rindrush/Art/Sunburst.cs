using SkiaSharp;

namespace Rindrush.Art;

/// <summary>Soft rays fanning out from a centre, white for tinting: the glow behind something won.</summary>
internal static class Sunburst
{
    private const int Rays = 14;

    /// <summary>Share of each ray's turn that the ray fills; the rest is the gap to the next.</summary>
    private const float RayShare = 0.55f;

    public static void Draw(SKCanvas canvas, int size)
    {
        float centre = size / 2f;
        float reach = centre - 1f;
        using var path = new SKPath();
        var step = 360f / Rays;
        for (int i = 0; i < Rays; i++)
        {
            var start = i * step - step * RayShare / 2f;
            path.MoveTo(centre, centre);
            path.ArcTo(new SKRect(centre - reach, centre - reach, centre + reach, centre + reach), start, step * RayShare, forceMoveTo: false);
            path.Close();
        }
        // Full strength near the middle, fading to nothing at the tips.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(centre, centre), reach,
            [SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        using var fill = ArtStyle.Fill(shader);
        canvas.DrawPath(path, fill);
    }
}
