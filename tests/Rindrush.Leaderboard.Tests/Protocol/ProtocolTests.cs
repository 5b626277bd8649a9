/*
 * Runs the whole text protocol over HTTP against each storage backend. The tests live in an
 * abstract generic class, which xUnit does not run itself; the two sealed classes at the end each
 * bind it to a backend and so run the full set. One server is shared by the tests of a class, so
 * each test makes its own board. Valid requests go through a helper that insists on a 200 answer,
 * and bad ones are sent as raw HTTP.
 */
using System.Globalization;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Protocol;

/// <summary>The four requests as the game sends them (names escaped with Uri.EscapeDataString), over each backend.</summary>
public abstract class ProtocolTests<TBackend>(ServerFixture<TBackend> fixture) : IClassFixture<ServerFixture<TBackend>>
    where TBackend : Backend, new()
{
    private static string Escaped(string name) => Uri.EscapeDataString(name);

    /// <summary>
    /// The invariant culture keeps the minus sign an ASCII '-', the only form the server's score
    /// rule accepts.
    /// </summary>
    private static string Add(BoardCodes board, string name, int score) =>
        $"{board.PrivateCode}/add/{Escaped(name)}/{score.ToString(CultureInfo.InvariantCulture)}";

    private static string List(BoardCodes board) => $"{board.PublicCode}/pipe/";

    private static string Entry(BoardCodes board, string name) => $"{board.PublicCode}/pipe-get/{Escaped(name)}";

    private static string Search(BoardCodes board) => $"{board.PublicCode}/pipe-get/";

    private async Task<BoardCodes> NewBoardAsync()
    {
        fixture.Require();
        return await fixture.NewBoardAsync();
    }

    /// <summary>
    /// Adds are GET requests too, so a refused add fails the test here and not in a later, less
    /// clear comparison.
    /// </summary>
    private async Task<string> GetAsync(string path)
    {
        using var answer = await fixture.Client.GetAsync(path);
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal("text/plain; charset=utf-8", answer.Content.Headers.ContentType?.ToString());
        return await answer.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task An_empty_board_answers_empty_text_to_every_read()
    {
        var board = await NewBoardAsync();
        Assert.Equal("", await GetAsync(List(board)));
        Assert.Equal("", await GetAsync(Search(board)));
        // An unknown name on an existing board is a 200 with empty text; only an unknown board is
        // a 404.
        Assert.Equal("", await GetAsync(Entry(board, "nobody")));
    }

    [Fact]
    public async Task Lines_have_six_fields_and_end_in_a_line_feed()
    {
        var board = await NewBoardAsync();
        await GetAsync(Add(board, "ann", 30));
        await GetAsync(Add(board, "bob", 20));
        await GetAsync(Add(board, "cy", 30));

        var text = await GetAsync(List(board));
        Assert.EndsWith("\n", text);
        Assert.DoesNotContain("\n\n", text);
        var lines = BoardAnswer.Parse(text);
        Assert.Equal(["ann", "cy", "bob"], lines.Select(f => f[0]));
        for (var i = 0; i < lines.Length; i++)
        {
            // By index: name, score, a constant "0", an empty field, the time of the last change,
            // and the rank counted from 0.
            var fields = lines[i];
            Assert.Equal(6, fields.Length);
            Assert.Equal(("0", ""), (fields[2], fields[3]));
            // Z is matched as a literal and carries no offset, so AssumeUniversal is needed to
            // read the time as UTC and not as local time. The six f's demand exactly six decimals.
            var changed = DateTimeOffset.ParseExact(fields[4], "yyyy-MM-dd'T'HH:mm:ss.ffffff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            Assert.Equal(TimeSpan.Zero, changed.Offset);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), fields[5]);
            // The single entry must equal its line in the list, rank included: bob answers with 2,
            // not with 0 for being alone in the answer.
            Assert.Equal(string.Join('|', fields) + "\n", await GetAsync(Entry(board, fields[0])));
        }
    }

    [Theory]
    [InlineData("pipe/")]
    [InlineData("pipe")]
    [InlineData("pipe-get/")]
    [InlineData("pipe-get")]
    public async Task The_list_and_the_name_search_answer_with_or_without_the_last_slash(string request)
    {
        var board = await NewBoardAsync();
        await GetAsync(Add(board, "ann", 1));
        Assert.Equal(["ann"], BoardAnswer.Names(await GetAsync($"{board.PublicCode}/{request}")));
    }

    [Fact]
    public async Task An_add_keeps_the_higher_score_and_one_line_per_name()
    {
        var board = await NewBoardAsync();
        Assert.Equal("stored\n", await GetAsync(Add(board, "ann", 10)));
        // The whole line is kept, time included, so the later comparison also proves that a
        // refused add leaves the time alone.
        var first = await GetAsync(Entry(board, "ann"));

        Assert.Equal("unchanged\n", await GetAsync(Add(board, "ann", 5)));
        // An equal score is not a higher one, so it must not renew the time either.
        Assert.Equal("unchanged\n", await GetAsync(Add(board, "ann", 10)));
        Assert.Equal(first, await GetAsync(Entry(board, "ann")));

        Assert.Equal("stored\n", await GetAsync(Add(board, "ann", 12)));
        var raised = BoardAnswer.Parse(await GetAsync(Entry(board, "ann")));
        Assert.Equal("12", Assert.Single(raised)[1]);
        Assert.NotEqual(BoardAnswer.Parse(first)[0][4], raised[0][4]);
        Assert.Single(BoardAnswer.Parse(await GetAsync(List(board))));
    }

    [Fact]
    public async Task A_list_answered_before_follows_each_later_change()
    {
        var board = await NewBoardAsync();
        await GetAsync(Add(board, "ann", 30));
        await GetAsync(Add(board, "bob", 20));
        // Read before the change on purpose: an answer the server kept from here would show up
        // below as a stale order.
        Assert.Equal(["ann", "bob"], BoardAnswer.Names(await GetAsync(List(board))));

        await GetAsync(Add(board, "bob", 40));
        Assert.Equal(["bob", "ann"], BoardAnswer.Names(await GetAsync(List(board))));
        // ann's own entry was not touched, yet her rank moves from 0 to 1, so a rank must follow
        // changes to other entries.
        Assert.Equal("1", BoardAnswer.Parse(await GetAsync(Entry(board, "ann")))[0][5]);

        Assert.True(await fixture.Server.Boards.DeleteEntryAsync(board.Board, "bob", TestContext.Current.CancellationToken));
        Assert.Equal(["ann"], BoardAnswer.Names(await GetAsync(List(board))));
        Assert.Equal("0", BoardAnswer.Parse(await GetAsync(Entry(board, "ann")))[0][5]);
        Assert.Equal("", await GetAsync(Entry(board, "bob")));
    }

    [Fact]
    public async Task A_board_made_anew_under_an_old_name_lists_only_its_own_entries()
    {
        var old = await NewBoardAsync();
        await GetAsync(Add(old, "ann", 5));
        // Listed while the old board exists, so anything remembered under its name would bring ann
        // back below.
        Assert.Equal(["ann"], BoardAnswer.Names(await GetAsync(List(old))));

        var cancel = TestContext.Current.CancellationToken;
        Assert.True(await fixture.Server.Boards.DeleteBoardAsync(old.Board, cancel));
        var again = await fixture.Server.Boards.CreateBoardAsync(old.Board, cancel);
        await GetAsync(Add(again, "bob", 7));
        Assert.Equal(["bob"], BoardAnswer.Names(await GetAsync(List(again))));
    }

    [Fact]
    public async Task Zero_and_negative_scores_are_entries_like_any_other()
    {
        var board = await NewBoardAsync();
        await GetAsync(Add(board, "none", 0));
        await GetAsync(Add(board, "owes", -5));
        // A stored 0 counts as a real score: -1 is lower and is refused, where treating 0 as "no
        // entry" would store it.
        Assert.Equal("unchanged\n", await GetAsync(Add(board, "none", -1)));

        Assert.Equal([["none", "0"], ["owes", "-5"]], BoardAnswer.Parse(await GetAsync(List(board))).Select(f => f[..2]));
        Assert.Equal("0", BoardAnswer.Parse(await GetAsync(Entry(board, "none")))[0][1]);
    }

    /// <summary>
    /// Invisible characters are allowed next to visible ones, though a name made only of them is
    /// refused. The two longest names sit at the 32-character limit; each emoji is two chars in a
    /// C# string, so the limit cannot be a count of chars.
    /// </summary>
    [Theory]
    [InlineData("jürgen k")]
    [InlineData("名前 テスト")]
    [InlineData("emoji 😀 here")]
    [InlineData("a+b = 100% ?#&")]
    [InlineData("  spaced  ")]
    [InlineData("zero\u200Bwidth\uFEFF")]
    [InlineData("nnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnn")]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    public async Task Escaped_names_come_back_as_sent(string name)
    {
        var board = await NewBoardAsync();
        await GetAsync(Add(board, name, 7));

        Assert.Equal(name, BoardAnswer.Parse(await GetAsync(Entry(board, name)))[0][0]);
        Assert.Equal([name], BoardAnswer.Names(await GetAsync(List(board))));
        Assert.Equal([name], BoardAnswer.Names(await GetAsync(Search(board))));
    }

    [Fact]
    public async Task The_name_search_answers_every_entry_and_the_list_stops_at_its_limit()
    {
        var board = await NewBoardAsync();
        // Three names more than the list may hold. Scores fall by one from 100 along the array, so
        // the array is already in the expected rank order.
        var names = Enumerable.Range(0, ServerFixture<TBackend>.ListLimit + 2).Select(i => $"player{i}").Append("MixedCase").ToArray();
        foreach (var (name, score) in names.Select((name, i) => (name, 100 - i)))
            await GetAsync(Add(board, name, score));

        Assert.Equal(names.Take(ServerFixture<TBackend>.ListLimit), BoardAnswer.Names(await GetAsync(List(board))));
        var found = BoardAnswer.Names(await GetAsync(Search(board)));
        Assert.Equal(names, found);

        // The game looks for a lower-case name without regard to case; entries themselves are exact.
        Assert.Contains(found, name => string.Equals(name, "mixedcase", StringComparison.OrdinalIgnoreCase));
        Assert.Equal("", await GetAsync(Entry(board, "mixedcase")));
    }

    [Fact]
    public async Task Boards_rank_by_score_whatever_order_the_adds_came_in()
    {
        // The scores are all different, so no tie can make the order depend on which add arrived
        // first.
        var scores = new Dictionary<string, int> { ["ann"] = 5, ["bob"] = 9, ["cy"] = -1, ["dee"] = 0, ["eve"] = 3 };
        var answers = new List<string>();
        foreach (var order in (string[][])[["ann", "bob", "cy", "dee", "eve"], ["eve", "dee", "cy", "bob", "ann"], ["cy", "ann", "eve", "bob", "dee"]])
        {
            var board = await NewBoardAsync();
            // Sent at the same time, so the array sets only the order in which the requests start,
            // and the adds may overlap in the store.
            await Task.WhenAll(order.Select(name => GetAsync(Add(board, name, scores[name]))));
            answers.Add(string.Join('\n', BoardAnswer.Parse(await GetAsync(List(board))).Select(f => $"{f[0]} {f[1]} {f[5]}")));
        }
        Assert.Equal("bob 9 0\nann 5 1\neve 3 2\ndee 0 3\ncy -1 4", answers[0]);
        Assert.All(answers, answer => Assert.Equal(answers[0], answer));
    }

    [Theory]
    [MemberData(nameof(BadRequests.Cases), MemberType = typeof(BadRequests))]
    public async Task Bad_requests_get_a_4xx_line_and_change_nothing(string @case, int expected, string method, string target)
    {
        var board = await NewBoardAsync();
        // 10 is below the 99 of the bad writes, so a write that got through would change the list.
        await GetAsync(Add(board, "ann", 10));
        var before = await GetAsync(List(board));

        // HttpClient would tidy the target first, for example resolving "x/../ann" or escaping a
        // raw bar, and the server would never see the bad form.
        var (status, body) = await RawHttp.SendAsync(fixture.Server.BaseUrl, BadRequests.Fill(target, board), method);

        Assert.True(status == expected, $"{@case}: answered {status} {body}");
        // Entry lines are made of bars, so a body without one cannot carry board data.
        Assert.DoesNotContain('|', body);
        // Either no body at all, or one line whose only line feed is its last character.
        Assert.True(body.Length == 0 || (body.EndsWith('\n') && body.IndexOf('\n') == body.Length - 1), $"{@case}: not one line: {body}");
        Assert.Equal(before, await GetAsync(List(board)));
        // With a single entry the search and the list give the same text, so one saved answer
        // serves for both.
        Assert.Equal(before, await GetAsync(Search(board)));
    }
}

public sealed class SqliteProtocolTests(ServerFixture<SqliteBackend> fixture) : ProtocolTests<SqliteBackend>(fixture);

public sealed class PostgresProtocolTests(ServerFixture<PostgresBackend> fixture) : ProtocolTests<PostgresBackend>(fixture);
