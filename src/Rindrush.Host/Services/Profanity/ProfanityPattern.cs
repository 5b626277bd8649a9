using System.Text;
using System.Text.RegularExpressions;

namespace Rindrush.Host.Services.Profanity;

/// <summary>
/// The pattern that finds one listed word in a normalised text: each letter may be written with its look-alike
/// digits and symbols and repeated any number of times, so "sh1iit" and "$hit" are "shit".
/// </summary>
internal static class ProfanityPattern
{
    // The characters that commonly stand for a letter.
    private static readonly Dictionary<char, string> StandIns = new()
    {
        ['a'] = "4@",
        ['b'] = "8",
        ['e'] = "3",
        ['i'] = "1!|",
        ['l'] = "1|",
        ['o'] = "0",
        ['s'] = "5$",
        ['t'] = "7+",
    };

    private static readonly string StandInCharacters = string.Concat(StandIns.Values);

    /// <summary>A letter, a digit, or a symbol that stands for a letter: what a word is made of.</summary>
    public static bool IsWordCharacter(char c) => char.IsLetterOrDigit(c) || StandInCharacters.Contains(c, StringComparison.Ordinal);

    /// <param name="word">The word in lower case; a whole word must have no letter right before or after it.</param>
    public static Regex Build(string word, bool wholeWord)
    {
        ArgumentException.ThrowIfNullOrEmpty(word);
        var pattern = new StringBuilder();
        if (wholeWord)
            pattern.Append(@"(?<!\p{L})");
        for (var i = 0; i < word.Length; i++)
        {
            // A doubled letter of the word is one run of that letter in the text.
            if (i > 0 && word[i] == word[i - 1])
                continue;
            // Each run is taken whole (an atomic group), so a long text costs little to search.
            pattern.Append("(?>[").Append(Escape(word[i]));
            if (StandIns.TryGetValue(word[i], out var standIns))
                foreach (var c in standIns)
                    pattern.Append(Escape(c));
            pattern.Append("]+)");
        }
        if (wholeWord)
            pattern.Append(@"(?!\p{L})");
        return new Regex(pattern.ToString(), RegexOptions.CultureInvariant);
    }

    private static string Escape(char c) => c is '\\' or ']' or '[' or '^' or '-' ? "\\" + c : c.ToString();
}
