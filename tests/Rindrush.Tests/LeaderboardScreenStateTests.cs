/*
 * The leaderboard screen is put through loading, empty, error, malformed, late and very long
 * answers from a scripted service. Tests that depend on timing use HeldAnswers: they wait until a
 * request has arrived, check or change the screen, then release the oldest answer. The others
 * reply at once or use an address that cannot be reached. Frames advance only when a test steps
 * the screen, so checks that something does not happen first step some extra time.
 */
using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;
using Rindrush.Online;
using Rindrush.Scenes;

namespace Rindrush.Tests;

/// <summary>The leaderboard scene against a scripted service: answers the real one never gives, and answers held back.</summary>
[Collection("game")]
public sealed class LeaderboardScreenStateTests
{
    private const string Top = "TopScoreLeaderboardParent";
    /// <summary>
    /// Object names separated by spaces. IndicatorsShown splits them and keeps this order in its
    /// result.
    /// </summary>
    private const string Indicators = "ConnectionLoadingImage ConnectionErrorImage ConnectionLeaderboardEmptyImage";

    /// <summary>Holds each list answer until the test lets it go, in the order the requests arrived.</summary>
    private sealed class HeldAnswers
    {
        /// <summary>
        /// First in, first out, so answers go to requests in order of arrival. It is concurrent
        /// because the service adds to it while the test takes from it.
        /// </summary>
        private readonly ConcurrentQueue<TaskCompletionSource<(int, string)>> pending = new();
        private int released;

        /// <summary>How many requests have come, answered or not.</summary>
        public int Arrived => pending.Count + released;

        public Task<(int status, string body)> Answer(string path)
        {
            // With this option SetResult does not run the waiting service code inline on the
            // test's thread.
            var answer = new TaskCompletionSource<(int, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
            pending.Enqueue(answer);
            return answer.Task;
        }

        /// <summary>Answers the oldest request still held.</summary>
        public void Release(int status, string body)
        {
            // An early release fails the test with a clear message. Tests therefore wait on
            // Arrived before they release.
            Assert.True(pending.TryDequeue(out var answer), "No request is waiting.");
            released++;
            answer.SetResult((status, body));
        }
    }

    private static string[] IndicatorsShown(LeaderboardScreen screen) =>
        Indicators.Split(' ').Where(screen.Shown).ToArray();

    /// <summary>
    /// A hidden status line reads as "", so text left in a hidden object does not count as shown.
    /// </summary>
    private static string Status(LeaderboardScreen screen) =>
        screen.Shown("ConnectionStatusText") ? screen.Object("ConnectionStatusText").RequireComponent<Rindrush.Host.UI.Text>().text : "";

    /// <summary>
    /// Two bare newlines count as an empty board, because blank lines are not entries. Only the
    /// failed statuses expect a log line.
    /// </summary>
    [Theory]
    [InlineData(200, "", "ConnectionLeaderboardEmptyImage", Leaderboards.EMPTY_TEXT, null)]
    [InlineData(200, "\n\n", "ConnectionLeaderboardEmptyImage", Leaderboards.EMPTY_TEXT, null)]
    [InlineData(500, "the database is down\n", "ConnectionErrorImage", Leaderboards.ERROR_TEXT, "Error Downloading: HTTP/1.1 500 Internal Server Error")]
    [InlineData(404, "not found: unknown board\n", "ConnectionErrorImage", Leaderboards.ERROR_TEXT, "Error Downloading: HTTP/1.1 404 Not Found")]
    public async Task ALoadShowsTheLoadingStateUntilItsAnswerThenTheEmptyOrErrorState(int status, string body, string indicator, string text, string? logged)
    {
        var held = new HeldAnswers();
        await using var service = await LeaderboardScriptedService.StartAsync(held.Answer);
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards(service.WebUrl));
        screen.StepUntil(() => held.Arrived == 1);
        // The answer is still held during this half second, so the loading state has to last and
        // not merely appear.
        screen.StepSeconds(0.5f);
        Assert.Equal(["ConnectionLoadingImage"], IndicatorsShown(screen));
        Assert.Equal(Leaderboards.LOADING_TEXT, Status(screen));

        held.Release(status, body);
        screen.StepUntil(() => !screen.Shown("ConnectionLoadingImage"));

