using System.Globalization;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>Scores in the path: the plain decimal form of a 32-bit signed integer ("-" for negative, no "+", no spaces).</summary>
public static class ScoreText
{
    public static bool TryParse(string text, out int score)
    {
        score = 0;
        var digits = text.StartsWith('-') ? text.AsSpan(1) : text.AsSpan();
        return digits.Length is > 0 and <= 10
            && !digits.ContainsAnyExceptInRange('0', '9')
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out score);
    }
}
