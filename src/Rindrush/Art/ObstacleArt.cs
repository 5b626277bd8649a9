/*
 * Draws six obstacle sprites in code and registers them with the atlas builder. AddTo pairs each
 * sprite name with a canvas size and a drawing method. The drawing methods build paths, many
 * through Rounded, Polygon and Union, and hand them to Part for filled shapes or Wire for thin
 * metal, which add the outlines. Nothing sorts the pieces by depth: whatever is drawn later covers
 * what came before, so statement order is part of each picture. The only shared state is constants
 * and colours; paths belong to the method that creates them or receives them from a helper, and
 * are disposed there.
 */
using System.Numerics;
using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// The kitchen things a cheese fears, in their own colours (the game tints them white, night blue or dim):
/// a mousetrap, a grater, a fork stuck in the road, a knife block and a rolling pin on its stand. Each has
/// its own outline shape, so that a dimmed one still reads. Sizes are source pixels; pivots at the centre.
/// </summary>
public static class ObstacleArt
{
    /// <summary>
    /// The drawing methods use literal pixel coordinates that fit these canvases, so changing a
    /// size moves the edges and the centre pivot but does not scale the picture.
    /// </summary>
    public const int MousetrapWidth = 320, MousetrapHeight = 200;
    public const int GraterWidth = 220, GraterHeight = 320;
    public const int ForkWidth = 150, ForkHeight = 320;
    public const int KnifeBlockWidth = 290, KnifeBlockHeight = 300;
    public const int RollingPinWidth = 340, RollingPinHeight = 100;
    /// <summary>
    /// The stand and pin heights also feed RollingPinRestHeight, so altering either moves the pin
    /// relative to the cradles.
    /// </summary>
    public const int StandWidth = 300, StandHeight = 170;

    /// <summary>How far above the stand's centre the rolling pin's centre sits when it rests in the cradles, in world units.</summary>
    public const float RollingPinRestHeight = (StandHeight / 2f + RollingPinHeight / 2f - 18f) / ArtStyle.PixelsPerUnit;

    /// <summary>
    /// Part centres this stroke on the path, so half of it, 4.5 pixels, falls outside the shape.
    /// Shapes therefore stop short of the canvas edge: the mousetrap's front ends at x = 312 of
    /// 320.
    /// </summary>
    private const float Outline = 9f;

