using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>Names of the leaderboard screen's own sprites, white or grey so that the screen's colours tint them.</summary>
public static class BoardSprites
{
    /// <summary>A row's plate: rounded, with a soft gloss along its upper half, nine-slice.</summary>
    public const string Row = "board/row";

    /// <summary>The frame that marks the player's own row: a bright rim with a soft glow inside, clear in the middle, nine-slice.</summary>
    public const string OwnRowFrame = "board/own-row";

    /// <summary>
    /// Round medals with a star, hanging from a blue ribbon, in their own metals for the first three ranks: gold,
    /// silver and bronze. A dark rim and the ribbon part each from the plate of its rank, which is in its metal too.
    /// </summary>
    public static IReadOnlyList<string> Medals { get; } = ["board/medal-gold", "board/medal-silver", "board/medal-bronze"];

    /// <summary>A stack of three discs: the summed score of every run.</summary>
    public const string IconTotalScore = "icon/total-score";

    /// <summary>A cloud crossed out: the boards cannot be reached.</summary>
    public const string IconNoConnection = "icon/no-connection";

    public static IReadOnlyList<string> All { get; } = [Row, OwnRowFrame, .. Medals, IconTotalScore, IconNoConnection];
}

/// <summary>Draws the leaderboard screen's sprites. Sizes are source pixels, twice the on-screen size.</summary>
public static class BoardArt
{
    private const int RowWidth = 128, RowHeight = 80, RowRadius = 22;
    private const int FrameWidth = 128, FrameHeight = 96, FrameRadius = 22, FrameRim = 7;
    private const int IconSize = 96;

    /// <summary>A metal's light top, its body and its dark foot, as the gold, silver and bronze medals are drawn.</summary>
    private readonly record struct Metal(SKColor Light, SKColor Body, SKColor Dark);

    private static readonly Metal[] Metals =
    [
        new(new SKColor(255, 240, 150), new SKColor(255, 200, 30), new SKColor(214, 140, 0)),
        new(new SKColor(255, 255, 255), new SKColor(206, 214, 228), new SKColor(132, 144, 166)),
        new(new SKColor(250, 192, 140), new SKColor(212, 124, 60), new SKColor(150, 78, 30)),
    ];

