namespace Rindrush.Host.Services.Profanity;

/// <summary>One entry of a word list: the word as written, and whether it counts only as a whole word.</summary>
public sealed record ProfanityEntry(string Word, bool WholeWord);

/// <summary>
/// The word lists, the innocent words set aside before a search and the endings of web addresses, read from the
/// plain text format of the game's own list file (its head describes the format).
/// </summary>
public sealed class ProfanityWordLists
{
    private const string ListHeading = "[list ";
    private const string AllowedHeading = "[allowed]";
    private const string DomainsHeading = "[domains]";

    private ProfanityWordLists(Dictionary<string, List<ProfanityEntry>> lists, List<string> allowed, List<string> domains)
    {
        Lists = lists.ToDictionary(pair => pair.Key, pair => (IReadOnlyList<ProfanityEntry>)pair.Value, StringComparer.OrdinalIgnoreCase);
        Allowed = allowed;
        Domains = domains;
    }

    public IReadOnlyDictionary<string, IReadOnlyList<ProfanityEntry>> Lists { get; }

    public IReadOnlyList<string> Allowed { get; }

    public IReadOnlyList<string> Domains { get; }

    /// <summary>Reads the lists; an entry before any heading or an unknown heading is a fault of the file.</summary>
    public static ProfanityWordLists Parse(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var lists = new Dictionary<string, List<ProfanityEntry>>(StringComparer.OrdinalIgnoreCase);
        var allowed = new List<string>();
        var domains = new List<string>();
        Action<string>? add = null;
        var number = 0;
        while (reader.ReadLine() is { } raw)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            if (line.StartsWith('['))
            {
                add = Heading(line, number, lists, allowed, domains);
                continue;
            }
            if (add is null)
                throw new FormatException($"Line {number}: an entry before the first heading.");
            add(line);
        }
        return new ProfanityWordLists(lists, allowed, domains);
    }

    private static Action<string> Heading(string line, int number, Dictionary<string, List<ProfanityEntry>> lists, List<string> allowed, List<string> domains)
    {
        if (line.Equals(AllowedHeading, StringComparison.OrdinalIgnoreCase))
            return word => allowed.Add(word.ToLowerInvariant());
        if (line.Equals(DomainsHeading, StringComparison.OrdinalIgnoreCase))
            return ending => domains.Add(ending.ToLowerInvariant());
        if (line.StartsWith(ListHeading, StringComparison.OrdinalIgnoreCase) && line.EndsWith(']'))
        {
            var name = line[ListHeading.Length..^1].Trim();
            if (!lists.TryGetValue(name, out var entries))
                lists[name] = entries = [];
            return word => entries.Add(word.StartsWith('=')
                ? new ProfanityEntry(word[1..].ToLowerInvariant(), WholeWord: true)
                : new ProfanityEntry(word.ToLowerInvariant(), WholeWord: false));
        }
        throw new FormatException($"Line {number}: unknown heading {line}.");
    }
}
