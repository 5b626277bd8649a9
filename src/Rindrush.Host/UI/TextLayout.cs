namespace Rindrush.Host.UI;

/// <summary>One laid-out line of a label: its characters, their colours and its width at the label's font size.</summary>
internal readonly struct TextLine(string text, int start, float width, Color[]? colors)
{
    public string Text { get; } = text;

    /// <summary>Index of the line's first character in the plain text.</summary>
    public int Start { get; } = start;

    public float Width { get; } = width;

    /// <summary>Final colours of the characters, rewritten when the label's colour changes; null when mark-up colours none of them.</summary>
    public Color[]? Colors { get; } = colors;
}

/// <summary>
/// Breaks a plain text into lines at its line breaks and, when a width is given, between words so that no line
/// is wider than it (a single word wider than the width keeps its own line).
/// </summary>
internal static class TextLayout
{
    public static void Break(string text, Color?[]? colors, float fontSize, float wrapWidth, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            BreakParagraph(text, colors, start, paragraphEnd, fontSize, wrapWidth, lines);
            if (end < 0)
                return;
            start = end + 1;
        }
    }

    private static void BreakParagraph(string text, Color?[]? colors, int start, int end, float fontSize, float wrapWidth, List<TextLine> lines)
    {
        if (wrapWidth <= 0f)
        {
            AddLine(text, colors, start, end, fontSize, lines);
            return;
        }
        var lineStart = start;
        var lineEnd = -1;
        var i = start;
        while (i <= end)
        {
            var wordEnd = text.IndexOf(' ', i, end - i);
            if (wordEnd < 0)
                wordEnd = end;
            if (lineEnd >= 0 && TextMetrics.Width(text.AsSpan(lineStart, wordEnd - lineStart), fontSize) > wrapWidth)
            {
                AddLine(text, colors, lineStart, lineEnd, fontSize, lines);
                lineStart = i;
            }
            lineEnd = wordEnd;
            i = wordEnd + 1;
        }
        AddLine(text, colors, lineStart, Math.Max(lineStart, lineEnd), fontSize, lines);
    }

    private static void AddLine(string text, Color?[]? colors, int start, int end, float fontSize, List<TextLine> lines)
    {
        var line = text[start..end];
        lines.Add(new TextLine(line, start, TextMetrics.Width(line, fontSize), AnyColored(colors, start, end) ? new Color[line.Length] : null));
    }

    private static bool AnyColored(Color?[]? colors, int start, int end)
    {
        if (colors is null)
            return false;
        for (var i = start; i < end; i++)
            if (colors[i] is not null)
                return true;
        return false;
    }
}
