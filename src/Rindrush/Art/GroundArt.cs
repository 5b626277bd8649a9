using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// The road: three lane strips and the cover below them, drawn in light greys so that the ground colour and
/// the lit-lane colour tint them, and the cheese's soft shadow. Each strip repeats seamlessly side by side;
/// the top lane, farthest back, is the narrowest and lightest. Sizes are source pixels; pivots at the centre.
/// </summary>
public static class GroundArt
{
    /// <summary>Width of one repeat of a strip: 4 world units.</summary>
    public const int StripWidth = 800;

    public const int TopHeight = 180, MidHeight = 200, BotHeight = 220;
    public const int CoverWidth = 400, CoverHeight = 200;
    public const int ShadowWidth = 260, ShadowHeight = 64;

    /// <summary>Road markings per repeat; the speckles repeat with the same period.</summary>
    private const int Dashes = 4;

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Add(builder, GameSprites.GroundTop, StripWidth, TopHeight, c => Strip(c, TopHeight, 250, seed: 1));
        Add(builder, GameSprites.GroundMid, StripWidth, MidHeight, c => Strip(c, MidHeight, 242, seed: 2));
        Add(builder, GameSprites.GroundBot, StripWidth, BotHeight, c => Strip(c, BotHeight, 234, seed: 3));
        Add(builder, GameSprites.GroundCover, CoverWidth, CoverHeight, Cover);
        Add(builder, GameSprites.CheeseShadow, ShadowWidth, ShadowHeight, Shadow);
    }

    /// <summary>
    /// A lane: a bright lip along its far edge, a surface a little darker towards the front, faint grit,
    /// dashed markings down its middle and the kerb face along its front edge in alternating blocks. The strips
    /// are nearly white for the tint, so the markings are darker than the surface: light ones would vanish, and
    /// the dashes and kerb blocks are what shows the road's speed.
    /// </summary>
    private static void Strip(SKCanvas c, int height, byte surface, int seed)
    {
        var body = new SKColor(surface, surface, surface);
        float kerb = height * 0.1f;
        using (var fill = ArtStyle.Fill(ArtStyle.VerticalGradient(ArtStyle.Lighten(body, 0.4f), ArtStyle.Shade(body, 0.95f), 0, height - kerb)))
            c.DrawRect(0, 0, StripWidth, height - kerb, fill);
        using (var lip = ArtStyle.Fill(SKColors.White))
            c.DrawRect(0, 0, StripWidth, 7, lip);
        using (var front = ArtStyle.Fill(ArtStyle.VerticalGradient(ArtStyle.Shade(body, 0.82f), ArtStyle.Shade(body, 0.74f), height - kerb, height)))
            c.DrawRect(0, height - kerb, StripWidth, kerb, front);
        using (var block = ArtStyle.Fill(ArtStyle.VerticalGradient(ArtStyle.Shade(body, 0.66f), ArtStyle.Shade(body, 0.6f), height - kerb, height)))
        {
            // Half a block in, so a repeat's edges both fall inside light blocks and the strips join without a seam.
            const int Blocks = Dashes * 4;
            float blockWidth = StripWidth / (float)Blocks;
            for (int i = 0; i < Blocks; i += 2)
                c.DrawRect((i + 0.5f) * blockWidth, height - kerb, blockWidth, kerb, block);
        }
        using (var edge = ArtStyle.Fill(ArtStyle.Shade(body, 0.7f)))
            c.DrawRect(0, height - kerb, StripWidth, 3, edge);

        var random = new Random(seed);
        using var grit = ArtStyle.Fill(ArtStyle.Shade(body, 0.92f));
        for (int i = 0; i < 70; i++)
        {
            float x = (float)random.NextDouble() * StripWidth;
            float y = 14 + (float)random.NextDouble() * (height - kerb - 24);
            var size = new SKSize(3 + (float)random.NextDouble() * 6, 1.5f + (float)random.NextDouble() * 2);
            // Drawn again one repeat to each side, so grit cut by an edge continues on the next strip.
            for (int k = -1; k <= 1; k++)
                c.DrawOval(new SKPoint(x + k * StripWidth, y), size, grit);
        }

        using var dash = ArtStyle.Fill(ArtStyle.Shade(body, 0.8f));
        using var dashLight = ArtStyle.Fill(SKColors.White);
        float middle = (height - kerb) * 0.55f, period = StripWidth / (float)Dashes;
        for (int i = 0; i < Dashes; i++)
        {
            var mark = new SKRect(i * period + period * 0.25f, middle - 6, i * period + period * 0.75f, middle + 6);
            c.DrawRoundRect(mark, 6, 6, dash);
            // A light lower edge, as if the marking were pressed into the road.
            c.DrawRoundRect(mark with { Top = mark.Bottom - 3, Bottom = mark.Bottom + 1 }, 2, 2, dashLight);
        }
    }

    private static void Cover(SKCanvas c)
    {
        var body = new SKColor(226, 226, 226);
        using var fill = ArtStyle.Fill(ArtStyle.VerticalGradient(body, ArtStyle.Shade(body, 0.86f), 0, CoverHeight));
        c.DrawRect(0, 0, CoverWidth, CoverHeight, fill);
    }

    /// <summary>A black ellipse that fades from its middle out to nothing at its rim.</summary>
    private static void Shadow(SKCanvas c)
    {
        c.Scale(ShadowWidth / 2f, ShadowHeight / 2f);
        c.Translate(1f, 1f);
        using var shader = SKShader.CreateRadialGradient(
            SKPoint.Empty, 1f, [SKColors.Black.WithAlpha(130), SKColors.Black.WithAlpha(90), SKColors.Black.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = ArtStyle.Fill(shader);
        c.DrawCircle(0, 0, 1f, paint);
    }

    private static void Add(AtlasBuilder builder, string name, int width, int height, Action<SKCanvas> draw) =>
        builder.Add(name, width, height, draw, pixelsPerUnit: ArtStyle.PixelsPerUnit);
}
