using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// Drawing parts of a cheese wheel seen from the side, on a 100 by 100 design grid: the round face with its
/// rind band and fixed gloss (the body), and the marks drawn over it that turn with the wheel (the spin).
/// Light comes from the upper left.
/// </summary>
internal static class CheeseWheel
{
    public const float Grid = 100f;
    public const float Centre = Grid / 2f;

    public static readonly float OutlineWidth = ArtStyle.OutlineWidth(Grid);

    /// <summary>Radius of the outline's centre line; one grid unit stays clear at the sprite's edge.</summary>
    public static readonly float Radius = Centre - OutlineWidth / 2f - 1f;

    /// <summary>Radius of the face inside the outline, where the spinning marks may go.</summary>
    public static readonly float InnerRadius = Radius - OutlineWidth / 2f;

    public static Action<SKCanvas> OnGrid(int size, Action<SKCanvas> draw) => canvas =>
    {
        canvas.Scale(size / Grid);
        draw(canvas);
    };

    public static SKPath Circle()
    {
        var path = new SKPath();
        path.AddCircle(Centre, Centre, Radius);
        return path;
    }

    /// <summary>A wheel whose edge crumbles: the circle with small random bites and bumps.</summary>
    public static SKPath Crumbly(int seed)
    {
        var random = new Random(seed);
        const int Corners = 40;
        var points = new SKPoint[Corners];
        for (int i = 0; i < Corners; i++)
        {
            double angle = 2 * Math.PI * i / Corners;
            float r = Radius - 1.2f - (float)random.NextDouble() * (i % 3 == 0 ? 4.5f : 1.8f);
            points[i] = Polar(angle, r);
        }
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    /// <summary>
    /// The body: the face in a soft gradient, an optional rind band inside the edge, a gloss on the upper
    /// left and the outline in the darker of the edge's colour.
    /// </summary>
    public static void Body(SKCanvas c, SKPath shape, SKColor face, SKColor? rind = null, float rindWidth = 0f, byte gloss = 90, SKColor? edge = null)
    {
        using (var fill = ArtStyle.Fill(ArtStyle.SoftGradient(face, Centre - Radius, Centre + Radius)))
            c.DrawPath(shape, fill);

        if (rind is { } rindColor)
        {
            float middle = Radius - rindWidth / 2f;
            using var band = ArtStyle.Stroke(rindColor, rindWidth);
            band.Shader = ArtStyle.SoftGradient(rindColor, Centre - Radius, Centre + Radius);
            c.Save();
            c.ClipPath(shape, antialias: true);
            c.DrawCircle(Centre, Centre, middle, band);
            using var seam = ArtStyle.Stroke(ArtStyle.Shade(rindColor, 0.8f), 1.2f);
            c.DrawCircle(Centre, Centre, Radius - rindWidth, seam);
            c.Restore();
        }

        Gloss(c, gloss);

        using var outline = ArtStyle.Stroke(edge ?? ArtStyle.OutlineOf(rind ?? face), OutlineWidth);
        c.DrawPath(shape, outline);
    }

    /// <summary>A curved streak of light along the upper left of the face and a small spot beside it.</summary>
    private static void Gloss(SKCanvas c, byte alpha)
    {
        if (alpha == 0)
            return;
        var white = SKColors.White.WithAlpha(alpha);
        using var streak = ArtStyle.Stroke(white, 4.5f);
        float r = InnerRadius - 6f;
        c.DrawArc(new SKRect(Centre - r, Centre - r, Centre + r, Centre + r), 195, 55, false, streak);
        using var spot = ArtStyle.Fill(white);
        var at = Polar(Math.PI * 265 / 180, r);
        c.DrawCircle(at, 2.4f, spot);
    }

    /// <summary>Keeps the spinning marks inside the face.</summary>
    public static void ClipToFace(SKCanvas c, float inset = 0f)
    {
        using var face = new SKPath();
        face.AddCircle(Centre, Centre, InnerRadius - inset);
        c.ClipPath(face, antialias: true);
    }

    /// <summary>Round holes with a darker rim, given as (x, y, radius) on the grid.</summary>
    public static void Holes(SKCanvas c, SKColor face, params (float X, float Y, float R)[] holes)
    {
        using var fill = ArtStyle.Fill(ArtStyle.Shade(face, 0.8f));
        using var rim = ArtStyle.Stroke(ArtStyle.Shade(face, 0.66f), 1.1f);
        using var lip = ArtStyle.Fill(ArtStyle.Lighten(face, 0.35f));
        foreach (var (x, y, r) in holes)
        {
            c.DrawCircle(x, y, r, fill);
            c.DrawCircle(x + r * 0.3f, y + r * 0.3f, r * 0.35f, lip);
            c.DrawCircle(x, y, r, rim);
        }
    }

    /// <summary>Branching veins that wander out from a few seeds, thinning as they go, with blots along them.</summary>
    public static void Veins(SKCanvas c, int seed, SKColor color, int roots, float width, float reach)
    {
        var random = new Random(seed);
        using var stroke = ArtStyle.Stroke(color, width);
        using var blot = ArtStyle.Fill(color.WithAlpha((byte)(color.Alpha * 0.85f)));
        for (int i = 0; i < roots; i++)
        {
            // Roots spread evenly round the face and set off across it, so the veins cover it without knotting.
            double angle = 2 * Math.PI * (i + random.NextDouble() * 0.5) / roots;
            var start = Polar(angle, InnerRadius * (0.2f + 0.55f * (float)random.NextDouble()));
            double heading = angle + Math.PI * (0.5 + random.NextDouble()) * (random.NextDouble() < 0.5 ? -1 : 1) * 0.6;
            Vein(c, random, start, heading, reach, width, stroke, blot, depth: 0);
        }
    }

    private static void Vein(SKCanvas c, Random random, SKPoint from, double heading, float reach, float width, SKPaint stroke, SKPaint blot, int depth)
    {
        using var path = new SKPath();
        path.MoveTo(from);
        var at = from;
        int steps = (int)(reach / 3f);
        for (int s = 0; s < steps; s++)
        {
            heading += (random.NextDouble() - 0.5) * 0.55;
            at = new SKPoint(at.X + 3f * (float)Math.Cos(heading), at.Y + 3f * (float)Math.Sin(heading));
            path.LineTo(at);
            if (random.NextDouble() < 0.08)
                c.DrawOval(at, new SKSize(width * (0.8f + (float)random.NextDouble()), width * (0.6f + (float)random.NextDouble() * 0.8f)), blot);
            if (depth < 2 && random.NextDouble() < 0.14)
            {
                double branch = heading + (random.NextDouble() < 0.5 ? -1 : 1) * (0.6 + random.NextDouble() * 0.6);
                Vein(c, random, at, branch, reach * 0.5f, width * 0.65f, stroke, blot, depth + 1);
            }
        }
        float saved = stroke.StrokeWidth;
        stroke.StrokeWidth = width;
        c.DrawPath(path, stroke);
        stroke.StrokeWidth = saved;
    }

    /// <summary>Small irregular dots scattered between two radii.</summary>
    public static void Speckles(SKCanvas c, int seed, SKColor color, int count, float minSize, float maxSize, float fromRadius, float toRadius)
    {
        var random = new Random(seed);
        using var fill = ArtStyle.Fill(color);
        for (int i = 0; i < count; i++)
        {
            double angle = random.NextDouble() * 2 * Math.PI;
            float r = fromRadius + (float)Math.Sqrt(random.NextDouble()) * (toRadius - fromRadius);
            float w = minSize + (float)random.NextDouble() * (maxSize - minSize);
            float h = w * (0.6f + (float)random.NextDouble() * 0.5f);
            c.Save();
            var at = Polar(angle, r);
            c.RotateDegrees((float)(random.NextDouble() * 180), at.X, at.Y);
            c.DrawOval(at, new SKSize(w / 2f, h / 2f), fill);
            c.Restore();
        }
    }

    /// <summary>Short marks along the rind band, at even angles from <paramref name="startDegrees"/>.</summary>
    public static void RindMarks(SKCanvas c, SKColor color, int count, float radius, float length, float width, float startDegrees)
    {
        using var stroke = ArtStyle.Stroke(color, width);
        float sweep = length / radius * 180f / MathF.PI;
        var oval = new SKRect(Centre - radius, Centre - radius, Centre + radius, Centre + radius);
        for (int i = 0; i < count; i++)
            c.DrawArc(oval, startDegrees + i * 360f / count, sweep, false, stroke);
    }

    public static SKPoint Polar(double angle, float radius) =>
        new(Centre + radius * (float)Math.Cos(angle), Centre + radius * (float)Math.Sin(angle));
}
