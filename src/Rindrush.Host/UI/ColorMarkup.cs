using System.Text;

namespace Rindrush.Host.UI;

/// <summary>A text with its mark-up removed, and the colour that mark-up gave each remaining character.</summary>
/// <param name="Text">The characters to show.</param>
/// <param name="Colors">One entry per character of <paramref name="Text"/>; null where the label's own colour applies. Null when no character is coloured.</param>
public sealed record MarkupText(string Text, Color?[]? Colors);

/// <summary>
/// Reads the colour mark-up of interface texts: <c>&lt;color=NAME&gt;</c> … <c>&lt;/color&gt;</c>, with a named
/// colour or <c>#RRGGBB</c> / <c>#RRGGBBAA</c>, optionally in quotes, nested to any depth. A tag that is not a
/// well-formed colour tag, and a closing tag with nothing open, stay in the text as written; a colour left
/// open runs to the end.
/// </summary>
public static class ColorMarkup
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["green"] = Color.FromBytes(0, 128, 0),
        ["red"] = Color.FromBytes(255, 0, 0),
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["orange"] = Color.FromBytes(255, 165, 0),
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["purple"] = Color.FromBytes(128, 0, 128),
    };

    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
            value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    /// <summary>False when <paramref name="text"/> has no tag at all, so that <see cref="Parse"/> would give it back as it is.</summary>
    public static bool MayHaveMarkup(string text) => text.Contains('<');

    public static MarkupText Parse(string markup)
    {
        ArgumentNullException.ThrowIfNull(markup);
        if (!MayHaveMarkup(markup))
            return new MarkupText(markup, null);

        var text = new StringBuilder(markup.Length);
        var colors = new List<Color?>(markup.Length);
        var open = new Stack<Color>();
        var anyColor = false;
        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<')
            {
                var rest = markup.AsSpan(i);
                if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase) && open.Count > 0)
                {
                    open.Pop();
                    i += Close.Length;
                    continue;
                }
                if (rest.StartsWith(Open, StringComparison.OrdinalIgnoreCase))
                {
                    var end = rest.IndexOf('>');
                    if (end > Open.Length && TryParseColor(rest[Open.Length..end], out var color))
                    {
                        open.Push(color);
                        i += end + 1;
                        continue;
                    }
                }
            }
            text.Append(markup[i]);
            if (open.Count > 0)
            {
                colors.Add(open.Peek());
                anyColor = true;
            }
            else
            {
                colors.Add(null);
            }
            i++;
        }
        return new MarkupText(text.ToString(), anyColor ? colors.ToArray() : null);
    }
}
