using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// Thick rounded lettering from <see cref="LetterShapes"/>: a soft drop shadow, a dark outline that runs
/// round the whole word, and a two-tone face. Letters tilt and bob a little so the word looks lively.
/// </summary>
internal static class Lettering
{
    public const float Pen = 30f;
    public const float OutlineWidth = 11f;
    public const float ShadowDrop = 9f;
    private const float Spacing = Pen + 12f;
    private const float Bob = 6f;

    private static readonly float[] Tilts = [-5f, 4f, -3f, 5f, -4f, 3f, -5f, 4f];
    private static readonly float[] Lifts = [0f, -4f, 2f, -3f, 1f, -4f, 2f, -2f];

    /// <summary>Space the lettering needs beyond its letters' centre lines on each side, in letter units.</summary>
    public const float Margin = Pen / 2f + OutlineWidth + Bob;

    /// <summary>The size of the drawn word in letter units, shadow and margins included.</summary>
    public static SKSize Measure(string text)
    {
        var width = LetterShapes.WordWidth(text, Spacing);
        return new SKSize(width + 2 * Margin, LetterShapes.CapHeight + 2 * Margin + ShadowDrop);
    }

    /// <summary>Draws the word with its top-left corner (margins included) at the canvas origin, one letter unit per canvas unit.</summary>
    public static void Draw(SKCanvas c, string text, SKColor faceTop, SKColor faceBottom, SKColor outline)
    {
        using var word = Layout(text, out _);
        c.Save();
        c.Translate(Margin, Margin);

        using (var shadow = ArtStyle.Stroke(SKColors.Black.WithAlpha(110), Pen + 2 * OutlineWidth))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.Save();
            c.Translate(0, ShadowDrop);
            c.DrawPath(word, shadow);
            c.Restore();
        }
        using (var edge = ArtStyle.Stroke(outline, Pen + 2 * OutlineWidth))
            c.DrawPath(word, edge);

        // A lighter upper half and a deeper lower half, split sharply at the middle of the letters.
        var middle = ArtStyle.Shade(faceBottom, 1.06f);
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, -Pen / 2f), new SKPoint(0, LetterShapes.CapHeight + Pen / 2f),
            [faceTop, ArtStyle.Lighten(middle, 0.5f), middle, faceBottom], [0f, 0.48f, 0.48f, 1f], SKShaderTileMode.Clamp);
        using var face = ArtStyle.Stroke(faceTop, Pen);
        face.Shader = shader;
        c.DrawPath(word, face);
        c.Restore();
    }

    /// <summary>The word as one path, each letter tilted and lifted by its own small amount.</summary>
    private static SKPath Layout(string text, out float width)
    {
        var letters = LetterShapes.Word(text, Spacing, out width);
        var path = new SKPath();
        for (int i = 0; i < letters.Count; i++)
        {
            var (letter, left, w) = letters[i];
            var centre = new SKPoint(left + w / 2f, LetterShapes.CapHeight / 2f);
            var move = SKMatrix.CreateRotationDegrees(Tilts[i % Tilts.Length], centre.X, centre.Y)
                .PostConcat(SKMatrix.CreateTranslation(0, Lifts[i % Lifts.Length]));
            letter.Transform(move);
            path.AddPath(letter);
            letter.Dispose();
        }
        return path;
    }
}
