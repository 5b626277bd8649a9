/*
 * Checks the profanity filter by comparing its findings with literal expected strings. Most tests
 * share the one default filter, while the whole-word and refusal tests parse small list texts of
 * their own. GetAll takes a text and, optionally, a set of checks and the names of word lists;
 * without a set of checks it looks for bad words, addresses, capitals and punctuation runs
 * together. Bad words are reported in their list spelling, not as the text writes them.
 */
using Rindrush.Host.Services.Profanity;

namespace Rindrush.Host.Tests;

public sealed class ProfanityFilterTests
{
    private static readonly ProfanityFilter Filter = ProfanityFilter.Default;

    /// <summary>
    /// The cases cover look-alike digits and symbols, stretched letters, separators, a zero-width
    /// space, an accent and a Cyrillic letter. Contains leaves room for further listed words found
    /// in the same text.
    /// </summary>
    [Theory]
    [InlineData("shit", "shit")]
    [InlineData("ShIt", "shit")]
    [InlineData("sh1t", "shit")]
    [InlineData("$h!t", "shit")]
    [InlineData("5hiiiiit", "shit")]
    [InlineData("b!tch", "bitch")]
    [InlineData("wh0r3", "whore")]
    [InlineData("4ssh0le", "asshole")]
    [InlineData("a$$hole", "asshole")]
    [InlineData("fuuuuck", "fuck")]
    [InlineData("cheesefucker99", "fuck")]
    [InlineData("f.u.c.k", "fuck")]
    [InlineData("f u c k you", "fuck")]
    [InlineData("fu\u200Bck", "fuck")]
    [InlineData("fück", "fuck")]
    [InlineData("fu\u0441k", "fuck")]
    [InlineData("big_ass", "ass")]
    [InlineData("cazzo", "cazzo")]
    public void A_listed_word_is_found_however_it_is_disguised(string text, string word) =>
        Assert.Contains(word, Filter.GetAll(text, ProfanityChecks.BadWords));

    /// <summary>
    /// No checks are named, so a hit by one of the other checks would fail the case too. "push_it"
    /// spells a listed word once its separator is dropped, and "shiitake" does once its double
    /// letter is collapsed.
    /// </summary>
    [Theory]
    [InlineData("cheeselover")]
    [InlineData("grasshopper")]
    [InlineData("classic_cheddar")]
    [InlineData("scunthorpe")]
    [InlineData("shiitake")]
    [InlineData("therapist")]
    [InlineData("cocktail")]
    [InlineData("reputation")]
    [InlineData("push_it")]
    [InlineData("Vivuri Rolls On")]
    [InlineData("")]
    public void Innocent_text_holding_a_short_word_passes_every_check(string text) =>
        Assert.Empty(Filter.GetAll(text));

    [Theory]
    [InlineData("visit cheese.com", ProfanityChecks.DomainNames, "cheese.com")]
    [InlineData("go to www.rolls", ProfanityChecks.DomainNames, "www.rolls")]
    [InlineData("cheese dot com", ProfanityChecks.DomainNames, "cheese dot com")]
    [InlineData("I LOVE CHEESE", ProfanityChecks.ExcessiveCapitals, "I LOVE CHEESE")]
    [InlineData("wow!!!", ProfanityChecks.ExcessivePunctuation, "!!!")]
    [InlineData("cheese___lover", ProfanityChecks.ExcessivePunctuation, "___")]
    public void Addresses_shouting_and_punctuation_runs_are_found_as_they_stand(string text, ProfanityChecks check, string found) =>
        Assert.Equal([found], Filter.GetAll(text, check));

    /// <summary>
    /// Two underscores pass where three are reported, and one word in capitals passes among
    /// lower-case ones.
    /// </summary>
    [Theory]
    [InlineData("version 1.2")]
    [InlineData("NASA and me")]
    [InlineData("hi! ok?")]
    [InlineData("cheese__lover")]
    public void Near_misses_of_those_checks_pass(string text) =>
        Assert.Empty(Filter.GetAll(text));

    [Fact]
    public void Every_bad_word_of_a_text_is_returned_once_and_only_the_checks_asked_for_run()
    {
        const string text = "SHIT!!! FUCK THIS SHIT, SEE SHIT.COM";

        Assert.Equal(["shit", "fuck"], Filter.GetAll(text, ProfanityChecks.BadWords));
        // Findings come grouped by check: words, domain, capitals, punctuation. The domain is
        // lower-cased, while the capitals finding is the whole text unchanged.
        Assert.Equal(["shit", "fuck", "shit.com", text, "!!!"], Filter.GetAll(text));
        Assert.Empty(Filter.GetAll(text, ProfanityChecks.None));
    }

    [Fact]
    public void Word_lists_can_be_chosen_and_an_unknown_one_is_an_error()
    {
        Assert.Contains("english", Filter.ListNames);
        Assert.Empty(Filter.GetAll("cazzo", listNames: ["english"]));
        Assert.Equal(["cazzo"], Filter.GetAll("cazzo", listNames: ["italian"]));
        Assert.Throws<ArgumentException>(() => Filter.GetAll("cazzo", listNames: ["klingon"]));
    }

    [Fact]
    public void A_whole_word_entry_is_found_only_without_letters_beside_it()
    {
        // The leading "=" marks an entry that must stand alone; "crumb" without it also matches
        // inside longer words.
        var lists = ProfanityWordLists.Parse(new StringReader("[list test]\n=tart\ncrumb\n"));
        var filter = new ProfanityFilter(lists);

        Assert.Equal(["tart"], filter.GetAll("a tart-shop", ProfanityChecks.BadWords));
        // Digits beside the word do not count as letters, so this is a hit, whereas "startup" has
        // letters on both sides.
        Assert.Equal(["tart"], filter.GetAll("tart99", ProfanityChecks.BadWords));
        Assert.Empty(filter.GetAll("startup", ProfanityChecks.BadWords));
        Assert.Equal(["crumb"], filter.GetAll("biscuitcrumbs", ProfanityChecks.BadWords));
    }

    [Theory]
    [InlineData("fuck\n")]
    [InlineData("[list a]\n[nonsense]\nfuck\n")]
    public void A_list_file_with_an_entry_outside_a_section_or_an_unknown_heading_is_refused(string file) =>
        Assert.Throws<FormatException>(() => ProfanityWordLists.Parse(new StringReader(file)));
}
