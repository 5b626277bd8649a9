using SkiaSharp;

namespace Rindrush.Art;

/// <summary>
/// Centre lines of the capital letters of the game's name, on a cap height of 100 with the top at 0.
/// Stroked with a thick pen and round ends they give chunky, rounded lettering of our own.
/// </summary>
internal static class LetterShapes
{
    public const float CapHeight = 100f;

    /// <summary>The letters of a word laid out from x = 0, each advanced by its width plus <paramref name="spacing"/>.</summary>
    public static IReadOnlyList<(SKPath Path, float Left, float Width)> Word(string text, float spacing, out float width)
    {
        var letters = new List<(SKPath, float, float)>(text.Length);
        float x = 0f;
        foreach (char ch in text)
        {
            var path = Letter(ch, out float w);
            path.Transform(SKMatrix.CreateTranslation(x, 0));
            letters.Add((path, x, w));
            x += w + spacing;
        }
        width = x - spacing;
        return letters;
    }

    /// <summary>The width of a word laid out as <see cref="Word"/> does (the same sums), without drawing its letters.</summary>
    public static float WordWidth(string text, float spacing)
    {
        float x = 0f;
        foreach (char ch in text)
            x += Width(ch) + spacing;
        return x - spacing;
    }

    /// <summary>The advance of a letter's centre lines, from its left stroke to its right.</summary>
    public static float Width(char ch) => ch switch
    {
        'R' => 52,
        'I' => 0,
        'N' => 54,
        'D' => 58,
        'U' => 54,
        'S' => 52,
        'H' => 54,
        _ => throw new ArgumentOutOfRangeException(nameof(ch), ch, "The lettering has no shape for this character."),
    };

    public static SKPath Letter(char ch, out float width)
    {
        width = Width(ch);
        var p = new SKPath();
        switch (ch)
        {
            case 'R':
                p.MoveTo(0, 100);
                p.LineTo(0, 0);
                p.LineTo(24, 0);
                p.ArcTo(new SKRect(0, 0, 50, 50), 270, 180, false);
                p.LineTo(0, 50);
                p.MoveTo(22, 50);
                p.LineTo(52, 100);
                break;
            case 'I':
                p.MoveTo(0, 0);
                p.LineTo(0, 100);
                break;
            case 'N':
                p.MoveTo(0, 100);
                p.LineTo(0, 0);
                p.LineTo(54, 100);
                p.LineTo(54, 0);
                break;
            case 'D':
                p.MoveTo(0, 0);
                p.LineTo(0, 100);
                p.LineTo(12, 100);
                p.ArcTo(new SKRect(-34, 0, 58, 100), 90, -180, false);
                p.Close();
                break;
            case 'U':
                p.MoveTo(0, 0);
                p.LineTo(0, 73);
                p.ArcTo(new SKRect(0, 46, 54, 100), 180, -180, false);
                p.LineTo(54, 0);
                break;
            case 'S':
                p.AddArc(new SKRect(1, 0, 51, 50), -30, -240);
                p.ArcTo(new SKRect(1, 50, 51, 100), 270, 240, false);
                break;
            case 'H':
                p.MoveTo(0, 0);
                p.LineTo(0, 100);
                p.MoveTo(54, 0);
                p.LineTo(54, 100);
                p.MoveTo(0, 50);
                p.LineTo(54, 50);
                break;
        }
        return p;
    }
}
