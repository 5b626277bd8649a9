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

    /// <summary>
    /// Blue-cheese veins: wandering, branching runs of small irregular pockets, a darker core inside a soft
    /// paler halo where the mould spreads into the paste, so they read as marbling rather than as cracks.
    /// </summary>
    public static void MouldVeins(SKCanvas c, int seed, SKColor core, SKColor halo, int roots, float reach, float size)
    {
        var random = new Random(seed);
        var pockets = new List<(SKPoint At, float R)>();
        for (int i = 0; i < roots; i++)
        {
            // Roots spread evenly round the face and set off across it, so the veins cover it without knotting.
            double angle = 2 * Math.PI * (i + random.NextDouble() * 0.5) / roots;
            var start = Polar(angle, InnerRadius * (0.15f + 0.6f * (float)random.NextDouble()));
            double heading = angle + Math.PI / 2 + (random.NextDouble() - 0.5) * 1.6;
            Run(random, pockets, start, heading, reach, size, branches: 2);
        }
        // The halo is one shape blurred once, which is far cheaper than blurring every pocket.
        using (var haze = ArtStyle.Fill(halo))
        using (var spread = new SKPath())
        {
            haze.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.8f);
            foreach (var (at, r) in pockets)
                spread.AddCircle(at.X, at.Y, r * 1.9f);
            c.DrawPath(spread, haze);
        }
        using var coreFill = ArtStyle.Fill(core);
        using var midFill = ArtStyle.Fill(Mix(core, halo, 0.45f));
        for (int i = 0; i < pockets.Count; i++)
        {
            var (at, r) = pockets[i];
            var jitter = new SKPoint(at.X + (float)(random.NextDouble() - 0.5) * r, at.Y + (float)(random.NextDouble() - 0.5) * r);
            c.DrawOval(jitter, new SKSize(r * (0.7f + 0.5f * (float)random.NextDouble()), r * (0.5f + 0.4f * (float)random.NextDouble())), i % 3 == 0 ? midFill : coreFill);
        }
    }

    /// <summary>
    /// A random walk from <paramref name="from"/>: points close enough to overlap, each with a radius that drifts
    /// between a third of <paramref name="size"/> and the whole, turning a little each step, now and then branching
    /// off at an angle, and turned back inwards when it nears the face's edge.
    /// </summary>
    private static void Run(Random random, List<(SKPoint, float)> points, SKPoint from, double heading, float reach, float size, int branches)
    {
        const float Step = 1.5f;
        var at = from;
        float r = size * 0.6f;
        for (float walked = 0; walked < reach; walked += Step)
        {
            heading += (random.NextDouble() - 0.5) * 0.6;
            if (SKPoint.Distance(at, new SKPoint(Centre, Centre)) > InnerRadius - 6f)
                heading = Math.Atan2(Centre - at.Y, Centre - at.X) + (random.NextDouble() - 0.5) * 1.2;
            at = new SKPoint(at.X + Step * (float)Math.Cos(heading), at.Y + Step * (float)Math.Sin(heading));
            r = Math.Clamp(r + (float)(random.NextDouble() - 0.5) * size * 0.4f, size * 0.35f, size);
            points.Add((at, r));
            if (branches > 0 && random.NextDouble() < 0.07)
            {
                double branch = heading + (random.NextDouble() < 0.5 ? -1 : 1) * (0.7 + random.NextDouble() * 0.6);
                Run(random, points, at, branch, (reach - walked) * 0.6f, size * 0.75f, branches - 1);
            }
        }
    }

    /// <summary>
    /// Marbling: soft-edged ribbons of a second curd that wave across the face along one grain, swelling,
    /// thinning and breaking off here and there, with darker flecks inside.
    /// </summary>
    public static void Marble(SKCanvas c, int seed, SKColor color, SKColor fleck, int ribbons, float size, float grainDegrees)
    {
        var random = new Random(seed);
        var points = new List<(SKPoint At, float R)>();
        float cos = MathF.Cos(grainDegrees * MathF.PI / 180f), sin = MathF.Sin(grainDegrees * MathF.PI / 180f);
        for (int i = 0; i < ribbons; i++)
        {
            float across = ((i + 0.5f) / ribbons * 2f - 1f) * InnerRadius * 0.8f;
            float wave = 3f + 4f * (float)random.NextDouble(), length = 14f + 10f * (float)random.NextDouble();
            float swell = 10f + 8f * (float)random.NextDouble();
            double phase = random.NextDouble() * Math.PI * 2, swellPhase = random.NextDouble() * Math.PI * 2, ripplePhase = random.NextDouble() * Math.PI * 2;
            for (float t = -InnerRadius; t <= InnerRadius; t += 1.5f)
            {
                float width = size * (0.55f + 0.65f * MathF.Sin(t / swell + (float)swellPhase));
                if (width < size * 0.2f)
                    continue;
                // Two waves of unrelated lengths, so no ribbon repeats itself.
                float side = across + wave * MathF.Sin(t / length * MathF.PI + (float)phase) + wave * 0.6f * MathF.Sin(t / 6.3f + (float)ripplePhase);
                points.Add((new SKPoint(Centre + t * cos - side * sin, Centre + t * sin + side * cos), width));
            }
        }
        using (var soft = ArtStyle.Fill(color))
        using (var ribbon = new SKPath())
        {
            soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.45f);
            foreach (var (at, r) in points)
                ribbon.AddCircle(at.X, at.Y, r);
            c.DrawPath(ribbon, soft);
        }
        using var dot = ArtStyle.Fill(fleck);
        foreach (var (at, r) in points.Where((_, i) => i % 7 == 0))
            c.DrawOval(at.X + (float)(random.NextDouble() - 0.5) * r, at.Y + (float)(random.NextDouble() - 0.5) * r, r * 0.3f, r * 0.22f, dot);
    }

    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>A closed, lumpy outline round the origin: a circle of <paramref name="size"/> whose radius varies by up to <paramref name="lumpiness"/> of it.</summary>
    private static SKPath Blob(Random random, float size, float lumpiness)
    {
        const int Steps = 36;
        double p1 = random.NextDouble() * Math.PI * 2, p2 = random.NextDouble() * Math.PI * 2, p3 = random.NextDouble() * Math.PI * 2;
        var points = new SKPoint[Steps];
        for (int i = 0; i < Steps; i++)
        {
            double a = 2 * Math.PI * i / Steps;
            double wave = 0.5 * Math.Sin(2 * a + p1) + 0.3 * Math.Sin(3 * a + p2) + 0.2 * Math.Sin(5 * a + p3);
            float r = size * (1f + lumpiness * (float)wave);
            points[i] = new SKPoint(r * (float)Math.Cos(a), r * (float)Math.Sin(a));
        }
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    /// <summary>Soft dabs whose colour fades out to their edge, scattered between two radii: a bloom, an ash coat, a rub of paprika.</summary>
    public static void Dabs(SKCanvas c, int seed, SKColor color, int count, float minSize, float maxSize, float fromRadius, float toRadius)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            double angle = random.NextDouble() * 2 * Math.PI;
            var at = Polar(angle, fromRadius + (float)Math.Sqrt(random.NextDouble()) * (toRadius - fromRadius));
            float size = minSize + (float)random.NextDouble() * (maxSize - minSize);
            using var shader = SKShader.CreateRadialGradient(at, size, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var paint = ArtStyle.Fill(shader);
            c.DrawCircle(at, size, paint);
        }
    }

    /// <summary>
    /// Small irregular openings of a pressed curd between two radii, lit from the upper left as the round holes
    /// are. Pale pastes keep their full saturation when shaded, so the openings mix the face with <paramref name="dark"/> instead.
    /// </summary>
    public static void Openings(SKCanvas c, int seed, SKColor face, SKColor dark, int count, float minSize, float maxSize, float fromRadius, float toRadius)
    {
        var random = new Random(seed);
        using var fill = ArtStyle.Fill(Mix(face, dark, 0.2f));
        using var shadow = ArtStyle.Fill(Mix(face, dark, 0.42f));
        for (int i = 0; i < count; i++)
        {
            double angle = 2 * Math.PI * (i + random.NextDouble() * 0.7) / count;
            var at = Polar(angle, fromRadius + (float)random.NextDouble() * (toRadius - fromRadius));
            float size = minSize + (float)random.NextDouble() * (maxSize - minSize);
            c.Save();
            c.Translate(at.X, at.Y);
            c.RotateDegrees((float)(random.NextDouble() * 60 - 30));
            c.Scale(1f, 0.4f + 0.4f * (float)random.NextDouble());
            using var hole = Blob(random, size, 0.25f);
            c.DrawPath(hole, shadow);
            // Light from the upper left leaves the hole's upper wall in shadow.
            c.ClipPath(hole, antialias: true);
            c.DrawCircle(size * 0.25f, size * 0.55f, size, fill);
            c.Restore();
        }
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

    public static SKPoint Polar(double angle, float radius) =>
        new(Centre + radius * (float)Math.Cos(angle), Centre + radius * (float)Math.Sin(angle));
}
