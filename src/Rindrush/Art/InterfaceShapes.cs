using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// Panels, buttons, slider and field shapes, drawn white and grey for tinting. Sizes are source pixels,
/// twice the on-screen size.
/// </summary>
internal static class InterfaceShapes
{
    public const int ShadowSpread = 24;

    /// <summary>
    /// Rows at the middle of a pill where its sides run straight, so that a nine-slice can stretch it
    /// taller without flattening the round ends.
    /// </summary>
    public const int PillStraightRun = 8;

    /// <summary>Clear pixels kept round every shape, so its anti-aliased rim is not smeared into the padding.</summary>
    private const float EdgeMargin = 1f;

    private static readonly SKColor Base = SKColors.White;
    private static readonly SKColor Lip = ArtStyle.Shade(Base, 0.74f);
    private static readonly SKColor Outline = ArtStyle.OutlineOf(Base);

    public static void Panel(SKCanvas canvas, int size, float radius) =>
        Plate(canvas, size, size, radius, ArtStyle.SoftGradient(Base, 0, size), outlineFor: radius * 2f * 0.75f);

    /// <summary>A raised pill: the body sits on a darker lip that shows along its bottom edge.</summary>
    public static void RaisedPill(SKCanvas canvas, int width, int height, float lip)
    {
        float outline = ArtStyle.OutlineWidth(height);
        var shape = Inset(width, height, outline / 2f + EdgeMargin);
        float radius = shape.Height / 2f - PillStraightRun / 2f;
        var body = shape with { Bottom = shape.Bottom - lip };
        // Tighter lower corners keep the body's curve out of the straight run and let the lip thicken towards the bottom.
        var top = new SKPoint(radius, radius);
        var bottom = new SKPoint(radius - lip, radius - lip);
        using var bodyShape = new SKRoundRect();
        bodyShape.SetRectRadii(body, [top, top, bottom, bottom]);
        DrawRaised(canvas, new SKRoundRect(shape, radius), bodyShape, outline);
    }

    /// <summary>A flat pill drawn as a thick rim round a faint fill: an option that is off.</summary>
    public static void OutlinedPill(SKCanvas canvas, int width, int height)
    {
        float rim = height * 0.07f;
        var shape = Inset(width, height, rim / 2f + EdgeMargin);
        var pill = new SKRoundRect(shape, shape.Height / 2f - PillStraightRun / 2f);
        using var fill = ArtStyle.Fill(Base.WithAlpha(40));
        using var stroke = ArtStyle.Stroke(Base, rim);
        canvas.DrawRoundRect(pill, fill);
        canvas.DrawRoundRect(pill, stroke);
    }

    /// <summary>A raised round button: the body is the disc squashed upwards by the lip.</summary>
    public static void RaisedCircle(SKCanvas canvas, int size, float lip)
    {
        float outline = ArtStyle.OutlineWidth(size);
        var shape = Inset(size, size, outline / 2f + EdgeMargin);
        var body = shape with { Bottom = shape.Bottom - lip };
        DrawRaised(canvas, new SKRoundRect(shape, shape.Width / 2f), new SKRoundRect(body, body.Width / 2f, body.Height / 2f), outline);
    }

    private static void DrawRaised(SKCanvas canvas, SKRoundRect shape, SKRoundRect body, float outline)
    {
        using var lipFill = ArtStyle.Fill(Lip);
        using var bodyFill = ArtStyle.Fill(ArtStyle.SoftGradient(Base, body.Rect.Top, body.Rect.Bottom));
        using var stroke = ArtStyle.Stroke(Outline, outline);
        canvas.DrawRoundRect(shape, lipFill);
        canvas.DrawRoundRect(body, bodyFill);
        canvas.DrawRoundRect(shape, stroke);
    }

    public static void Shadow(SKCanvas canvas, int size, float radius)
    {
        using var paint = ArtStyle.Fill(Base);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowSpread / 3f);
        canvas.DrawRoundRect(Inset(size, size, ShadowSpread), radius, radius, paint);
    }

    public static void Solid(SKCanvas canvas)
    {
        canvas.Clear(Base);
    }

    /// <summary>A sunken groove: darker at the top, as if lit from above.</summary>
    public static void SliderTrack(SKCanvas canvas, int width, int height) =>
        Plate(canvas, width, height, null, ArtStyle.VerticalGradient(ArtStyle.Shade(Base, 0.72f), ArtStyle.Shade(Base, 0.9f), 0, height), outlineFor: height);

    /// <summary>The filled part of a slider: the track's shape, raised.</summary>
    public static void SliderFill(SKCanvas canvas, int width, int height) =>
        Plate(canvas, width, height, null, ArtStyle.SoftGradient(Base, 0, height), outlineFor: height);

    /// <summary>A text field: white with a soft inner shade under its top edge.</summary>
    public static void InputField(SKCanvas canvas, int size, float radius) =>
        Plate(canvas, size, size, radius,
            SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), [ArtStyle.Shade(Base, 0.84f), Base, Base], [0f, 0.2f, 1f], SKShaderTileMode.Clamp),
            outlineFor: radius * 2f * 0.75f);

    public static void Caret(SKCanvas canvas, int width, int height)
    {
        using var fill = ArtStyle.Fill(Base);
        canvas.DrawRoundRect(new SKRect(0, 0, width, height), width / 2f, width / 2f, fill);
    }

    /// <summary>A rosette: a disc with a scalloped rim and a raised inner ring, lit from above.</summary>
    public static void Rosette(SKCanvas canvas, int size)
    {
        const int scallops = 14;
        float outline = ArtStyle.OutlineWidth(size) * 0.6f;
        float centre = size / 2f;
        float rim = centre - outline / 2f - EdgeMargin;
        float bump = rim * 0.16f;
        using var path = new SKPath();
        for (int i = 0; i < scallops; i++)
        {
            double a = 2 * Math.PI * i / scallops;
            path.AddCircle(centre + (float)((rim - bump) * Math.Cos(a)), centre + (float)((rim - bump) * Math.Sin(a)), bump);
        }
        path.AddCircle(centre, centre, rim - bump);
        using var outlineShape = path.Simplify() ?? new SKPath(path);
        using var fill = ArtStyle.Fill(ArtStyle.SoftGradient(Base, 0, size));
        using var stroke = ArtStyle.Stroke(Outline, outline);
        canvas.DrawPath(outlineShape, fill);
        canvas.DrawPath(outlineShape, stroke);
        using var ring = ArtStyle.Stroke(Lip, outline * 0.8f);
        canvas.DrawCircle(centre, centre, rim * 0.68f, ring);
    }

    /// <summary>
    /// A flat rounded shape with a gradient fill and the outline of a shape <paramref name="outlineFor"/> pixels
    /// across; without a radius its ends are half circles.
    /// </summary>
    private static void Plate(SKCanvas canvas, int width, int height, float? radius, SKShader shader, float outlineFor)
    {
        float outline = ArtStyle.OutlineWidth(outlineFor);
        var shape = Inset(width, height, outline / 2f + EdgeMargin);
        float r = radius ?? shape.Height / 2f;
        using var fill = ArtStyle.Fill(shader);
        using var stroke = ArtStyle.Stroke(Outline, outline);
        canvas.DrawRoundRect(shape, r, r, fill);
        canvas.DrawRoundRect(shape, r, r, stroke);
    }

    private static SKRect Inset(int width, int height, float by) => new(by, by, width - by, height - by);
}
