using System.Globalization;
using System.Text;

namespace Rindrush.Host.Services.Profanity;

/// <summary>
/// Brings a text to the one form the word patterns are matched in: invisible characters dropped, compatibility
/// forms folded ("ｆ" is "f"), accents removed, lower case, and Cyrillic and Greek look-alikes read as Latin letters.
/// </summary>
internal static class ProfanityText
{
    // Letters of other scripts that look like Latin ones and are used to slip a word past a filter.
    private static readonly Dictionary<char, char> LookAlikes = new()
    {
        ['а'] = 'a', ['в'] = 'b', ['е'] = 'e', ['ё'] = 'e', ['з'] = '3', ['і'] = 'i', ['ї'] = 'i', ['ј'] = 'j', ['к'] = 'k',
        ['м'] = 'm', ['н'] = 'h', ['о'] = 'o', ['р'] = 'p', ['с'] = 'c', ['т'] = 't', ['у'] = 'y', ['х'] = 'x', ['ѕ'] = 's',
        ['α'] = 'a', ['β'] = 'b', ['ε'] = 'e', ['ι'] = 'i', ['κ'] = 'k', ['ν'] = 'v', ['ο'] = 'o', ['ρ'] = 'p', ['τ'] = 't',
        ['υ'] = 'u', ['χ'] = 'x',
    };

    public static string Normalize(string text)
    {
        var folded = text.Normalize(NormalizationForm.FormKD);
        var result = new StringBuilder(folded.Length);
        foreach (var c in folded)
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format)
                continue;
            var lower = char.ToLowerInvariant(c);
            result.Append(LookAlikes.GetValueOrDefault(lower, lower));
        }
        return result.ToString();
    }

    /// <summary>
    /// Words spelt out a letter at a time between separators ("f.u.c.k", "f u c k"): each run of three or more
    /// single characters, joined up.
    /// </summary>
    public static List<string> SpelledOut(string normalized)
    {
        var runs = new List<string>();
        var run = new StringBuilder();
        var i = 0;
        while (i < normalized.Length)
        {
            if (!ProfanityPattern.IsWordCharacter(normalized[i]))
            {
                i++;
                continue;
            }
            var start = i;
            while (i < normalized.Length && ProfanityPattern.IsWordCharacter(normalized[i]))
                i++;
            if (i - start == 1)
            {
                run.Append(normalized[start]);
                continue;
            }
            EndRun(runs, run);
        }
        EndRun(runs, run);
        return runs;
    }

    private static void EndRun(List<string> runs, StringBuilder run)
    {
        if (run.Length >= 3)
            runs.Add(run.ToString());
        run.Clear();
    }
}
