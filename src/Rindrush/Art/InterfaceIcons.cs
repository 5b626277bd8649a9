/*
 * Paints the interface's glyphs as vector shapes in coordinates from 0 to 100. OnGrid turns a
 * glyph method into a plain canvas callback: it scales the canvas, makes a GlyphPaints, runs the
 * method and disposes the paints afterwards. Glyph methods build paths, partly through Polygon,
 * Star, Speaker and DrawBlock, and fill or stroke them with those shared paints. Drawing order
 * matters throughout: holes and gaps are cut with the eraser after the shape they pierce, and
 * later shapes cover the loose ends of earlier ones. Paths and extra strokes belong to the method
 * that asks for them, which must dispose them.
 */
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// White interface glyphs, drawn on a 100 by 100 design grid that is scaled to the sprite's size.
/// Strokes share one width and round ends so the set reads as one family.
/// </summary>
internal static class InterfaceIcons
{
    private const float Grid = 100f;
    /// <summary>
    /// In grid units, so on a 96 pixel sprite this comes to 9.6 pixels. ThickStroke is 1.2 times as
    /// wide, and a glyph that needs another width asks StrokeOf for it.
    /// </summary>
    private const float StrokeWidth = 10f;
    private const float CornerRounding = 8f;

    private static readonly SKColor Glyph = SKColors.White;

    /// <summary>Scales the canvas to the design grid and lets <paramref name="draw"/> paint with the glyph paints.</summary>
    public static Action<SKCanvas> OnGrid(int size, Action<SKCanvas, GlyphPaints> draw) => canvas =>
    {
        // Grid is a float, so a size of 96 gives a scale of 0.96 rather than an integer division's
        // 0.
        canvas.Scale(size / Grid);
        using var paints = new GlyphPaints();
        draw(canvas, paints);
    };

    public static void Play(SKCanvas c, GlyphPaints p)
    {
        // The triangle's centroid sits a little left of its box centre, so the box is shifted right.
        using var triangle = Polygon((34, 20), (82, 50), (34, 80));
        // The corners' mean x is (34 + 82 + 34) / 3 = 50, which puts the triangle's weight on the
        // grid's centre.
        c.DrawPath(triangle, p.RoundedFill);
    }

    public static void Pause(SKCanvas c, GlyphPaints p)
    {
        c.DrawRoundRect(new SKRect(24, 20, 42, 80), 6, 6, p.Fill);
        c.DrawRoundRect(new SKRect(58, 20, 76, 80), 6, 6, p.Fill);
    }

    public static void Close(SKCanvas c, GlyphPaints p)
    {
        c.DrawLine(26, 26, 74, 74, p.ThickStroke);
        c.DrawLine(74, 26, 26, 74, p.ThickStroke);
    }

    public static void Check(SKCanvas c, GlyphPaints p)
    {
        using var tick = new SKPath();
        tick.MoveTo(22, 52);
        tick.LineTo(42, 72);
        tick.LineTo(78, 30);
        c.DrawPath(tick, p.ThickStroke);
    }

