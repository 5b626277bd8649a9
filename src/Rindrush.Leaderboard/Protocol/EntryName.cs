using System.Text;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// Entry names as they arrive in a path segment: percent-escaped UTF-8, decoded strictly ("+" stays a plus sign).
/// Names are compared exactly: "Ann" and "ann" are two entries.
/// </summary>
public static class EntryName
{
    public const int MaxLength = 32;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Decodes a raw (still escaped) path segment; null with the reason when it is no acceptable name.</summary>
    public static string? FromPathSegment(string rawSegment, out string? problem)
    {
        var bytes = PercentDecode(rawSegment);
        if (bytes is null)
        {
            problem = "name has a malformed percent escape";
            return null;
        }
        string name;
        try
        {
            name = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = "name is not valid UTF-8";
            return null;
        }
        problem = Check(name);
        return problem is null ? name : null;
    }

    /// <summary>Why the name is unacceptable, or null when it is fine. Length counts Unicode characters.</summary>
    public static string? Check(string name)
    {
        if (name.Length == 0)
            return "name is empty";
        try
        {
            StrictUtf8.GetByteCount(name);
        }
        catch (EncoderFallbackException)
        {
            return "name is not valid Unicode text";
        }
        var length = 0;
        var visible = false;
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029)
                return "name holds a control character or line break";
            if (rune.Value is '|' or '/')
                return "name holds a vertical bar or a slash";
            visible |= !IsInvisible(rune);
            length++;
        }
        if (length > MaxLength)
            return $"name is longer than {MaxLength} characters";
        return visible ? null : "name has no visible character";
    }

    /// <summary>
    /// White space, format characters (zero-width space, byte order mark, joiners, bidi marks) and the other
    /// characters that fonts draw as nothing: Hangul fillers, variation selectors, the combining grapheme joiner,
    /// the blank Braille pattern.
    /// </summary>
    private static bool IsInvisible(Rune rune) =>
        Rune.IsWhiteSpace(rune)
        || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format
        || rune.Value is 0x034F or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x2800 or 0x3164 or 0xFFA0
        || rune.Value is >= 0x180B and <= 0x180F or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF;

    private static byte[]? PercentDecode(string raw)
    {
        var bytes = new List<byte>(raw.Length);
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < raw.Length;)
        {
            if (raw[i] == '%')
            {
                if (i + 2 >= raw.Length || !char.IsAsciiHexDigit(raw[i + 1]) || !char.IsAsciiHexDigit(raw[i + 2]))
                    return null;
                bytes.Add((byte)(HexValue(raw[i + 1]) << 4 | HexValue(raw[i + 2])));
                i += 3;
                continue;
            }
            // Unescaped characters pass as their UTF-8 bytes; a lone surrogate cannot be valid text.
            if (Rune.DecodeFromUtf16(raw.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
                return null;
            var written = rune.EncodeToUtf8(utf8);
            for (var b = 0; b < written; b++)
                bytes.Add(utf8[b]);
            i += used;
        }
        return bytes.ToArray();
    }

    private static int HexValue(char c) => char.IsAsciiDigit(c) ? c - '0' : (c | 0x20) - 'a' + 10;
}
