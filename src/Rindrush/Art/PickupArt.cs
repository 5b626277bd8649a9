using Rindrush.Host.Rendering;
using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// The pickups, in their own colours: the cheese pieces (yellow, and the more valuable bronze, red and blue
/// ones with a glint) and the poop, brown and piled, with stink lines. 0.8 world units square, drawn on a
/// 100 by 100 design grid; pivots at the centre.
/// </summary>
public static class PickupArt
{
    public const int Size = 160;

    private const float Grid = 100f;

    private static readonly SKColor Yellow = CounterIcons.CheeseYellow;
    private static readonly SKColor Bronze = new(192, 114, 54);
    private static readonly SKColor Red = new(232, 52, 64);
    private static readonly SKColor Blue = new(52, 136, 246);
    private static readonly SKColor PoopBrown = new(124, 74, 38);

    public static void AddTo(AtlasBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Add(builder, GameSprites.PickupNormal, c => Piece(c, Yellow, glint: false));
        Add(builder, GameSprites.PickupBronze, c => Piece(c, Bronze, glint: true));
        Add(builder, GameSprites.PickupRed, c => Piece(c, Red, glint: true));
        Add(builder, GameSprites.PickupBlue, c => Piece(c, Blue, glint: true));
        Add(builder, GameSprites.PickupPoop, Poop);
    }

    /// <summary>
    /// The wallet's cheese wedge (the yellow one as it is), recoloured by the brightness of each of its pixels so that its shading
    /// carries over to the new colour; the valuable ones get a shine on the front and a sparkle.
    /// </summary>
    private static void Piece(SKCanvas c, SKColor color, bool glint)
    {
        if (color == Yellow)
            CounterIcons.CheesePiece(c);
        else
        {
            using var layer = new SKPaint { ColorFilter = Recolour(Yellow, color) };
            c.SaveLayer(layer);
            CounterIcons.CheesePiece(c);
            c.Restore();
        }
        if (!glint)
            return;
        using (var shine = ArtStyle.Stroke(SKColors.White.WithAlpha(190), 4.5f))
            c.DrawLine(14, 70, 26, 56, shine);
        Sparkle(c, new SKPoint(84, 16), 15f);
    }

    /// <summary>A filter that turns <paramref name="from"/> into <paramref name="to"/> and every other colour into <paramref name="to"/> at its own brightness.</summary>
    private static SKColorFilter Recolour(SKColor from, SKColor to)
    {
        float Luma(SKColor k) => 0.2126f * k.Red / 255f + 0.7152f * k.Green / 255f + 0.0722f * k.Blue / 255f;
        float fromLuma = Luma(from);
        float[] Row(byte channel)
        {
            float scale = channel / 255f / fromLuma;
            return [0.2126f * scale, 0.7152f * scale, 0.0722f * scale, 0f, 0f];
        }
        return SKColorFilter.CreateColorMatrix([.. Row(to.Red), .. Row(to.Green), .. Row(to.Blue), 0f, 0f, 0f, 1f, 0f]);
    }

    /// <summary>A four-pointed white star with a soft halo.</summary>
    private static void Sparkle(SKCanvas c, SKPoint at, float size)
    {
        using (var halo = ArtStyle.Fill(SKShader.CreateRadialGradient(at, size, [SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp)))
            c.DrawCircle(at, size, halo);
        using var star = new SKPath();
        float w = size * 0.22f;
        star.MoveTo(at.X, at.Y - size);
        star.QuadTo(at.X + w, at.Y - w, at.X + size, at.Y);
        star.QuadTo(at.X + w, at.Y + w, at.X, at.Y + size);
        star.QuadTo(at.X - w, at.Y + w, at.X - size, at.Y);
        star.QuadTo(at.X - w, at.Y - w, at.X, at.Y - size);
        star.Close();
        using var fill = ArtStyle.Fill(SKColors.White);
        c.DrawPath(star, fill);
    }

    /// <summary>Three brown coils narrowing to a curled tip, with green stink lines rising beside it.</summary>
    private static void Poop(SKCanvas c)
    {
        using var stink = ArtStyle.Stroke(new SKColor(150, 196, 70, 220), 3.5f);
        foreach (float x in new[] { 14f, 86f })
        {
            using var wave = new SKPath();
            wave.MoveTo(x, 46);
            wave.CubicTo(x - 6, 38, x + 6, 30, x, 22);
            wave.CubicTo(x - 6, 14, x + 4, 10, x, 4);
            c.DrawPath(wave, stink);
        }

        using var pile = new SKPath();
        pile.AddRoundRect(new SKRoundRect(new SKRect(12, 66, 88, 92), 13));
        pile.AddRoundRect(new SKRoundRect(new SKRect(22, 46, 78, 72), 13));
        pile.AddRoundRect(new SKRoundRect(new SKRect(32, 28, 68, 52), 12));
        using var tip = new SKPath();
        tip.MoveTo(40, 32);
        tip.CubicTo(44, 18, 54, 20, 58, 8);
        tip.CubicTo(66, 18, 66, 30, 60, 34);
        tip.Close();
        using var whole = pile.Op(tip, SKPathOp.Union);
        var shadow = ArtStyle.Shade(PoopBrown, 0.72f);

        using (var fill = ArtStyle.Fill(ArtStyle.SoftGradient(PoopBrown, 8, 92)))
            c.DrawPath(whole, fill);
        using (var fold = ArtStyle.Stroke(shadow, 2.6f))
        {
            c.DrawLine(24, 68, 76, 68, fold);
            c.DrawLine(34, 48, 66, 48, fold);
        }
        using (var gleam = ArtStyle.Stroke(SKColors.White.WithAlpha(120), 3.5f))
        {
            c.DrawLine(20, 76, 32, 76, gleam);
            c.DrawLine(30, 56, 40, 56, gleam);
            c.DrawLine(40, 38, 46, 38, gleam);
        }
        using var stroke = ArtStyle.Stroke(ArtStyle.OutlineOf(PoopBrown), ArtStyle.OutlineWidth(Grid));
        c.DrawPath(whole, stroke);
    }

    private static void Add(AtlasBuilder builder, string name, Action<SKCanvas> draw) =>
        builder.Add(name, Size, Size, canvas =>
        {
            canvas.Scale(Size / Grid);
            draw(canvas);
        }, pixelsPerUnit: ArtStyle.PixelsPerUnit);
}