    public static void Back(SKCanvas c, GlyphPaints p)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(46, 24);
        arrow.LineTo(20, 50);
        arrow.LineTo(46, 76);
        // The shaft starts 2 units inside the tip, so its end does not stick out past the
        // arrowhead.
        arrow.MoveTo(22, 50);
        arrow.LineTo(80, 50);
        c.DrawPath(arrow, p.ThickStroke);
    }

    public static void Settings(SKCanvas c, GlyphPaints p)
    {
        const int teeth = 8;
        using var gear = new SKPath();
        gear.AddCircle(50, 50, 32);
        // Each tooth is built at the top, turned by i * 45 degrees about the centre and merged
        // into the gear. It reaches down to y = 30 while the disc starts at y = 18, so the two
        // overlap and the union is one outline.
        for (int i = 0; i < teeth; i++)
        {
            using var tooth = new SKPath();
            tooth.AddRoundRect(new SKRoundRect(new SKRect(42, 6, 58, 30), 4));
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 360f / teeth, 50, 50));
            using var joined = gear.Op(tooth, SKPathOp.Union);
            // Op returns a new path, and the using variable cannot be reassigned, so the result is
            // copied back into the emptied gear before it is disposed.
            gear.Reset();
            gear.AddPath(joined);
        }
        c.DrawPath(gear, p.Fill);
        c.DrawCircle(50, 50, 13, p.Eraser);
    }

    public static void SoundOn(SKCanvas c, GlyphPaints p)
    {
        Speaker(c, p);
        // Both waves run from -50 to +50 degrees, centred on the right-hand direction, and are
        // level with the speaker's axis at y = 50. They reach x = 70 and x = 88.
        c.DrawArc(new SKRect(38, 34, 70, 66), -50, 100, false, p.Stroke);
        c.DrawArc(new SKRect(30, 18, 88, 82), -50, 100, false, p.Stroke);
    }

    public static void SoundOff(SKCanvas c, GlyphPaints p)
    {
        Speaker(c, p);
        c.DrawLine(62, 37, 88, 63, p.Stroke);
        c.DrawLine(88, 37, 62, 63, p.Stroke);
    }

    /// <summary>
    /// Shared by both sound glyphs. It ends at x = 50, which leaves the right half for the waves or
    /// the cross, and it is symmetric about y = 50.
    /// </summary>
    private static void Speaker(SKCanvas c, GlyphPaints p)
    {
        using var speaker = Polygon((12, 38), (28, 38), (50, 18), (50, 82), (28, 62), (12, 62));
        c.DrawPath(speaker, p.RoundedFill);
    }

    public static void Shop(SKCanvas c, GlyphPaints p)
    {
        using var handle = new SKPath();
        handle.MoveTo(36, 44);
        handle.LineTo(36, 30);
        // The arc begins at (36, 30), just where the line ended, and runs over the top to (64,
        // 30). Passing false continues the contour instead of starting a new one.
        handle.ArcTo(new SKRect(36, 16, 64, 44), 180, 180, false);
        handle.LineTo(64, 44);
        c.DrawPath(handle, p.Stroke);
        // Drawn after the handle, so the bag covers the handle's feet below y = 38; the two
        // eyelets must then be cut last.
        using var bag = Polygon((20, 38), (80, 38), (86, 86), (14, 86));
        c.DrawPath(bag, p.RoundedFill);
        c.DrawCircle(36, 50, 4.5f, p.Eraser);
        c.DrawCircle(64, 50, 4.5f, p.Eraser);
    }

    public static void Trophy(SKCanvas c, GlyphPaints p)
    {
        using var handles = new SKPath();
        handles.MoveTo(28, 26);
        handles.CubicTo(8, 24, 10, 52, 32, 52);
        handles.MoveTo(72, 26);
        handles.CubicTo(92, 24, 90, 52, 68, 52);
        // The handles go first because their inner ends lie inside the cup, which hides them. This
        // paint is not one of the shared ones, so it is disposed here.
        using var handleStroke = p.StrokeOf(8);
        c.DrawPath(handles, handleStroke);

        using var cup = new SKPath();
        cup.MoveTo(24, 14);
        cup.LineTo(76, 14);
        cup.LineTo(76, 32);
        cup.CubicTo(76, 52, 64, 64, 50, 64);
        cup.CubicTo(36, 64, 24, 52, 24, 32);
        cup.Close();
        c.DrawPath(cup, p.RoundedFill);
        c.DrawRect(new SKRect(44, 60, 56, 76), p.Fill);
        c.DrawRoundRect(new SKRect(28, 74, 72, 88), 4, 4, p.Fill);
        using var star = Star(50, 36, 11, 5);
        c.DrawPath(star, p.Eraser);
    }

    public static void Info(SKCanvas c, GlyphPaints p)
    {
        c.DrawCircle(50, 50, 40, p.Stroke);
        c.DrawCircle(50, 30, 6.5f, p.Fill);
        // The thick stroke's round cap adds 6 units, so the stem's top is at y = 41, 4.5 below the
        // dot's lower edge at 36.5.
        c.DrawLine(50, 47, 50, 70, p.ThickStroke);
    }

    public static void Leaderboard(SKCanvas c, GlyphPaints p)
    {
        DrawBlock(c, p, new SKRect(10, 54, 36, 88));
        DrawBlock(c, p, new SKRect(37, 40, 63, 88));
        DrawBlock(c, p, new SKRect(64, 64, 90, 88));
        using var star = Star(50, 21, 13, 5.5f);
        c.DrawPath(star, p.RoundedFill);
    }

    /// <summary>A person with a plus beside them, for following the maker's page.</summary>
    public static void Follow(SKCanvas c, GlyphPaints p)
    {
        c.DrawCircle(38, 34, 16, p.Fill);
        using var shoulders = new SKPath();
        shoulders.MoveTo(10, 86);
        shoulders.LineTo(10, 76);
        shoulders.CubicTo(10, 60, 24, 55, 38, 55);
        shoulders.CubicTo(52, 55, 66, 60, 66, 76);
        shoulders.LineTo(66, 86);
        shoulders.Close();
        c.DrawPath(shoulders, p.RoundedFill);
        c.DrawLine(80, 26, 80, 52, p.Stroke);
        c.DrawLine(67, 39, 93, 39, p.Stroke);
    }

    /// <summary>A present: a box under its lid, a ribbon down the middle and a bow on top.</summary>
    public static void Gift(SKCanvas c, GlyphPaints p)
    {
        c.DrawRoundRect(new SKRect(18, 48, 82, 88), 6, 6, p.Fill);
        c.DrawRoundRect(new SKRect(12, 32, 88, 48), 6, 6, p.Fill);
        // Lid and box meet at y = 48 and would merge into one block, so the second cut opens a
        // seam from 45 to 50. The bow is stroked after both cuts and stays whole.
        c.DrawRect(new SKRect(44, 32, 56, 88), p.Eraser);
        c.DrawRect(new SKRect(12, 45, 88, 50), p.Eraser);
        using var bow = new SKPath();
        bow.MoveTo(50, 28);
        bow.CubicTo(38, 6, 18, 14, 30, 28);
        bow.MoveTo(50, 28);
        bow.CubicTo(62, 6, 82, 14, 70, 28);
        using var bowStroke = p.StrokeOf(8);
        c.DrawPath(bow, bowStroke);
    }

    /// <summary>A lightning bolt, for the multipliers.</summary>
    public static void Bolt(SKCanvas c, GlyphPaints p)
    {
        using var bolt = Polygon((58, 8), (22, 56), (46, 56), (38, 92), (78, 40), (54, 40), (64, 8));
        c.DrawPath(bolt, p.RoundedFill);
    }

    /// <summary>Two chevrons pointing up, for the upgrades.</summary>
    public static void Upgrade(SKCanvas c, GlyphPaints p)
    {
        using var chevrons = new SKPath();
        chevrons.MoveTo(22, 52);
        chevrons.LineTo(50, 24);
        chevrons.LineTo(78, 52);
        chevrons.MoveTo(22, 80);
        chevrons.LineTo(50, 52);
        chevrons.LineTo(78, 80);
        // At 15 wide on 45 degree arms, each chevron is about 21 units thick vertically. They are
        // 28 apart, so a gap of about 7 remains; a much wider stroke would close it.
        using var stroke = p.StrokeOf(StrokeWidth * 1.5f);
        c.DrawPath(chevrons, stroke);
    }

    /// <summary>A cheese wheel with its holes and a wedge cut from it and drawn a little out, for the skins.</summary>
    public static void Wheel(SKCanvas c, GlyphPaints p)
    {
        // Angles are in degrees with y pointing down, so the wedge spans -70 to -15, at the upper
        // right of the wheel.
        const float cx = 44, cy = 56, r = 38, from = -70, sweep = 55;
        c.DrawCircle(cx, cy, r, p.Fill);
        using var wedge = new SKPath();
        wedge.MoveTo(cx, cy);
        wedge.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), from, sweep, false);
        wedge.Close();
        // Clearing along the wedge's outline widens the cut by 3.5 units on each side. StrokeOf
        // returns a separate paint, so changing its blend mode leaves the shared strokes alone.
        using (var gap = p.StrokeOf(7))
        {
            gap.BlendMode = SKBlendMode.Clear;
            c.DrawPath(wedge, gap);
        }
        c.DrawPath(wedge, p.Eraser);
        // The wedge drawn out along the middle of its cut.
        var middle = (from + sweep / 2f) * MathF.PI / 180f;
        c.Save();
        // The middle angle is -70 + 27.5 = -42.5 degrees, so the wedge moves about 10.3 right and
        // 9.5 up. Restore must come before the holes, which are placed in the wheel's own
        // coordinates.
        c.Translate(14f * MathF.Cos(middle), 14f * MathF.Sin(middle));
        c.DrawPath(wedge, p.RoundedFill);
        c.Restore();
        c.DrawCircle(28, 46, 8, p.Eraser);
        c.DrawCircle(50, 76, 7, p.Eraser);
        c.DrawCircle(24, 72, 5, p.Eraser);
        c.DrawCircle(64, 62, 4.5f, p.Eraser);
    }

    /// <summary>A five-pointed star, for the score rate.</summary>
    public static void ScoreStar(SKCanvas c, GlyphPaints p)
    {
        // The centre is at 54 rather than 50 because a star's lower points reach less far than its
        // top one: it spans 54 - 42 = 12 to 54 + 42 * cos 36° = 88, which is centred on the grid.
        using var star = Star(50, 54, 42, 18);
        c.DrawPath(star, p.RoundedFill);
    }

    /// <summary>A podium step: rounded top corners, square foot, with a hairline gap to its neighbours.</summary>
    private static void DrawBlock(SKCanvas c, GlyphPaints p, SKRect r)
    {
        using var block = new SKRoundRect();
        // The radii run clockwise from the top left. Insetting 1.5 at each side turns the 1 unit
        // between neighbouring rectangles into a gap of 4, while the feet stay on one line.
        block.SetRectRadii(SKRect.Inflate(r, -1.5f, 0), [new(5, 5), new(5, 5), new(0, 0), new(0, 0)]);
        c.DrawRoundRect(block, p.Fill);
    }

    private static SKPath Polygon(params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.AddPoly(points.Select(pt => new SKPoint(pt.X, pt.Y)).ToArray(), close: true);
        return path;
    }

    /// <summary>
    /// Places ten points 36 degrees apart, even ones on the outer radius and odd ones on the inner.
    /// The - 0.5 starts at -90 degrees, so the first point is straight up. The caller disposes the
    /// path.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner)
    {
        var points = new SKPoint[10];
        for (int i = 0; i < points.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = Math.PI * (i / 5.0 - 0.5);
            points[i] = new SKPoint(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)));
        }
        var star = new SKPath();
        star.AddPoly(points, close: true);
        return star;
    }

    /// <summary>The few paints every glyph shares, made once per sprite.</summary>
    public sealed class GlyphPaints : IDisposable
    {
        /// <summary>
        /// Runs over the whole grid height, so a glyph's shade depends on where it lies on the
        /// grid. Field initialisers run before the constructor body, which needs this shader for
        /// its fills and strokes.
        /// </summary>
        private readonly SKShader _gradient = ArtStyle.VerticalGradient(Glyph, ArtStyle.Shade(Glyph, 0.93f), 0, Grid);

        public GlyphPaints()
        {
            Fill = ArtStyle.Fill(_gradient);
            RoundedFill = ArtStyle.RoundedFill(Glyph, CornerRounding);
            RoundedFill.Shader = _gradient;
            Stroke = StrokeOf(StrokeWidth);
            ThickStroke = StrokeOf(StrokeWidth * 1.2f);
        }

        public SKPaint Fill { get; }
        public SKPaint RoundedFill { get; }
        public SKPaint Stroke { get; }
        public SKPaint ThickStroke { get; }
        public SKPaint Eraser { get; } = ArtStyle.Eraser();

        /// <summary>
        /// Makes a new paint for each call, which the caller must dispose; Dispose below releases
        /// only the paints held in properties. It borrows the shared gradient, so use it while this
        /// object is alive.
        /// </summary>
        public SKPaint StrokeOf(float width)
        {
            var paint = ArtStyle.Stroke(Glyph, width);
            paint.Shader = _gradient;
            return paint;
        }

        public void Dispose()
        {
            Fill.Dispose();
            RoundedFill.Dispose();
            Stroke.Dispose();
            ThickStroke.Dispose();
            Eraser.Dispose();
            _gradient.Dispose();
        }
    }
}
