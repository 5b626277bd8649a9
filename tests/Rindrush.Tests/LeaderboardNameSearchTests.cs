/*
 * Searches for a player name are run against a scripted service, and the tests check when the
 * client reports the name as in use. One search asks three boards; HeldBoards keeps each answer
 * open under the board's public code until a test releases it, which fixes the order of arrival.
 * Progress is read from the scene log, where each listed name that does not match leaves a line.
 * The last test calls FindName directly and needs no service.
 */
using System.Collections.Concurrent;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>The name search against a scripted service whose three answers the test lets go in a chosen order.</summary>
public class LeaderboardNameSearchTests
{
    /// <summary>
    /// Neither name equals "annabel", but "annabelle" starts with it, so matching by prefix would
    /// break the cases that expect a free name.
    /// </summary>
    private const string Others = "bobby1|50|0||t|0\nannabelle|40|0||t|1\n";

    /// <summary>Holds each board's search answer until the test lets it go.</summary>
    private sealed class HeldBoards
    {
        /// <summary>
        /// Keyed by public code. Both methods use GetOrAdd, so an answer may be released before its
        /// request arrives, and repeated requests for one board share one answer.
        /// </summary>
        public ConcurrentDictionary<string, TaskCompletionSource<(int, string)>> Answers { get; } = new();

        /// <summary>
        /// The key is the path's first segment: "code/pipe-get/" gives "code".
        /// </summary>
        public Task<(int status, string body)> Answer(string path) =>
            Answers.GetOrAdd(path.Split('/')[0], _ => new TaskCompletionSource<(int, string)>()).Task;

        /// <summary>
        /// Works once per code, since SetResult throws on a task that is already completed.
        /// </summary>
        public void Release(string publicCode, int status, string body) =>
            Answers.GetOrAdd(publicCode, _ => new TaskCompletionSource<(int, string)>()).SetResult((status, body));
    }

    private static string[] Searched(Leaderboards client) => [client.scoreTopPublicCode, client.scoreMostPublicCode, client.vivuriMostPublicCode];

    /// <summary>The board (0 top, 1 most score, 2 most cheese, 3 personal, -1 none) that lists the name in the given spelling; the order the answers arrive in.</summary>
    [Theory]
    [InlineData(0, "annabel", new[] { 0, 1, 2 }, true)]
    [InlineData(1, "ANNABEL", new[] { 2, 1, 0 }, true)]
    [InlineData(2, "AnnaBel", new[] { 0, 1, 2 }, true)]
    [InlineData(2, "aNNAbEL", new[] { 2, 0, 1 }, true)]
    [InlineData(0, "Annabel", new[] { 0, 2, 1 }, true)]
    [InlineData(3, "annabel", new[] { 1, 0, 2 }, false)]
    [InlineData(-1, "", new[] { 1, 2, 0 }, false)]
    public async Task ANameListedOnAnySearchedBoardInAnyLetterCaseIsInUseWhateverTheOrderOfTheAnswers(
        int listingBoard, string listedAs, int[] order, bool inUse)
    {
        var boards = new HeldBoards();
        await using var service = await LeaderboardScriptedService.StartAsync(boards.Answer);
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));
        var client = scene.Client;
        // Index 3 is the personal board. No order contains it, so in that case the three released
        // answers hold only the other names.
        var codes = (string[])[.. Searched(client), client.personalPublicCode];

        client.CheckIfNameIsInUse("annabel");
        scene.StepUntil(() => service.Requests.Length == 3);
        foreach (var board in order)
        {
            boards.Release(codes[board], 200, board == listingBoard ? $"{Others}{listedAs}|10|0||t|2\n" : Others);
            // Each answer logs bobby1 once, so the next is released only after this one was read.
            // With order 2, 1, 0, board 2 waits for one line and board 0 for three.
            scene.StepUntil(() => scene.Log.Count(line => line == "** NAME IN USE: False\\u000aName: bobby1") == Array.IndexOf(order, board) + 1);
        }

        Assert.Equal(inUse, client.GetNameInUse());
        Assert.Equal(Searched(client).Select(code => code + "/pipe-get/").Order(), service.Requests.Order());
    }

    [Fact]
    public async Task EmptyAndFailedAnswersLeaveTheNameFreeAndAFailedAnswerIsNotReadAsBoardLines()
    {
        var boards = new HeldBoards();
        await using var service = await LeaderboardScriptedService.StartAsync(boards.Answer);
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));
        var codes = Searched(scene.Client);

        scene.Client.CheckIfNameIsInUse("annabel");
        boards.Release(codes[0], 200, "");
        // The failed answer's body lists the searched name, so reading it as board lines would
        // mark the name as in use.
        boards.Release(codes[1], 500, "annabel|1|0||t|0\n");
        boards.Release(codes[2], 404, "not found: unknown board\n");
        scene.StepUntil(() => scene.Log.Count(line => line.StartsWith("ERROR: The name search of a board failed: HTTP/1.1", StringComparison.Ordinal)) == 2);

        Assert.False(scene.Client.isNameInUse);
    }

    [Fact]
    public async Task AnswersOfAnEarlierSearchDoNotCountForTheNextOne()
    {
        var boards = new HeldBoards();
        await using var service = await LeaderboardScriptedService.StartAsync(boards.Answer);
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards(service.WebUrl));
        var codes = Searched(scene.Client);
        scene.Client.CheckIfNameIsInUse("annabel");
        // The first search's requests must have reached the service before the second search
        // starts, or they would not be outstanding.
        scene.StepUntil(() => service.Requests.Length == 3);

        scene.Client.CheckIfNameIsInUse("cheesy");
        foreach (var code in codes)
            boards.Release(code, 200, "annabel|10|0||t|0\n");
        // The released answers list only annabel. A match logs no such line, so these three come
        // from the search for cheesy.
        scene.StepUntil(() => scene.Log.Count(line => line == "** NAME IN USE: False\\u000aName: annabel") == 3);

        Assert.False(scene.Client.isNameInUse);
    }

    [Fact]
    public void FindNameLogsTheAnswerAndEachNameBeforeTheMatch()
    {
        using var scene = new LeaderboardScene(LeaderboardScene.FreshBoards("http://127.0.0.1:9/lb/"));
        const string answer = "bobby1|50|0||t|0\nAnnabel|40|0||t|1\nzed|1|0||t|2\n";

        scene.Client.FindName(answer, "annabel");

        Assert.True(scene.Client.isNameInUse);
        Assert.Equal([answer.Replace("\n", "\\u000a", StringComparison.Ordinal), "** NAME IN USE: False\\u000aName: bobby1"], scene.Log.Skip(scene.Log.Count - 2));
    }
}