    private static readonly SKColor Steel = new(206, 216, 228);
    private static readonly SKColor LightWood = new(236, 190, 122);
    private static readonly SKColor Wood = new(204, 138, 74);
    private static readonly SKColor DarkWood = new(160, 98, 52);
    private static readonly SKColor Tomato = new(226, 58, 48);
    private static readonly SKColor Handle = new(48, 46, 54);

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Add(builder, GameSprites.ObstacleMousetrap, MousetrapWidth, MousetrapHeight, Mousetrap);
        Add(builder, GameSprites.ObstacleGrater, GraterWidth, GraterHeight, Grater);
        Add(builder, GameSprites.ObstacleFork, ForkWidth, ForkHeight, Fork);
        Add(builder, GameSprites.ObstacleKnifeBlock, KnifeBlockWidth, KnifeBlockHeight, KnifeBlock);
        Add(builder, GameSprites.ObstacleRollingPin, RollingPinWidth, RollingPinHeight, RollingPin);
        Add(builder, GameSprites.ObstacleRollingPinStand, StandWidth, StandHeight, Stand);
    }

    /// <summary>A trap on its board, its snap bar flung up and back on the spring, and a crumb of bait on the pedal.</summary>
    private static void Mousetrap(SKCanvas c)
    {
        // The far arm of the bar first, so that the board and the near arm overlap it.
        using (var farArm = new SKPath())
        {
            // Both arms start within 17 pixels of (156, 144), so the spring disc drawn later hides
            // their lower ends.
            farArm.MoveTo(170, 146);
            farArm.LineTo(96, 30);
            Wire(c, farArm, 10f);
        }

        using (var top = Polygon((26, 146), (298, 146), (312, 164), (8, 164)))
            Part(c, top, LightWood);
        // Starts at 162, two pixels above the lower edge of the board's top, so no gap shows
        // between them.
        using (var front = Rounded(new SKRect(8, 162, 312, 192), 6))
            Part(c, front, Wood);
        using (var grain = ArtStyle.Stroke(ArtStyle.Shade(Wood, 0.82f), 2.5f))
        {
            c.DrawLine(34, 176, 110, 176, grain);
            c.DrawLine(150, 182, 280, 182, grain);
        }

        using (var pedal = Rounded(new SKRect(214, 140, 292, 154), 5))
            Part(c, pedal, Steel);
        using (var bait = Rounded(new SKRect(240, 118, 266, 142), 6))
            Part(c, bait, new SKColor(255, 168, 40));
        // Runs from the spring to the pedal; it comes after the pedal to lie over it and before
        // the spring, which covers its left end.
        Wire(c, (154, 152), (226, 148));

        using (var nearArm = new SKPath())
        {
            nearArm.MoveTo(150, 150);
            nearArm.LineTo(76, 38);
            // The last stretch ends at (96, 30), the upper end of the far arm, which closes the
            // bar across the top.
            nearArm.LineTo(96, 30);
            Wire(c, nearArm, 11f);
        }
        using (var spring = new SKPath())
        {
            spring.AddCircle(156, 144, 17);
            Part(c, spring, Steel);
        }
        using var coil = ArtStyle.Stroke(ArtStyle.Shade(Steel, 0.62f), 3f);
        c.DrawCircle(156, 144, 8, coil);
        using var staple = ArtStyle.Stroke(ArtStyle.OutlineOf(Steel), 4f);
        c.DrawArc(new SKRect(34, 142, 54, 158), 180, 180, false, staple);
    }

    /// <summary>A box grater: a steel trapezoid with rows of raised holes and a red loop handle on top.</summary>
    private static void Grater(SKCanvas c)
    {
        using (var handle = new SKPath())
        {
            handle.MoveTo(80, 68);
            handle.CubicTo(80, 10, 140, 10, 140, 68);
            using var edge = ArtStyle.Stroke(ArtStyle.OutlineOf(Tomato), 24f);
            c.DrawPath(handle, edge);
            // The red stroke is 24 - 10.8 = 13.2 wide over the 24 wide dark one, which leaves 5.4
            // pixels of outline on each side. The open ends at y = 68 disappear behind the face,
            // whose top is at 62.
            using var body = ArtStyle.Stroke(Tomato, 24f - Outline * 1.2f);
            body.Shader = ArtStyle.SoftGradient(Tomato, 10, 68);
            c.DrawPath(handle, body);
        }

        using (var side = Polygon((158, 62), (182, 76), (212, 300), (192, 308)))
            Part(c, side, ArtStyle.Shade(Steel, 0.8f));
        using var face = Polygon((62, 62), (158, 62), (192, 308), (22, 308));
        Part(c, face, Steel);

        c.Save();
        c.ClipPath(face, antialias: true);
        using var hole = ArtStyle.Fill(new SKColor(92, 104, 122));
        using var lip = ArtStyle.Stroke(SKColors.White.WithAlpha(220), 2.5f);
        for (int row = 0; row < 7; row++)
        {
            float y = 96 + row * 30;
            // Half the width available for holes at this height. The face's half width grows from
            // 48 at y = 62 to 85 at y = 308, and 20 is taken off as a margin. Row 0 at y = 96 gets
            // about 33, room for three holes; row 6 at y = 276 gets about 60, room for six.
            float half = 48 + (y - 62) / 246f * 37 - 20;
            // Odd rows start 11 pixels further right, nearly half the 24 pixel step, so the holes
            // are staggered.
            for (float x = 108 - half + (row % 2) * 11; x <= 108 + half; x += 24)
            {
                c.DrawOval(new SKPoint(x, y), new SKSize(7, 5), hole);
                c.DrawArc(new SKRect(x - 8, y - 9, x + 8, y + 3), 200, 140, false, lip);
            }
        }
        // The clip has to end here because the rim below runs from 58 to 162, a little past the
        // face on both sides.
        c.Restore();
        using var rim = ArtStyle.Stroke(ArtStyle.OutlineOf(Steel), 5f);
        c.DrawLine(58, 74, 162, 74, rim);
    }

    /// <summary>A big fork driven tines-first into the road, leaning a little, with cracks round its tines.</summary>
    private static void Fork(SKCanvas c)
    {
        var dirt = new SKColor(122, 96, 70);
        using (var crack = ArtStyle.Stroke(ArtStyle.Shade(dirt, 0.8f), 5f))
        {
            c.DrawLine(20, 306, 52, 298, crack);
            c.DrawLine(100, 298, 132, 308, crack);
        }

        c.Save();
        // Turns clockwise about a point near the tine ends, so the handle swings about 35 pixels
        // to the right at the top while the tines hardly move from the cracks.
        c.RotateDegrees(7, 75, 300);
        // All pieces are merged into one path before Part draws it; drawn one by one, each would
        // carry its own outline across the joins.
        using var fork = new SKPath();
        fork.AddRoundRect(new SKRoundRect(new SKRect(60, 14, 90, 176), 15));
        using (var neck = Polygon((64, 168), (86, 168), (82, 214), (68, 214)))
            Union(fork, neck);
        using (var head = new SKPath())
        {
            head.MoveTo(38, 262);
            head.CubicTo(38, 222, 56, 206, 75, 206);
            head.CubicTo(94, 206, 112, 222, 112, 262);
            head.Close();
            Union(fork, head);
        }
        for (int i = 0; i < 4; i++)
        {
            // Left edges fall at 38, 59.3, 80.6 and 101.9, spreading four 11 wide tines over the
            // head's width. They start at 240, above the head's lower edge at 262, so that the
            // union joins them.
            float x = 38 + i * 21.3f;
            using var tine = Rounded(new SKRect(x, 240, x + 11, 304), 5.5f);
            Union(fork, tine);
        }
        Part(c, fork, Steel);
        using var slot = ArtStyle.Fill(ArtStyle.OutlineOf(Steel));
        c.DrawRoundRect(new SKRect(70, 34, 80, 70), 5, 5, slot);
        using var shine = ArtStyle.Stroke(SKColors.White.WithAlpha(200), 4f);
        c.DrawLine(68, 90, 68, 160, shine);
        c.Restore();

        // The clods come after Restore, so they stay level with the road, and are drawn last to
        // cover tine ends.
        using var clod = ArtStyle.Fill(dirt);
        using var clodEdge = ArtStyle.Stroke(ArtStyle.OutlineOf(dirt), 4f);
        foreach (var (x, y, r) in new[] { (40f, 300f, 12f), (114f, 302f, 10f), (70f, 308f, 9f) })
        {
            c.DrawCircle(x, y, r, clod);
            c.DrawCircle(x, y, r, clodEdge);
        }
    }

    /// <summary>A wooden block leaning back, with four knife handles standing out of its sloped top.</summary>
    private static void KnifeBlock(SKCanvas c)
    {
        (float X, float Y, float Angle, SKColor Color)[] knives =
        [
            (112, 128, -8, Handle), (150, 136, 6, Handle), (188, 144, 18, Tomato), (224, 151, 30, Handle),
        ];
        // Each (x, y) lies about 4 pixels below the block's sloped top edge and is also the centre
        // of rotation. The handles are drawn before the block, so its front hides their bases and
        // they seem to stand in slots.
        foreach (var (x, y, angle, color) in knives)
        {
            c.Save();
            c.RotateDegrees(angle, x, y);
            using (var bolster = Rounded(new SKRect(x - 17, y - 30, x + 17, y + 8), 6))
                Part(c, bolster, Steel);
            using (var grip = Rounded(new SKRect(x - 14, y - 112, x + 14, y - 24), 13))
                Part(c, grip, color);
            using var rivet = ArtStyle.Fill(Steel);
            c.DrawCircle(x, y - 90, 4.5f, rivet);
            c.DrawCircle(x, y - 52, 4.5f, rivet);
            c.Restore();
        }

        using (var side = Polygon((176, 296), (196, 290), (258, 158), (246, 150)))
            Part(c, side, DarkWood);
        using var block = Polygon((16, 296), (178, 296), (246, 152), (94, 120));
        Part(c, block, Wood);
        c.Save();
        c.ClipPath(block, antialias: true);
        using var grain = ArtStyle.Stroke(ArtStyle.Shade(Wood, 0.84f), 3f);
        c.DrawLine(70, 190, 170, 200, grain);
        c.DrawLine(40, 240, 160, 250, grain);
        c.DrawLine(30, 276, 110, 282, grain);
        c.Restore();
    }

    /// <summary>
    /// Grips first, then the axle, then the body, which covers the axle's middle and overlaps each
    /// grip by 4 pixels. The grips at 12 to 70 and 270 to 328 mirror each other about the middle of
    /// the 340 wide canvas.
    /// </summary>
    private static void RollingPin(SKCanvas c)
    {
        foreach (float x in new[] { 12f, 270f })
        {
            using var grip = Rounded(new SKRect(x, 34, x + 58, 70), 18);
            Part(c, grip, Tomato);
        }
        using var axle = ArtStyle.Fill(ArtStyle.OutlineOf(LightWood));
        c.DrawRect(new SKRect(62, 44, 278, 60), axle);
        using (var body = Rounded(new SKRect(66, 10, 274, 92), 22))
            Part(c, body, LightWood);
        using var shine = ArtStyle.Stroke(SKColors.White.WithAlpha(170), 7f);
        c.DrawLine(90, 30, 250, 30, shine);
        using var grain = ArtStyle.Stroke(ArtStyle.Shade(LightWood, 0.86f), 2.5f);
        c.DrawLine(100, 66, 170, 66, grain);
        c.DrawLine(190, 76, 240, 76, grain);
    }

    /// <summary>Two splayed trestle legs joined by a crossbar, each with a cradle on top for the pin.</summary>
    private static void Stand(SKCanvas c)
    {
        using var frame = new SKPath();
        foreach (float x in new[] { 84f, 216f })
        {
            using var cradle = new SKPath();
            cradle.MoveTo(x - 34, 6);
            cradle.LineTo(x - 22, 6);
            // The negative sweep takes the arc through the bottom of the circle, making a hollow;
            // a positive one would make a hump. For x = 84 it goes from (62, 6) down to (84, 28)
            // and up to (106, 6). At RollingPinRestHeight the pin canvas's lower edge lies at y =
            // 18 here, inside that hollow.
            cradle.ArcTo(new SKRect(x - 22, -16, x + 22, 28), 180, -180, false);
            cradle.LineTo(x + 34, 6);
            cradle.LineTo(x + 26, 40);
            cradle.LineTo(x - 26, 40);
            cradle.Close();
            Union(frame, cradle);
            // The legs start at 36, above the cradle's base at 40, so the shapes overlap and merge
            // into one outline.
            using var left = Polygon((x - 14, 36), (x - 2, 36), (x - 38, 162), (x - 54, 162));
            using var right = Polygon((x + 2, 36), (x + 14, 36), (x + 54, 162), (x + 38, 162));
            Union(frame, left);
            Union(frame, right);
        }
        using (var bar = Rounded(new SKRect(56, 92, 244, 110), 6))
            Union(frame, bar);
        Part(c, frame, DarkWood);
    }

    /// <summary>
    /// Draws a straight wire of fixed width 7 through the path overload.
    /// </summary>
    private static void Wire(SKCanvas c, (float X, float Y) from, (float X, float Y) to)
    {
        using var path = new SKPath();
        path.MoveTo(from.X, from.Y);
        path.LineTo(to.X, to.Y);
        Wire(c, path, 7f);
    }

    /// <summary>
    /// An open line has no area to fill, so the outline is a wider dark stroke underneath: width 10
    /// gives a 19 wide edge, showing 4.5 pixels on each side as Part's outline does.
    /// </summary>
    private static void Wire(SKCanvas c, SKPath path, float width)
    {
        using var edge = ArtStyle.Stroke(ArtStyle.OutlineOf(Steel), width + Outline);
        c.DrawPath(path, edge);
        using var wire = ArtStyle.Stroke(Steel, width);
        c.DrawPath(path, wire);
    }

    /// <summary>A filled part: its colour in a soft gradient over its own height, and the darker outline.</summary>
    private static void Part(SKCanvas c, SKPath path, SKColor color)
    {
        // The gradient follows the bounds of the path passed in, so a merged shape such as the
        // stand is shaded once from top to bottom. The stroke goes over the fill, covering its
        // edge.
        var bounds = path.Bounds;
        using var fill = ArtStyle.Fill(ArtStyle.SoftGradient(color, bounds.Top, bounds.Bottom));
        c.DrawPath(path, fill);
        using var stroke = ArtStyle.Stroke(ArtStyle.OutlineOf(color), Outline);
        c.DrawPath(path, stroke);
    }

    /// <summary>
    /// Changes target in place, since callers hold it in a using variable that cannot be
    /// reassigned. An empty target works as a start, as the stand's frame shows; other is left as
    /// it was for the caller to dispose.
    /// </summary>
    private static void Union(SKPath target, SKPath other)
    {
        using var joined = target.Op(other, SKPathOp.Union);
        target.Reset();
        target.AddPath(joined);
    }

    /// <summary>
    /// The caller owns the new path. A radius of half the width gives fully round ends, as with the
    /// tines: 5.5 on a width of 11.
    /// </summary>
    private static SKPath Rounded(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRoundRect(rect, radius));
        return path;
    }

    /// <summary>
    /// Corners are joined in the order given and the last is linked back to the first, so they must
    /// go round the shape in sequence. The caller disposes the path.
    /// </summary>
    private static SKPath Polygon(params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.AddPoly(points.Select(p => new SKPoint(p.X, p.Y)).ToArray(), close: true);
        return path;
    }

    /// <summary>
    /// Gives the obstacles one centre pivot and scale, which RollingPinRestHeight relies on when it
    /// measures from centre to centre.
    /// </summary>
    private static void Add(AtlasBuilder builder, string name, int width, int height, Action<SKCanvas> draw) =>
        builder.Add(name, width, height, draw, new Vector2(0.5f, 0.5f), ArtStyle.PixelsPerUnit);
}