    private static readonly SKColor Ribbon = new(44, 92, 200);

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Add(BoardSprites.Row, RowWidth, RowHeight, RowPlate, pixelsPerUnit: ArtStyle.PixelsPerUnit, border: Square(RowRadius + 6));
        builder.Add(BoardSprites.OwnRowFrame, FrameWidth, FrameHeight, OwnRowFrame, pixelsPerUnit: ArtStyle.PixelsPerUnit, border: Square(FrameRadius + 10));
        for (var i = 0; i < Metals.Length; i++)
        {
            var metal = Metals[i];
            builder.Add(BoardSprites.Medals[i], IconSize, IconSize, c => MedalBadge(c, metal), pixelsPerUnit: ArtStyle.PixelsPerUnit);
        }
        builder.Add(BoardSprites.IconTotalScore, IconSize, IconSize, InterfaceIcons.OnGrid(IconSize, TotalScore), pixelsPerUnit: ArtStyle.PixelsPerUnit);
        builder.Add(BoardSprites.IconNoConnection, IconSize, IconSize, InterfaceIcons.OnGrid(IconSize, NoConnection), pixelsPerUnit: ArtStyle.PixelsPerUnit);
    }

    /// <summary>A round-ended stroke that erases what it covers.</summary>
    private static SKPaint Cut(float width)
    {
        var paint = ArtStyle.Eraser();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = width;
        paint.StrokeCap = SKStrokeCap.Round;
        return paint;
    }

    private static NineSlice Square(int border) => new(border, border, border, border);

    private static void RowPlate(SKCanvas c)
    {
        var body = SKColors.White;
        float outline = ArtStyle.OutlineWidth(RowRadius * 2f * 0.6f);
        var shape = new SKRect(outline / 2f + 1f, outline / 2f + 1f, RowWidth - outline / 2f - 1f, RowHeight - outline / 2f - 1f);
        using (var fill = ArtStyle.Fill(ArtStyle.VerticalGradient(body, ArtStyle.Shade(body, 0.9f), shape.Top, shape.Bottom)))
            c.DrawRoundRect(shape, RowRadius, RowRadius, fill);
        // The gloss: a lighter band over the upper half that gives tinted plates a metallic sheen.
        c.Save();
        using var plate = new SKRoundRect(shape, RowRadius);
        c.ClipRoundRect(plate, antialias: true);
        using (var gloss = ArtStyle.Fill(ArtStyle.VerticalGradient(body.WithAlpha(200), body.WithAlpha(30), shape.Top, shape.MidY)))
            c.DrawRect(new SKRect(shape.Left, shape.Top, shape.Right, shape.MidY - 2f), gloss);
        c.Restore();
        using var stroke = ArtStyle.Stroke(ArtStyle.Shade(body, 0.7f), outline);
        c.DrawRoundRect(shape, RowRadius, RowRadius, stroke);
    }

    private static void OwnRowFrame(SKCanvas c)
    {
        var rim = new SKRect(FrameRim / 2f + 2f, FrameRim / 2f + 2f, FrameWidth - FrameRim / 2f - 2f, FrameHeight - FrameRim / 2f - 2f);
        using (var glow = ArtStyle.Stroke(SKColors.White.WithAlpha(110), FrameRim * 2.2f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Inner, FrameRim);
            c.DrawRoundRect(SKRect.Inflate(rim, -FrameRim, -FrameRim), FrameRadius - FrameRim, FrameRadius - FrameRim, glow);
        }
        using var stroke = ArtStyle.Stroke(SKColors.White, FrameRim);
        c.DrawRoundRect(rim, FrameRadius, FrameRadius, stroke);
    }

    private static void MedalBadge(SKCanvas c, Metal metal)
    {
        c.Scale(IconSize / 100f);
        using (var band = ArtStyle.Fill(ArtStyle.VerticalGradient(ArtStyle.Shade(Ribbon, 0.75f), Ribbon, 2, 40)))
        using (var edge = ArtStyle.Stroke(ArtStyle.OutlineOf(Ribbon), 2.5f))
        {
            using var left = new SKPath();
            left.AddPoly([new SKPoint(24, 2), new SKPoint(44, 2), new SKPoint(58, 40), new SKPoint(38, 40)], close: true);
            using var right = new SKPath();
            right.AddPoly([new SKPoint(76, 2), new SKPoint(56, 2), new SKPoint(42, 40), new SKPoint(62, 40)], close: true);
            foreach (var strap in (SKPath[])[left, right])
            {
                c.DrawPath(strap, band);
                c.DrawPath(strap, edge);
            }
        }
        const float cx = 50, cy = 62, r = 33;
        using (var disc = ArtStyle.Fill(ArtStyle.VerticalGradient(metal.Light, metal.Dark, cy - r, cy + r)))
            c.DrawCircle(cx, cy, r, disc);
        // The face inside the ring, its gradient the other way up, so the rim reads as raised.
        using (var face = ArtStyle.Fill(ArtStyle.VerticalGradient(metal.Body, metal.Light, cy - r + 8, cy + r - 8)))
            c.DrawCircle(cx, cy, r - 8, face);
        using (var ring = ArtStyle.Stroke(ArtStyle.Shade(metal.Dark, 0.85f), 2.5f))
            c.DrawCircle(cx, cy, r - 8, ring);
        using (var rim = ArtStyle.Stroke(ArtStyle.Shade(metal.Dark, 0.55f), 4.5f))
            c.DrawCircle(cx, cy, r, rim);
        using var star = new SKPath();
        var points = new SKPoint[10];
        for (var i = 0; i < points.Length; i++)
        {
            var radius = i % 2 == 0 ? 16f : 7f;
            var angle = Math.PI * (i / 5.0 - 0.5);
            points[i] = new SKPoint(cx + (float)(radius * Math.Cos(angle)), cy + (float)(radius * Math.Sin(angle)));
        }
        star.AddPoly(points, close: true);
        using (var starFill = ArtStyle.RoundedFill(metal.Dark, 3f))
            c.DrawPath(star, starFill);
    }

    private static void TotalScore(SKCanvas c, InterfaceIcons.GlyphPaints p)
    {
        // Three coins seen from the side, the top one whole, the two below showing only their rims.
        foreach (var top in (float[])[62, 44])
        {
            using var rim = new SKPath();
            rim.AddRoundRect(new SKRoundRect(new SKRect(16, top, 84, top + 20), 34, 10));
            c.DrawPath(rim, p.Fill);
            using var groove = Cut(3.5f);
            c.DrawLine(22, top + 4, 78, top + 4, groove);
        }
        c.DrawOval(new SKRect(16, 14, 84, 42), p.Fill);
        using var face = Cut(5f);
        c.DrawOval(new SKRect(30, 21, 70, 35), face);
    }

    private static void NoConnection(SKCanvas c, InterfaceIcons.GlyphPaints p)
    {
        using var cloud = new SKPath();
        cloud.AddCircle(33, 58, 16);
        cloud.AddCircle(53, 45, 22);
        cloud.AddCircle(73, 57, 15);
        cloud.AddRoundRect(new SKRoundRect(new SKRect(17, 56, 88, 74), 9));
        using var joined = cloud.Simplify();
        c.DrawPath(joined, p.Fill);
        using (var gap = Cut(16f))
            c.DrawLine(20, 18, 82, 86, gap);
        c.DrawLine(22, 20, 80, 84, p.ThickStroke);
    }
}
