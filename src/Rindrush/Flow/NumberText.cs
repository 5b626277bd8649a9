using System.Globalization;

namespace Rindrush.Flow;

/// <summary>
/// The text of a label that shows a number between a fixed prefix and suffix. The string is made only when the
/// number differs from the last one asked for, so a label set again to the same number keeps its text (and its layout).
/// </summary>
internal sealed class NumberText<T>(string prefix, string suffix = "") where T : struct, IEquatable<T>, ISpanFormattable
{
    private T shown;
    private string? text;

    public string For(T value)
    {
        if (text is null || !value.Equals(shown))
            (shown, text) = (value, string.Create(CultureInfo.InvariantCulture, $"{prefix}{value}{suffix}"));
        return text;
    }
}
