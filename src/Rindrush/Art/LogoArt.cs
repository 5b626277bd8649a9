using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// The game's name in thick rounded lettering (white and greys, for the title colour to tint), the eleven
/// cheese pictures that stand beside it, and the maker's logo of the splash screen: a cheese wheel with a
/// wedge cut out, rushing along, over the name. Sizes are source pixels; pivots at the centre.
/// </summary>
public static class LogoArt
{
    public const string Name = "RINDRUSH";

    public const int LogoWidth = 1400;
    public const int LogoCheeseSize = 320;
    public const int SplashSize = 640;

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var size = Lettering.Measure(Name);
        float scale = LogoWidth / size.Width;
        builder.Add(GameSprites.Logo, LogoWidth, (int)MathF.Ceiling(size.Height * scale), c =>
        {
            c.Scale(scale);
            Lettering.Draw(c, Name, SKColors.White, new SKColor(206, 206, 206), new SKColor(58, 58, 58));
        }, pixelsPerUnit: ArtStyle.PixelsPerUnit);

        for (int skin = 1; skin <= GameSprites.SkinCount; skin++)
        {
            var look = CheeseSkins.Look(skin);
            builder.Add(GameSprites.LogoCheese(skin), LogoCheeseSize, LogoCheeseSize, CheeseWheel.OnGrid(LogoCheeseSize, c =>
            {
                look.Body(c);
                look.Spin(c);
            }), pixelsPerUnit: ArtStyle.PixelsPerUnit);
        }

