namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>Reads an answer the way the game does: lines at line feeds (empty ones dropped), fields at "|".</summary>
public static class BoardAnswer
{
    public static string[][] Parse(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('|')).ToArray();

    public static string[] Names(string text) => Parse(text).Select(fields => fields[0]).ToArray();
}
