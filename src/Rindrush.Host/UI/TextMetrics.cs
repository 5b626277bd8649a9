using Rindrush.Host.Rendering;

namespace Rindrush.Host.UI;

/// <summary>Text sizes in canvas pixels, from the host's default font.</summary>
internal static class TextMetrics
{
    public static float Width(string text, float fontSize) => text.Length == 0 ? 0f : Fonts.Default.Measure(text, fontSize).X;

    public static float Width(ReadOnlySpan<char> text, float fontSize) => Fonts.Default.Width(text, fontSize);

    public static float LineHeight(float fontSize) => Fonts.Default.LineHeight(fontSize);
}
