/*
 * Tests ColorMarkup.Parse, which turns label markup into plain text and a list of optional colours
 * with one entry per plain character. A null entry means the label's own colour, and a null list
 * means that no colour tag was applied. The first theory covers accepted tags, the second covers
 * text that must come through unchanged, and the last test mixes both in one string.
 */
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class ColorMarkupTests
{
    // One code per character of the plain text: '.' for the label's own colour.
    private static readonly Dictionary<char, Color> Codes = new()
    {
        ['y'] = new Color(1f, 1f, 0f),
        ['g'] = Color.FromBytes(0, 128, 0),
        ['r'] = new Color(1f, 0f, 0f),
        ['h'] = Color.FromBytes(0x12, 0x34, 0x56, 0x80),
        ['e'] = Color.FromBytes(128, 128, 128),
        ['o'] = Color.FromBytes(255, 165, 0),
    };

    /// <summary>
    /// In the nested row the inner closing tag returns to green and not to the label's colour, so
    /// "ABCD" reads g, y, g, '.'. An unclosed tag colours to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("PLAY", "PLAY", null)]
    [InlineData("YOU GOT <color=yellow>5</color> PIECES", "YOU GOT 5 PIECES", "........y.......")]
    [InlineData("<color=green>A<color=yellow>B</color>C</color>D", "ABCD", "gyg.")]
    [InlineData("<color=#FF0000>R</color>", "R", "r")]
    [InlineData("<color=#12345680>a</color>", "a", "h")]
    [InlineData("<COLOR=Yellow>a</COLOR>", "a", "y")]
    [InlineData("<color=\"orange\">a</color>", "a", "o")]
    [InlineData("<color=grey>a</color><color=gray>b</color>", "ab", "ee")]
    [InlineData("<color=yellow>open to the end", "open to the end", "yyyyyyyyyyyyyyy")]
    public void Colour_tags_colour_the_characters_between_them(string markup, string plain, string? codes)
    {
        var parsed = ColorMarkup.Parse(markup);

        Assert.Equal(plain, parsed.Text);
        if (codes is null)
        {
            Assert.Null(parsed.Colors);
            return;
        }
        Assert.NotNull(parsed.Colors);
        var expected = codes.Select(c => c == '.' ? (Color?)null : Codes[c]).ToArray();
        Assert.Equal(expected, parsed.Colors);
    }

    [Theory]
    [InlineData("<b>BOLD</b>")]
    [InlineData("<color=pink>a</color>")]
    [InlineData("a</color>b")]
    [InlineData("<color=yellow")]
    [InlineData("<color=>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("1 < 2 > 0")]
    public void Anything_that_is_not_a_well_formed_colour_tag_shows_as_written(string markup)
    {
        var parsed = ColorMarkup.Parse(markup);

        Assert.Equal(markup, parsed.Text);
        Assert.Null(parsed.Colors);
    }

    [Fact]
    public void A_stray_closing_tag_inside_a_coloured_run_closes_it_and_the_next_one_shows()
    {
        var parsed = ColorMarkup.Parse("<color=red>a</color>b</color>");

        Assert.Equal("ab</color>", parsed.Text);
        Assert.Equal(new Color(1f, 0f, 0f), parsed.Colors![0]);
        // The first closing tag ended the red run, so the second has nothing to close and stays as
        // eight visible characters with null colours.
        Assert.All(parsed.Colors[1..], c => Assert.Null(c));
    }
}
