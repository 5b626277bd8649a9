/*
 * Runs the web service and a LocalLeaderboard side by side and compares their answers.
 * InitializeAsync gives both an empty folder, the same fixed clock and a board with the same
 * codes, so that request handling is what is left to differ. The test sends each request to both
 * before moving to the next, since adds change what later listings return. SendAsync reduces a
 * response to an Answer, whose value equality makes the comparison.
 */
using System.Net.Http.Headers;
using Rindrush.Leaderboard.InProcess;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.InProcess;

/// <summary>The in-process handler beside the web service: the same requests, in the same order, get the same status, type and bytes.</summary>
public sealed class LeaderboardHandlerTests : IAsyncLifetime
{
    /// <summary>
    /// Made once and given to both stores, so one path is valid for both sides.
    /// </summary>
    private static readonly BoardCodes Board = new("board", BoardCode.NewPrivate(), BoardCode.NewPublic());
    /// <summary>
    /// Has the form of a verified board's code, but no board in either store owns it.
    /// </summary>
    private static readonly string VerifiedCode = BoardCode.NewVerifiedPrivate();

    private readonly string webFolder = Directory.CreateTempSubdirectory("rindrush-web-").FullName;
    private readonly string localFolder = Directory.CreateTempSubdirectory("rindrush-local-").FullName;
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test runs; hence the null! here.
    /// </summary>
    private RunningService web = null!;
    private LocalLeaderboard local = null!;
    private HttpClient localClient = null!;

    public async ValueTask InitializeAsync()
    {
        var clock = new FixedClock();
        web = await RunningService.StartAsync(new LeaderboardOptions { DataDir = webFolder }, builder => builder.Services.AddSingleton<TimeProvider>(clock));
        local = await LocalLeaderboard.OpenAsync(new LeaderboardOptions { DataDir = localFolder }, clock);
        // The handler belongs to the local leaderboard, so disposing of the client must leave it
        // alone. The name .invalid is reserved and never resolves, so a request that slipped out
        // to the network would fail.
        localClient = new HttpClient(local.Handler, disposeHandler: false) { BaseAddress = new Uri("http://boards.invalid/") };
        var cancel = TestContext.Current.CancellationToken;
        // The boards are made through the stores because both need the same ready-made codes. A
        // store is handed only the hash of the private code.
        foreach (var store in new[] { web.Server.App.Services.GetRequiredService<IBoardStore>(), local.Store })
            Assert.True(await store.CreateBoardAsync(Board.Board, Board.PublicCode, BoardCode.Hash(Board.PrivateCode), cancel));
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, then both leaderboards, and the folders last, because files still
        // held open can stop a folder from being deleted.
        localClient.Dispose();
        await local.DisposeAsync();
        await web.DisposeAsync();
        Directory.Delete(webFolder, recursive: true);
        Directory.Delete(localFolder, recursive: true);
    }

    [Fact]
    public async Task EveryRequestInTurnIsAnsweredByteForByteAsTheWebServiceAnswersIt()
    {
        // Order matters: the board is read empty, then filled, then read again. ann's 10 comes
        // after her 30 to try a lower score. Later requests try bad input: a score beyond int,
        // %FF, which is not valid UTF-8, and a name of 40 letters; then wrong codes, unknown paths
        // and other methods.
        string p = Board.PrivateCode, u = Board.PublicCode, unknown = BoardCode.NewPublic();
        (string Method, string Path)[] requests =
        [
            ("GET", $"/lb/{u}/pipe/"),
            ("GET", $"/lb/{u}/pipe-get/ann"),
            ("GET", $"/lb/{p}/add/ann/30"),
            ("GET", $"/lb/{p}/add/bob/20"),
            ("GET", $"/lb/{p}/add/ann/10"),
            ("GET", $"/lb/{p}/add/{Uri.EscapeDataString("Zoë & co")}/30"),
            ("GET", $"/lb/{p}/add/a%2Fb/5"),
            ("GET", $"/lb/{u}/pipe/"),
            ("GET", $"/lb/{u}/pipe"),
            ("GET", $"/lb/{u}/PIPE/"),
            ("GET", $"/lb/{u}/pipe-get/"),
            ("GET", $"/lb/{u}/pipe-get/ann"),
            ("GET", $"/lb/{u}/pipe-get/{Uri.EscapeDataString("Zoë & co")}"),
            ("GET", $"/lb/{u}/pipe-get/nobody"),
            ("GET", $"/lb/{p}/add/ann/ten"),
            ("GET", $"/lb/{p}/add/ann/99999999999"),
            ("GET", $"/lb/{p}/add/%FF/1"),
            ("GET", $"/lb/{p}/add/{new string('n', 40)}/1"),
            ("GET", $"/lb/{p}/add/ann"),
            ("GET", $"/lb/{u}/add/ann/1"),
            ("GET", $"/lb/{VerifiedCode}/add/ann/1"),
            ("GET", $"/lb/{BoardCode.NewPrivate()}/add/ann/1"),
            ("GET", $"/lb/{unknown}/pipe/"),
            ("GET", $"/lb/{unknown}/pipe-get/ann"),
            ("GET", "/lb/not-a-code/pipe/"),
            ("GET", $"/lb/{u}/shout/"),
            ("GET", $"/lb/{u}/pipe/more/segments/"),
            ("GET", "/lb/"),
            ("GET", "/elsewhere"),
            ("POST", $"/lb/{u}/pipe/"),
            ("DELETE", $"/lb/{p}/add/ann/1"),
        ];

        foreach (var (method, path) in requests)
        {
            var expected = await SendAsync(web.Client, method, path);
            var actual = await SendAsync(localClient, method, path);
            Assert.True(expected == actual, $"{method} {path}: the web service answers {expected}, the handler {actual}");
        }
    }

    private static async Task<Answer> SendAsync(HttpClient client, string method, string path)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        using var response = await client.SendAsync(request, TestContext.Current.CancellationToken);
        var body = await response.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken);
        // The body is kept as hex because a record compares a byte array by reference, so equal
        // bytes in two arrays would count as different.
        return new Answer((int)response.StatusCode, response.Content.Headers.ContentType, Convert.ToHexString(body), response.Headers.RetryAfter);
    }

    private sealed record Answer(int Status, MediaTypeHeaderValue? Type, string BodyHex, RetryConditionHeaderValue? RetryAfter);

    private sealed class FixedClock : TimeProvider
    {
        /// <summary>
        /// A clock that stands still gives all entries the same time, so equal scores are ordered
        /// by name. Here ann and "Zoë &amp; co" both have 30, and "Zoë &amp; co" comes first
        /// because the byte of "Z" (5A) is below that of "a" (61).
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);
    }
}
