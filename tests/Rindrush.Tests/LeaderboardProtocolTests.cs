/*
 * Fixed expectations pin down the text exchanged with the leaderboard service, with no service
 * running. One half compares the request URLs built by LeaderboardRequests with literal paths; the
 * other feeds answer text to BoardLine.Split and reads name, score and position from each line.
 * Score and position are read separately, so one can fail while the other still gives a value.
 */
using Rindrush.Online;

namespace Rindrush.Tests;

public class LeaderboardProtocolTests
{
    private const string Url = "http://127.0.0.1:5080/lb/";
    /// <summary>
    /// Contains - and _, which the expected URLs carry unescaped.
    /// </summary>
    private const string Private = "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA-_9z";
    private const string Public = "0123456789abcdef01234567";

    /// <summary>
    /// Names are percent-encoded as UTF-8: a space becomes %20 and ü becomes %C3%BC. Scores keep
    /// their minus sign.
    /// </summary>
    public static TheoryData<string, string> Requests => new()
    {
        { LeaderboardRequests.Add(Url, Private, "ann", 120), $"{Url}{Private}/add/ann/120" },
        { LeaderboardRequests.Add(Url, Private, "ann", 0), $"{Url}{Private}/add/ann/0" },
        { LeaderboardRequests.Add(Url, Private, "ann", -7), $"{Url}{Private}/add/ann/-7" },
        { LeaderboardRequests.Add(Url, Private, "ann", 1234567), $"{Url}{Private}/add/ann/1234567" },
        { LeaderboardRequests.Add(Url, Private, "ann lee", 5), $"{Url}{Private}/add/ann%20lee/5" },
        { LeaderboardRequests.Entry(Url, Public, "jürgen"), $"{Url}{Public}/pipe-get/j%C3%BCrgen" },
        { LeaderboardRequests.List(Url, Public), $"{Url}{Public}/pipe/" },
        { LeaderboardRequests.NameSearch(Url, Public), $"{Url}{Public}/pipe-get/" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void RequestsAreTheBaseUrlFollowedByTheirPath(string request, string expected) => Assert.Equal(expected, request);

    [Fact]
    public void ScoresAreWrittenWithoutSeparatorsWhateverTheCulture()
    {
        // Restored in the finally block, because the thread may go on to run other tests.
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.EndsWith("/add/ann/-1234567", LeaderboardRequests.Add(Url, Private, "ann", -1234567));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    /// <summary>Answer text → for each line: name, score (null when unreadable), position (null when unreadable).</summary>
    public static TheoryData<string?, string[], int?[], int?[]> Answers => new()
    {
        { null, [], [], [] },
        { "", [], [], [] },
        { "\n\n", [], [], [] },
        { "ann|120|0||2026-12-22T12:00:00.000000Z|0", ["ann"], [120], [0] },
        { "ann|120|0||t|0\nbob|90|0||t|1\n\n\n", ["ann", "bob"], [120, 90], [0, 1] },
        { "\nann|120|0||t|0\n\nbob|90|0||t|1", ["ann", "bob"], [120, 90], [0, 1] },
        { "ann|-5|0||t|3|extra", ["ann"], [-5], [3] },
        { "ann|120", ["ann"], [120], [null] },
        { "ann|120|0||t", ["ann"], [120], [null] },
        { "ann", ["ann"], [null], [null] },
        { "|7|0||t|0", [""], [7], [0] },
        { "ann||0||t|", ["ann"], [null], [null] },
        { "ann|12.5|0||t|x", ["ann"], [null], [null] },
        { "ann|2147483648|0||t|0", ["ann"], [null], [0] },
        { "ann| 12|0||t|0", ["ann"], [null], [0] },
        { "ann lee|1|0||t|0", ["ann lee"], [1], [0] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnswersSplitIntoLinesAndFieldsByPosition(string? answer, string[] names, int?[] scores, int?[] positions)
    {
        // Blank lines are dropped and null gives an empty array, so two names separated by an
        // empty line still give two entries.
        var lines = BoardLine.Split(answer);

        Assert.Equal(names, lines.Select(line => line.Name));
        // An unreadable score becomes null here. 2147483648 is one above the int maximum, so it
        // fails although position 0 on the same line is read.
        Assert.Equal(scores, lines.Select(line => line.TryGetHighscore(out var entry) ? entry.score : (int?)null));
        // The position is the sixth field: "ann|120|0||t" has five and gives null, while a seventh
        // field is ignored.
        Assert.Equal(positions, lines.Select(line => line.TryGetPosition(out var position) ? position : (int?)null));
    }

    [Fact]
    public void AReadableLineGivesItsNameAndScoreAsAHighscore()
    {
        Assert.True(BoardLine.Split("Zoë|42|0||t|0")[0].TryGetHighscore(out var entry));
        Assert.Equal(new Highscore("Zoë", 42), entry);
    }
}
