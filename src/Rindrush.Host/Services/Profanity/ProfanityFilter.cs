using System.Text.RegularExpressions;

namespace Rindrush.Host.Services.Profanity;

/// <summary>
/// Lists what a text should not say: the words of its word lists, also disguised (look-alike digits and symbols,
/// repeated letters, accents, letters spaced out, inside a longer word), web addresses, shouting in capitals and
/// runs of punctuation. Safe to share: a filter never changes after it is made.
/// </summary>
public sealed class ProfanityFilter
{
    /// <summary>The share of capitals, among the letters that have a case, from which a text shouts.</summary>
    public const double CapitalsShare = 0.75;

    /// <summary>Fewer letters with a case than this never count as shouting.</summary>
    public const int CapitalsMinimumLetters = 6;

    /// <summary>This many punctuation marks or symbols in a row are too many.</summary>
    public const int PunctuationRun = 3;

    private const string ResourceName = "Rindrush.Host.Services.Profanity.ProfanityWords.txt";

    private static readonly Lazy<ProfanityFilter> Shared = new(static () =>
    {
        using var stream = typeof(ProfanityFilter).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The word lists {ResourceName} are not in the host assembly.");
        using var reader = new StreamReader(stream);
        return new ProfanityFilter(ProfanityWordLists.Parse(reader));
    });

    private readonly Dictionary<string, (ProfanityEntry Entry, Regex Pattern)[]> lists;
    private readonly Regex[] allowed;
    private readonly Regex domains;

    public ProfanityFilter(ProfanityWordLists words)
    {
        ArgumentNullException.ThrowIfNull(words);
        lists = words.Lists.ToDictionary(
            pair => pair.Key,
            pair => pair.Value.Select(entry => (entry, ProfanityPattern.Build(entry.Word, entry.WholeWord))).ToArray(),
            StringComparer.OrdinalIgnoreCase);
        allowed = words.Allowed.Select(word => ProfanityPattern.Build(word, wholeWord: false)).ToArray();
        domains = DomainPattern(words.Domains);
    }

    /// <summary>The filter with the game's own word lists, read once from the host's resources.</summary>
    public static ProfanityFilter Default => Shared.Value;

    /// <summary>The names of the word lists.</summary>
    public IEnumerable<string> ListNames => lists.Keys;

    /// <summary>
    /// Everything the chosen checks find in <paramref name="text"/>, each once: listed words as the list writes
    /// them, web addresses and punctuation runs as they stand, and a shouting text whole.
    /// </summary>
    /// <param name="listNames">The word lists to search; null searches them all. An unknown name is an error.</param>
    public IReadOnlyList<string> GetAll(string text, ProfanityChecks checks = ProfanityChecks.All, IEnumerable<string>? listNames = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        var found = new List<string>();
        void Add(string item)
        {
            if (!found.Contains(item))
                found.Add(item);
        }
        var normalized = ProfanityText.Normalize(text);
        if (checks.HasFlag(ProfanityChecks.BadWords))
            foreach (var word in BadWords(normalized, listNames))
                Add(word);
        if (checks.HasFlag(ProfanityChecks.DomainNames))
            foreach (Match match in domains.Matches(normalized))
                Add(match.Value);
        if (checks.HasFlag(ProfanityChecks.ExcessiveCapitals) && Shouts(text))
            Add(text.Trim());
        if (checks.HasFlag(ProfanityChecks.ExcessivePunctuation))
            foreach (var run in PunctuationRuns(text))
                Add(run);
        return found;
    }

    /// <summary>The listed words in the order they first appear; words found only spelt out come after the others.</summary>
    private IEnumerable<string> BadWords(string normalized, IEnumerable<string>? listNames)
    {
        foreach (var innocent in allowed)
            normalized = innocent.Replace(normalized, match => new string(' ', match.Length));
        var spelledOut = ProfanityText.SpelledOut(normalized);
        var found = new List<(int At, string Word)>();
        foreach (var name in listNames ?? lists.Keys)
        {
            if (!lists.TryGetValue(name, out var entries))
                throw new ArgumentException($"There is no word list '{name}'.", nameof(listNames));
            foreach (var (entry, pattern) in entries)
            {
                var match = pattern.Match(normalized);
                if (match.Success)
                    found.Add((match.Index, entry.Word));
                else if (spelledOut.Any(pattern.IsMatch))
                    found.Add((normalized.Length, entry.Word));
            }
        }
        return found.OrderBy(item => item.At).Select(item => item.Word);
    }

    private static bool Shouts(string text)
    {
        int upper = 0, cased = 0;
        foreach (var c in text)
        {
            if (char.IsUpper(c))
                upper++;
            else if (!char.IsLower(c))
                continue;
            cased++;
        }
        return cased >= CapitalsMinimumLetters && upper >= CapitalsShare * cased;
    }

    private static IEnumerable<string> PunctuationRuns(string text)
    {
        var start = -1;
        for (var i = 0; i <= text.Length; i++)
        {
            var mark = i < text.Length && (char.IsPunctuation(text[i]) || char.IsSymbol(text[i]));
            if (mark && start < 0)
                start = i;
            else if (!mark && start >= 0)
            {
                if (i - start >= PunctuationRun)
                    yield return text[start..i];
                start = -1;
            }
        }
    }

    private static Regex DomainPattern(IReadOnlyList<string> endings)
    {
        var ending = string.Join('|', endings.Select(Regex.Escape));
        const string Label = @"[\p{L}\p{N}][\p{L}\p{N}-]*";
        const string Dot = @"(?:\.|\s*[\(\[]dot[\)\]]\s*|\s+dot\s+)";
        return new Regex(
            $@"(?:https?://|www\.)[^\s]+|(?<![\p{{L}}\p{{N}}-]){Label}(?:\.{Label})*{Dot}(?:{ending})(?![\p{{L}}\p{{N}}])",
            RegexOptions.CultureInvariant);
    }
}
