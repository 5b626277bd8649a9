using System.Globalization;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// One entry as a line of text: name|score|seconds|text|time of last change|position, ending in a line feed.
/// Seconds are always 0 and the text is always empty; the time is UTC in ISO 8601.
/// </summary>
internal static class BoardLine
{
    public static string Format(RankedEntry entry) => string.Create(CultureInfo.InvariantCulture,
        $"{entry.Name}|{entry.Score}|0||{entry.Updated.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'}|{entry.Position}\n");
}