        Assert.Equal([indicator], IndicatorsShown(screen));
        Assert.Equal(text, Status(screen));
        Assert.Empty(screen.Rows(Top));
        // Only the start is compared, so further text may follow the status in the log line.
        if (logged is not null)
            Assert.Contains(screen.Log, line => line.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public async Task AServiceThatCannotBeReachedShowsTheErrorState()
    {
        // Relies on nothing listening on port 9 of this machine, so that the connection fails.
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards("http://127.0.0.1:9/lb/"));

        screen.StepUntil(() => screen.Shown("ConnectionErrorImage"));

        Assert.Equal(Leaderboards.ERROR_TEXT, Status(screen));
        Assert.Contains(screen.Log, line => line.StartsWith("Error Downloading: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number is how many rows come before the bad line. In the first case cat's score is
    /// unreadable, so dee is left out although that line is well formed; then bob lacks a position,
    /// and last ann's position is a word.
    /// </summary>
    [Theory]
    [InlineData("ann|5|0||t|0\nbob|4|0||t|1\ncat|x|0||t|2\ndee|3|0||t|3\n", 2)]
    [InlineData("ann|5|0||t|0\nbob|4|0||t\ncat|3|0||t|2\n", 1)]
    [InlineData("ann|5|0||t|first\nbob|4|0||t|1\n", 0)]
    public async Task AMalformedLineEndsTheRowsThereWithoutTheScrollAndSnap(string answer, int rows)
    {
        await using var service = await LeaderboardScriptedService.StartAsync(_ => (200, answer));
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards(service.WebUrl), "ann");

        screen.StepUntil(() => screen.Log.Any(line => line.StartsWith("ERROR: Board line", StringComparison.Ordinal)));
        // Gives rows after the bad line time to appear, if any were still being built.
        screen.StepSeconds(0.2f);

        Assert.Equal(answer.Split('\n').Take(rows).Select(line => line.Split('|')[0]), screen.Rows(Top).Select(r => r.UsernameText!.text));
        // The missing-player message stays out even in the last case, where ann is the stored
        // player and gets no row.
        Assert.DoesNotContain("NO SCORES FOUND FOR THIS USERNAME!", screen.Log);
        Assert.Equal(0f, screen.Scroll.content!.AnchoredPosition.Y);
    }

    [Fact]
    public async Task AnOlderLoadOfABoardThatAnswersLateAddsNoRows()
    {
        var held = new HeldAnswers();
        await using var service = await LeaderboardScriptedService.StartAsync(held.Answer);
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards(service.WebUrl));
        screen.StepUntil(() => held.Arrived == 1);
        screen.StepSeconds(1f);
        // Pressing the button of the board already shown loads it again, which leaves two requests
        // open for one panel.
        screen.Press("CatTopScoreButton");
        screen.StepUntil(() => held.Arrived == 2);

        // The first release answers the older load. Its two rows must not appear, so the panel
        // ends with the single row of the second answer.
        held.Release(200, "old|9|0||t|0\nolder|8|0||t|1\n");
        held.Release(200, "new|7|0||t|0\n");
        screen.StepUntilRows(Top, 1);
        // Steps on after the expected row is there, so that late rows of the older load would show
        // up.
        screen.StepSeconds(0.5f);

        Assert.Equal(["new"], screen.Rows(Top).Select(r => r.UsernameText!.text));
    }

    [Fact]
    public async Task AnAnswerForABoardNoLongerShownFillsOnlyItsHiddenPanel()
    {
        var held = new HeldAnswers();
        await using var service = await LeaderboardScriptedService.StartAsync(held.Answer);
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards(service.WebUrl), "ann");
        screen.StepUntil(() => held.Arrived == 1);
        screen.StepSeconds(1f);
        screen.Press("CatMostScoreButton");
        screen.StepUntil(() => held.Arrived == 2);

        // Twelve other players and ann at position 12 make 13 rows. The stored player is among
        // them, so the answer has a row that could be scrolled to.
        held.Release(200, string.Concat(Enumerable.Range(0, 12).Select(i => $"p{i}|{100 - i}|0||t|{i}\n")) + "ann|1|0||t|12\n");
        screen.StepUntil(() => screen.Rows(Top).Length == 13);
        screen.StepSeconds(0.2f);

        Assert.False(screen.Shown(Top));
        // The second board's request is still held, so the late answer must leave its loading
        // state, the scroll bar and the scroll content alone.
        Assert.Equal(Leaderboards.LOADING_TEXT, Status(screen));
        Assert.Equal(["ConnectionLoadingImage"], IndicatorsShown(screen));
        Assert.False(screen.Shown("LeaderboardsScrollBar"));
        Assert.Same(screen.Object("MostScoreLeaderboardParent").Transform, screen.Scroll.content);
    }