        builder.Add(GameSprites.SplashLogo, SplashSize, SplashSize, Splash, pixelsPerUnit: ArtStyle.PixelsPerUnit);
    }

    private static readonly SKColor Cheese = new(255, 206, 52);
    private static readonly SKColor Rind = new(238, 146, 28);
    private static readonly SKColor Navy = new(24, 36, 66);

    private static void Splash(SKCanvas c)
    {
        SpeedLines(c);
        Wheel(c, new SKPoint(330, 230), 210, 96, 120, 36, 92);

        var size = Lettering.Measure(Name);
        float scale = 470f / size.Width;
        c.Save();
        c.Translate((SplashSize - size.Width * scale) / 2f, 470);
        c.Scale(scale);
        Lettering.Draw(c, Name, new SKColor(255, 236, 120), new SKColor(255, 190, 0), Navy);
        c.Restore();
    }

    /// <summary>Three rounded streaks trailing behind the wheel.</summary>
    private static void SpeedLines(SKCanvas c)
    {
        using var streak = ArtStyle.Stroke(Cheese.WithAlpha(200), 16);
        c.DrawLine(30, 250, 120, 250, streak);
        c.DrawLine(60, 300, 140, 300, streak);
        c.DrawLine(20, 350, 120, 350, streak);
    }

    /// <summary>
    /// A wheel seen from the front and a little above: the top face is an ellipse of radii
    /// (<paramref name="rx"/>, <paramref name="ry"/>) standing <paramref name="depth"/> above the bottom, with
    /// the wedge between the angles <paramref name="from"/> and <paramref name="to"/> (degrees, 90 at the front) cut out.
    /// </summary>
    private static void Wheel(SKCanvas c, SKPoint centre, float rx, float ry, float depth, float from, float to)
    {
        var top = new SKRect(centre.X - rx, centre.Y - ry, centre.X + rx, centre.Y + ry);
        var bottom = top;
        bottom.Offset(0, depth);
        SKPoint At(float degrees, float drop = 0) =>
            new(centre.X + rx * MathF.Cos(degrees * MathF.PI / 180f), centre.Y + drop + ry * MathF.Sin(degrees * MathF.PI / 180f));
        var down = new SKPoint(0, depth);

        // The cut face at the near edge of the wedge faces the viewer; the bands in front of it are drawn after it.
        using var cut = Polygon(centre, At(from), At(from) + down, centre + down);
        using var nearBand = Band(top, bottom, At, 0, from, depth);
        using var farBand = Band(top, bottom, At, to, 180, depth);
        using var face = new SKPath();
        face.AddOval(top);
        using (var wedge = new SKPath())
        {
            wedge.MoveTo(centre);
            wedge.ArcTo(top, from, to - from, false);
            wedge.Close();
            using var cutAway = face.Op(wedge, SKPathOp.Difference);
            face.Reset();
            face.AddPath(cutAway);
        }

        float outline = ArtStyle.OutlineWidth(depth * 1.4f);
        var inner = ArtStyle.Shade(Cheese, 0.9f);
        using (var fill = ArtStyle.Fill(ArtStyle.SoftGradient(inner, centre.Y, centre.Y + depth)))
            c.DrawPath(cut, fill);
        c.Save();
        c.ClipPath(cut, antialias: true);
        using (var hole = ArtStyle.Fill(ArtStyle.Shade(Cheese, 0.76f)))
        {
            var a = Lerp(centre, At(from), 0.35f) + new SKPoint(0, depth * 0.45f);
            var b = Lerp(centre, At(from), 0.72f) + new SKPoint(0, depth * 0.7f);
            c.DrawOval(a, new SKSize(18, 14), hole);
            c.DrawOval(b, new SKSize(12, 10), hole);
        }
        c.Restore();

        using (var band = ArtStyle.Fill(ArtStyle.SoftGradient(Rind, centre.Y, centre.Y + ry + depth)))
        {
            c.DrawPath(nearBand, band);
            c.DrawPath(farBand, band);
        }
        using (var fill = ArtStyle.Fill(ArtStyle.SoftGradient(ArtStyle.Lighten(Cheese, 0.3f), top.Top, top.Bottom)))
            c.DrawPath(face, fill);
        c.Save();
        c.ClipPath(face, antialias: true);
        using (var hole = ArtStyle.Fill(ArtStyle.Shade(Cheese, 0.84f)))
        {
            c.DrawOval(new SKPoint(centre.X - 90, centre.Y - 10), new SKSize(30, 13), hole);
            c.DrawOval(new SKPoint(centre.X + 40, centre.Y - 50), new SKSize(22, 10), hole);
            c.DrawOval(new SKPoint(centre.X - 20, centre.Y + 50), new SKSize(16, 7), hole);
            c.DrawOval(new SKPoint(centre.X + 120, centre.Y - 10), new SKSize(12, 6), hole);
        }
        using (var gloss = ArtStyle.Stroke(SKColors.White.WithAlpha(150), 10))
            c.DrawArc(SKRect.Inflate(top, -26, -14), 200, 60, false, gloss);
        c.Restore();

        var edge = ArtStyle.OutlineOf(Rind);
        using (var ridge = ArtStyle.Stroke(edge, outline * 0.55f))
        {
            c.DrawArc(top, to, 180 - to, false, ridge);
            c.DrawArc(top, 0, from, false, ridge);
            c.DrawLine(centre, At(from), ridge);
            c.DrawLine(At(to), At(to) + down, ridge);
            c.DrawLine(centre, At(to), ridge);
        }
        using var whole = new SKPath();
        foreach (var piece in new[] { cut, nearBand, farBand, face })
        {
            using var joined = whole.Op(piece, SKPathOp.Union);
            whole.Reset();
            whole.AddPath(joined);
        }
        using var stroke = ArtStyle.Stroke(edge, outline);
        c.DrawPath(whole, stroke);
    }

    /// <summary>The side of the wheel between two angles of its front half.</summary>
    private static SKPath Band(SKRect top, SKRect bottom, Func<float, float, SKPoint> at, float from, float to, float depth)
    {
        var path = new SKPath();
        path.MoveTo(at(from, 0));
        path.ArcTo(top, from, to - from, false);
        path.LineTo(at(to, depth));
        path.ArcTo(bottom, to, from - to, false);
        path.Close();
        return path;
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    private static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }
}
