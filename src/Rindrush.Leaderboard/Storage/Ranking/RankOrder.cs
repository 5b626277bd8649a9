namespace Rindrush.Leaderboard.Storage.Ranking;

/// <summary>
/// The order of a board: score high first, then the time the score was reached (earlier first), then the name in
/// UTF-8 byte order, which is how both databases order the name column.
/// </summary>
internal static class RankOrder
{
    public static int Compare(int score, long updated, string name, int otherScore, long otherUpdated, string otherName)
    {
        if (score != otherScore)
            return score > otherScore ? -1 : 1;
        if (updated != otherUpdated)
            return updated < otherUpdated ? -1 : 1;
        return CompareUtf8(name, otherName);
    }

    /// <summary>
    /// UTF-8 byte order is code point order. UTF-16 order differs from it only where a surrogate (a character above
    /// U+FFFF) meets a unit from U+E000 to U+FFFF, so the first differing units are shifted to code point order.
    /// </summary>
    public static int CompareUtf8(string a, string b)
    {
        var common = a.AsSpan().CommonPrefixLength(b);
        if (common == a.Length || common == b.Length)
            return a.Length.CompareTo(b.Length);
        return CodePointRank(a[common]).CompareTo(CodePointRank(b[common]));
    }

    private static int CodePointRank(char unit) => unit switch
    {
        >= '\uE000' => unit - 0x800,
        >= '\uD800' => unit + 0x2000,
        _ => unit,
    };
}
