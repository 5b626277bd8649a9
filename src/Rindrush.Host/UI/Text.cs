using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>
/// A text label: <see cref="text"/> at <see cref="fontSize"/> canvas pixels in <see cref="color"/>, placed in the
/// rectangle by <see cref="alignment"/>, broken at line breaks and (with <see cref="wrap"/>) between words, with
/// colour mark-up when <see cref="richText"/> is on. Line breaks are kept until the text, the size or the width change.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 32f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public bool richText = true;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;

    /// <summary>A rim of <see cref="outlineColor"/> this many pixels wide around every letter; 0 draws none.</summary>
    public float outlineWidth;
    public Color outlineColor = new(0f, 0f, 0f, 0.6f);

    private readonly List<TextLine> lines = [];
    private string? laidText;
    private float laidSize = -1f, laidWidth = -1f;
    private bool laidWrap, laidRich;
    private Color?[]? markupColors;
    private string plainText = "";
    private Color coloredFor;
    private bool colorsValid;

    // The widest paragraph of the plain text, as last measured, and the text and size it was measured for.
    private float paragraphWidth;
    private string? paragraphsMeasured;
    private float paragraphsMeasuredSize = -1f;

    /// <summary>The text as shown: mark-up removed.</summary>
    public string PlainText
    {
        get { Layout(); return plainText; }
    }

    public int LineCount
    {
        get { Layout(); return lines.Count; }
    }

    public float LineHeight => TextMetrics.LineHeight(fontSize) * lineSpacing;

    /// <summary>The size the text needs: its widest line unwrapped, and its lines' height at the current width.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Layout();
            var width = 0f;
            if (wrap)
                width = WidestParagraph();
            else
            {
                foreach (var line in lines)
                    width = MathF.Max(width, line.Width);
            }
            return new Vector2(MathF.Ceiling(width), MathF.Ceiling(lines.Count * LineHeight));
        }
    }

    private float WidestParagraph()
    {
        if (ReferenceEquals(paragraphsMeasured, plainText) && paragraphsMeasuredSize == fontSize)
            return paragraphWidth;
        var width = 0f;
        foreach (var paragraph in plainText.AsSpan().Split('\n'))
            width = MathF.Max(width, TextMetrics.Width(plainText.AsSpan()[paragraph], fontSize));
        (paragraphWidth, paragraphsMeasured, paragraphsMeasuredSize) = (width, plainText, fontSize);
        return width;
    }

    /// <summary>The plain text of each laid-out line, top first.</summary>
    public IEnumerable<string> Lines
    {
        get
        {
            Layout();
            foreach (var line in lines)
                yield return line.Text;
        }
    }

    /// <summary>Where the caret before plain-text character <paramref name="index"/> stands, in the element's own units: the bottom of the line and its height.</summary>
    internal (Vector2 Bottom, float Height) CaretAt(int index)
    {
        Layout();
        var lineHeight = LineHeight;
        var top = BlockTop(lineHeight);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var isLast = i == lines.Count - 1;
            if (index > line.Start + line.Text.Length && !isLast)
                continue;
            var column = Math.Clamp(index - line.Start, 0, line.Text.Length);
            var x = LineLeft(line) + TextMetrics.Width(line.Text[..column], fontSize);
            return (new Vector2(x, top - (i + 1) * lineHeight), lineHeight);
        }
        var r = RectTransform.Rect;
        return (new Vector2(r.X + r.Width * alignment.Horizontal(), top - lineHeight), lineHeight);
    }

    /// <summary>The plain-text index whose caret place is nearest to a point in the element's own units.</summary>
    internal int IndexAt(Vector2 local)
    {
        Layout();
        if (lines.Count == 0)
            return 0;
        var lineHeight = LineHeight;
        var row = Math.Clamp((int)((BlockTop(lineHeight) - local.Y) / lineHeight), 0, lines.Count - 1);
        var line = lines[row];
        var x = local.X - LineLeft(line);
        var best = 0;
        var bestDistance = MathF.Abs(x);
        for (var column = 1; column <= line.Text.Length; column++)
        {
            var distance = MathF.Abs(x - TextMetrics.Width(line.Text[..column], fontSize));
            if (distance < bestDistance)
            {
                best = column;
                bestDistance = distance;
            }
        }
        return line.Start + best;
    }

    public override void Describe(ObjectDescription description)
    {
        base.Describe(description);
        description.Text ??= text;
    }

    private protected override void Populate(DrawList list, in UiDrawState state, Vector2 offset, Color tint, bool isShadow)
    {
        Layout();
        if (lines.Count == 0)
            return;
        if (!isShadow && markupColors is not null)
            FillColors(tint);
        var rect = RectTransform;
        var scale = rect.LossyScale;
        var lineHeight = LineHeight;
        var top = BlockTop(lineHeight);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0)
                continue;
            var topLeft = rect.ToScreen(new Vector2(LineLeft(line), top - i * lineHeight)) + offset;
            list.Add(new DrawCommand
            {
                Space = DrawSpace.Screen,
                Layer = state.SortingOrder,
                Position = topLeft,
                Size = new Vector2(line.Width * scale.X, lineHeight * scale.Y),
                Pivot = new Vector2(0f, 1f),
                Color = tint,
                Clip = state.Clip,
                Label = line.Text,
                Text = line.Text,
                FontSize = fontSize * scale.Y,
                CharacterColors = isShadow ? null : line.Colors,
                OutlineWidth = isShadow ? 0f : outlineWidth * scale.Y,
                OutlineColor = outlineColor * new Color(1f, 1f, 1f, tint.A),
            });
        }
    }

    private float BlockTop(float lineHeight)
    {
        var r = RectTransform.Rect;
        var blockHeight = lines.Count * lineHeight;
        return r.Y + r.Height - (r.Height - blockHeight) * alignment.Vertical();
    }

    private float LineLeft(TextLine line)
    {
        var r = RectTransform.Rect;
        return r.X + (r.Width - line.Width) * alignment.Horizontal();
    }

    private void Layout()
    {
        var width = wrap ? RectTransform.Size.X : 0f;
        if (ReferenceEquals(laidText, text) && laidSize == fontSize && laidWidth == width && laidWrap == wrap && laidRich == richText)
            return;
        var source = text ?? "";
        if (!ReferenceEquals(laidText, text) || laidRich != richText)
        {
            if (richText && ColorMarkup.MayHaveMarkup(source))
                (plainText, markupColors) = ColorMarkup.Parse(source);
            else
                (plainText, markupColors) = (source, null);
        }
        TextLayout.Break(plainText, markupColors, fontSize, width, lines);
        laidText = text;
        laidSize = fontSize;
        laidWidth = width;
        laidWrap = wrap;
        laidRich = richText;
        colorsValid = false;
    }

    private void FillColors(Color tint)
    {
        if (colorsValid && coloredFor == tint)
            return;
        foreach (var line in lines)
        {
            if (line.Colors is not { } colors)
                continue;
            for (var c = 0; c < colors.Length; c++)
                colors[c] = markupColors![line.Start + c] is { } own ? own.WithAlpha(own.A * tint.A) : tint;
        }
        coloredFor = tint;
        colorsValid = true;
    }
}
