using Rindrush.Host.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Rindrush.Host.Drivers;

/// <summary>Where a nine-slice's stretched centre lands on the virtual screen, and its source pixels.</summary>
internal readonly record struct NineSliceCentre(ScreenBox Box, SourceRect Source);

/// <summary>
/// A panel's black soft shadow drawn just beneath it, both nine-slices. Where their centres overlap, both come from
/// fully opaque source pixels, so the shadow there is one colour throughout and the panel can be drawn alone with
/// the alpha the two give together, 1 - (1 - the panel's) (1 - the shadow's), the shadow left out: the same
/// picture, blended once instead of twice. <see cref="Box"/> keeps to whole source pixels of the panel's centre, so
/// the panel's pieces sample its texture exactly as its whole centre would.
/// </summary>
internal readonly record struct SharedCentre(ScreenBox Box, SourceRect PanelSource, XnaColor PanelColor)
{
    /// <summary>The part of the two centres to draw as one, or null when the pair does not qualify.</summary>
    public static SharedCentre? Of(in DrawCommand shadow, NineSliceCentre shadowCentre, in DrawCommand panel, NineSliceCentre panelCentre, PageCoverage coverage)
    {
        if (shadow.Color.R != 0f || shadow.Color.G != 0f || shadow.Color.B != 0f || shadow.Color.A <= 0f || panel.Color.A <= 0f)
            return null;
        if (!Opaque(coverage, shadowCentre.Source) || !Opaque(coverage, panelCentre.Source))
            return null;
        var (s, p) = (shadowCentre.Box, panelCentre.Box);
        var overlap = new ScreenBox(MathF.Max(s.Left, p.Left), MathF.Max(s.Top, p.Top), MathF.Min(s.Right, p.Right), MathF.Min(s.Bottom, p.Bottom));
        if (overlap.IsEmpty)
            return null;
        var source = panelCentre.Source;
        var perPixel = new System.Numerics.Vector2((p.Right - p.Left) / source.Width, (p.Bottom - p.Top) / source.Height);
        var part = new TexelMap(new System.Numerics.Vector2(p.Left, p.Top), perPixel, false, source).Inside(overlap);
        if (part.Width <= 0 || part.Height <= 0)
            return null;
        var box = new ScreenBox(p.Left + (part.X - source.X) * perPixel.X, p.Top + (part.Y - source.Y) * perPixel.Y,
            p.Left + (part.Right - source.X) * perPixel.X, p.Top + (part.Bottom - source.Y) * perPixel.Y);
        var (panelAlpha, shadowAlpha) = (Math.Clamp(panel.Color.A, 0f, 1f), Math.Clamp(shadow.Color.A, 0f, 1f));
        var color = new XnaColor(panel.Color.R * panelAlpha, panel.Color.G * panelAlpha, panel.Color.B * panelAlpha, 1f - (1f - panelAlpha) * (1f - shadowAlpha));
        return new SharedCentre(box, part, color);
    }

    /// <summary>Every cell that filtering could read for the source rectangle is fully opaque.</summary>
    private static bool Opaque(PageCoverage coverage, SourceRect source)
    {
        const int cell = PageCoverage.CellSize;
        for (var row = (source.Y - 1) / cell; row <= source.Bottom / cell; row++)
        {
            for (var column = (source.X - 1) / cell; column <= source.Right / cell; column++)
            {
                if (!coverage.Opaque(column, row))
                    return false;
            }
        }
        return true;
    }
}