    [Fact]
    public async Task AFullBoardIsBuiltOverSeveralFramesAndThenScrolledToThePlayer()
    {
        const int lines = 1000;
        var answer = string.Concat(Enumerable.Range(0, lines).Select(i => $"p{i}|{5000 - i}|0||t|{i}\n"));
        await using var service = await LeaderboardScriptedService.StartAsync(_ => (200, answer));
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards(service.WebUrl), "p500");

        screen.StepUntil(() => screen.Rows(Top).Length > 0);
        var first = screen.Rows(Top).Length;
        // Waits for the player's row as well as the row count, since the scroll position below is
        // measured from that row.
        screen.StepUntil(() => screen.Rows(Top).Length == lines && screen.Boards.targetItem is not null);
        screen.StepSeconds(0.1f);

        // At the first sight of rows at most 100 of the 1000 may exist, which shows that the build
        // is spread over frames.
        Assert.InRange(first, 1, lines / 10);
        var view = screen.Scroll.viewport!.ScreenBounds;
        var own = ((Rindrush.Host.UI.RectTransform)screen.Boards.targetItem!).ScreenBounds;
        // Measures the gap between the lower edges of the viewport and of the player's row, with a
        // tolerance of 0.5.
        Assert.Equal(74f, view.Y + view.Height - (own.Y + own.Height), 0.5f);
        Assert.Equal(lines, screen.Boards.highscoresList.Length);
    }

    [Fact]
    public async Task RowsUsedAgainForTheNextAnswerCarryNothingOfTheirLastBoard()
    {
        // One answer for each load; a third request would find the queue empty and throw. The
        // stored player dee is only in the first, so no row of the second may be marked as the
        // player's own.
        var answers = new Queue<string>(["ann|90|0||t|0\nbob|80|0||t|1\ncat|70|0||t|2\ndee|60|0||t|3\n", "eve|9|0||t|4\nann|8|0||t|5\n"]);
        await using var service = await LeaderboardScriptedService.StartAsync(_ => (200, answers.Dequeue()));
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards(service.WebUrl), "dee");
        screen.StepUntilRows(Top, 4);
        screen.StepSeconds(1f);

        screen.Press("CatTopScoreButton");
        screen.StepUntilRows(Top, 2);

        var rows = screen.Rows(Top);
        // Ranks are positions plus one: 4 and 5 become #5 and #6, although the rows are the first
        // two in the panel.
        Assert.Equal(["#5", "#6"], screen.RankTexts(Top));
        Assert.Equal([BoardRowTemplate.Plain, BoardRowTemplate.Plain], rows.Select(r => r.BackgroundImage!.color));
        Assert.Equal([35f, 35f], rows.Select(r => ((Rindrush.Host.UI.RectTransform)r.Transform).Size.Y));
        Assert.Equal([false, true], rows.Select(r => r.StripeImage!.Enabled));
        // Checks each object's own active flag, so a marker left on would be found even under a
        // hidden parent.
        Assert.DoesNotContain(rows, r => r.OwnerPlayerIndicatorImage!.GameObject.ActiveSelf || r.MedalImage!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReturnButtonAndTheBackKeyGoBackToTheGameScene(bool backKey)
    {
        using var screen = new LeaderboardScreen(LeaderboardScene.FreshBoards("http://127.0.0.1:9/lb/"));

        if (backKey)
        {
            // Key down and key up each get a frame of their own, whereas Press queues both pointer
            // events for a single frame.
            screen.Host.Input.Enqueue(InputEvent.KeyDown(Keys.Escape));
            screen.Host.Step(LeaderboardScreen.Frame);
            screen.Host.Input.Enqueue(InputEvent.KeyUp(Keys.Escape));
            screen.Host.Step(LeaderboardScreen.Frame);
        }
        else
        {
            screen.Press("ReturnButton");
        }
        screen.Host.Step(LeaderboardScreen.Frame);

        Assert.NotNull(screen.Host.Find("GameSceneMarker"));
        // The marker exists only in the game scene and this holder belongs to the leaderboard
        // scene, so together they show that one replaced the other.
        Assert.Null(screen.Host.Find("CategoryButtonsHolder"));
    }
}
