/*
 * Draws two counter icons, a cheese wedge and a heart, on a 100-unit grid that OnGrid scales to
 * the wanted pixel size. Both paint in layers, fills first, then holes or glint, and the outline
 * last so that it covers the edges of what lies beneath.
 */
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>The coloured icons that stand beside counters: a cheese piece for the wallet and a heart for lives.</summary>
internal static class CounterIcons
{
    private const float Grid = 100f;

    public static readonly SKColor CheeseYellow = new(255, 204, 38);
    public static readonly SKColor HeartRed = new(238, 58, 72);

    /// <summary>
    /// A size of 50 scales by 0.5, so grid point 100 lands on pixel 50. The scale stays on the
    /// canvas afterwards, so a second call on the same canvas would multiply it.
    /// </summary>
    public static Action<SKCanvas> OnGrid(int size, Action<SKCanvas> draw) => canvas =>
    {
        canvas.Scale(size / Grid);
        draw(canvas);
    };

    /// <summary>A wedge seen from the front and a little above: a light top, a front face with holes and a darker rind at the back.</summary>
    public static void CheesePiece(SKCanvas c)
    {
        var tip = new SKPoint(6, 46);
        var backNear = new SKPoint(70, 56);
        var backFar = new SKPoint(94, 22);
        // An offset, not a corner: added to a top corner it gives the one below, as (6, 46)
        // becomes (6, 76). The faces share these points and so meet exactly.
        var drop = new SKPoint(0, 30);

        using var top = Path(tip, backFar, backNear);
        using var front = Path(tip, backNear, backNear + drop, tip + drop);
        using var rind = Path(backNear, backFar, backFar + drop, backNear + drop);
        // Leaves out backNear, which lies inside the silhouette; the edges that meet there are
        // drawn as thinner ridges.
        using var outline = Path(tip, backFar, backFar + drop, backNear + drop, tip + drop);

        float outlineWidth = ArtStyle.OutlineWidth(Grid);
        var edge = ArtStyle.OutlineOf(CheeseYellow);

        using (var paint = ArtStyle.Fill(ArtStyle.SoftGradient(ArtStyle.Lighten(CheeseYellow, 0.45f), backFar.Y, backNear.Y)))
            c.DrawPath(top, paint);
        using (var paint = ArtStyle.Fill(ArtStyle.SoftGradient(CheeseYellow, tip.Y, backNear.Y + drop.Y)))
            c.DrawPath(front, paint);
        using (var paint = ArtStyle.Fill(ArtStyle.SoftGradient(ArtStyle.Shade(CheeseYellow, 0.82f), backFar.Y, backNear.Y + drop.Y)))
            c.DrawPath(rind, paint);

        using (var hole = ArtStyle.Fill(ArtStyle.Shade(CheeseYellow, 0.8f)))
        {
            c.Save();
            // Trims holes that overrun the front, such as the circle at (66, 84), which reaches y
            // 90 where the face ends near 85. This clip must be restored before the next one,
            // because clips intersect and the two faces share only an edge.
            c.ClipPath(front, antialias: true);
            c.DrawOval(new SKRect(24, 58, 37, 69), hole);
            c.DrawOval(new SKRect(46, 64, 60, 76), hole);
            c.DrawOval(new SKRect(12, 67, 20, 74), hole);
            c.DrawCircle(66, 84, 6, hole);
            c.Restore();
            c.Save();
            c.ClipPath(top, antialias: true);
            c.DrawOval(new SKRect(60, 36, 72, 42), hole);
            c.Restore();
        }

        using var ridge = ArtStyle.Stroke(edge, outlineWidth * 0.6f);
        c.DrawLine(tip, backNear, ridge);
        c.DrawLine(backNear, backNear + drop, ridge);
        using var stroke = ArtStyle.Stroke(edge, outlineWidth);
        c.DrawPath(outline, stroke);
    }

    public static void Heart(SKCanvas c)
    {
        using var heart = new SKPath();
        // The halves mirror each other about x = 50, so a control point at x needs its partner at
        // 100 - x: 18 pairs with 82, and 6 with 94.
        heart.MoveTo(50, 88);
        heart.CubicTo(18, 66, 6, 50, 8, 34);
        heart.CubicTo(10, 14, 38, 8, 50, 28);
        heart.CubicTo(62, 8, 90, 14, 92, 34);
        heart.CubicTo(94, 50, 82, 66, 50, 88);
        heart.Close();

        using (var fill = ArtStyle.Fill(ArtStyle.SoftGradient(HeartRed, 12, 88)))
            c.DrawPath(heart, fill);
        using (var glint = ArtStyle.Fill(SKColors.White.WithAlpha(150)))
        {
            c.Save();
            // Turns about a point near the oval's middle, so the glint tilts without moving away;
            // Restore then keeps the outline upright.
            c.RotateDegrees(-35, 28, 32);
            c.DrawOval(new SKRect(20, 26, 36, 36), glint);
            c.Restore();
        }
        using var stroke = ArtStyle.Stroke(ArtStyle.OutlineOf(HeartRed), ArtStyle.OutlineWidth(Grid));
        c.DrawPath(heart, stroke);
    }

    private static SKPath Path(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }
}
