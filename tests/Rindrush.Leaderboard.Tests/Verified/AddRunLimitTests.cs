using System.Net;
using System.Text;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Tests.Support;
using Rindrush.Leaderboard.Verified;

namespace Rindrush.Leaderboard.Tests.Verified;

/// <summary>What a verified board refuses, and when, with a stand-in for the game that answers when told to.</summary>
public class AddRunLimitTests
{
    private static CancellationToken Cancel => TestContext.Current.CancellationToken;

    /// <summary>A record's plain header (as the game writes it) and filler in place of the packed body.</summary>
    private static byte[] Record(string version = "1.0.0", int score = 120, double seconds = 60, int filler = 100)
    {
        // With the default version the header is 23 bytes: 4 for the mark, 1 byte, 1 for the
        // string's length, 5 for "1.0.0", 4 for the score and 8 for the seconds. With 100 bytes of
        // filler the record is 123 bytes long.
        using var bytes = new MemoryStream();
        bytes.Write("RRUN"u8);
        bytes.WriteByte(1);
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(version);
            writer.Write(score);
            writer.Write(seconds);
            writer.Write(new byte[filler]);
        }
        return bytes.ToArray();
    }

    private sealed class StandInGame(ReplayResult result) : IRunReplayer
    {
        /// <summary>
        /// Once set it stays set, so later replays return at once. Continuations run
        /// asynchronously, so SetResult does not run the service's code on the test's thread.
        /// </summary>
        public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Fields, not properties, because Interlocked needs a reference to them: requests on
        /// several threads may count at the same time.
        /// </summary>
        public int Replays;
        public int Asked;

        public bool HasGame(string version)
        {
            // A rise in this count shows that a record got as far as the check of its version.
            Interlocked.Increment(ref Asked);
            return version == "1.0.0";
        }

        public async Task<ReplayResult> ReplayAsync(string version, byte[] record, CancellationToken cancel)
        {
            // Counted before the wait, so a test can see that a replay is running while it is
            // held.
            Interlocked.Increment(ref Replays);
            await Release.Task.WaitAsync(cancel);
            return result;
        }
    }

    private static async Task<(RunningService Service, string Code, StandInGame Game)> StartAsync(ReplayOptions replay, ReplayResult? result = null)
    {
        // By default the replay reaches 120 with a game over, which is what Record claims by
        // default, so the run is accepted.
        var game = new StandInGame(result ?? new ReplayResult(120, GameOver: true));
        var service = await RunningService.StartAsync(
            new LeaderboardOptions { DataDir = Directory.CreateTempSubdirectory("rindrush-lb-verified-").FullName, Replay = replay },
            builder => builder.Services.AddSingleton<IRunReplayer>(game));
        // The verified flag yields a board that takes runs through add-run and refuses plain adds.
        var codes = await service.Server.Boards.CreateBoardAsync("top", Cancel, verified: true);
        return (service, codes.PrivateCode, game);
    }

    private static Task<HttpResponseMessage> PostAsync(RunningService service, string code, byte[] body) =>
        service.Client.PostAsync($"{code}/add-run/ann", new ByteArrayContent(body), Cancel);

    /// <summary>
    /// Each row breaks one rule. The oversized record has 5000 + 23 = 5023 bytes against a cap of
    /// 4096. The cut one keeps 9 bytes, which end after three of the version's five characters. The
    /// long run is one second over its cap of 3600.
    /// </summary>
    public static TheoryData<string, byte[], HttpStatusCode, string> Refused() => new()
    {
        { "over the size cap", Record(filler: 5000), HttpStatusCode.RequestEntityTooLarge, "at most 4096 bytes" },
        { "not a record", "hello"u8.ToArray(), HttpStatusCode.BadRequest, "not a run record" },
        { "a cut header", Record()[..9], HttpStatusCode.BadRequest, "cut short" },
        { "a run too long", Record(seconds: 3601), HttpStatusCode.BadRequest, "longer than 3600 seconds" },
        { "a version not installed", Record(version: "0.9.0"), HttpStatusCode.BadRequest, "no game of version 0.9.0" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task RecordsAreRefusedBeforeAnyReplay(string what, byte[] body, HttpStatusCode status, string text)
    {
        // The limits are set here because the rows and their expected messages are built around
        // 4096 and 3600.
        var (service, code, game) = await StartAsync(new ReplayOptions { MaxRecordBytes = 4096, MaxRunSeconds = 3600 });
        // A real variable despite its name: it disposes of the service when the test ends.
        await using var _ = service;

        using var answer = await PostAsync(service, code, body);

        // The row's description is the failure message, so a failed run says which rule was not
        // kept.
        Assert.True(status == answer.StatusCode, what);
        Assert.Contains(text, await answer.Content.ReadAsStringAsync(Cancel));
        Assert.Equal(0, game.Replays);
    }

    [Fact]
    public async Task AnUnknownCodeThatLooksVerifiedIsRefusedBeforeTheRecordIsLookedAt()
    {
        var (service, _, game) = await StartAsync(new ReplayOptions());
        await using var __ = service;
        // Set in advance, so that a replay started by mistake would end and be counted rather than
        // hang the test.
        game.Release.SetResult();

        using var answer = await PostAsync(service, BoardCode.NewVerifiedPrivate(), Record());

        Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
        // The code has the right form, so only a lookup of the board can refuse it. Zero questions
        // about the version show that this lookup comes first.
        Assert.Equal((0, 0), (game.Asked, game.Replays));
    }

    [Fact]
    public async Task ARecordLargerThanAPlainRequestIsTakenUpToItsCap()
    {
        var (service, code, game) = await StartAsync(new ReplayOptions { MaxRecordBytes = 64 * 1024 });
        await using var _ = service;
        game.Release.SetResult();

        // 40 * 1024 + 23 = 40983 bytes, below the cap of 65536 set above.
        using var answer = await PostAsync(service, code, Record(filler: 40 * 1024));

        Assert.Equal("stored\n", await answer.Content.ReadAsStringAsync(Cancel));
    }

    [Fact]
    public async Task OneAddressGetsAFewReplaysAtOnceAndTheQueueIsBounded()
    {
        // The queue has room for eight, so a refusal of the third record can only come from the
        // limit of two per address.
        var (service, code, game) = await StartAsync(new ReplayOptions { PerAddress = 2, Workers = 1, QueueLength = 8 });
        await using var _ = service;

        var first = PostAsync(service, code, Record());
        var second = PostAsync(service, code, Record());
        // The single worker holds one replay while the other record waits. Both counts are awaited
        // so that the two places are surely taken before the third is sent.
        await Eventually.ReadsAsync(() => Task.FromResult(game.Replays), n => n == 1, "one replay running");
        await Eventually.ReadsAsync(() => Task.FromResult(game.Asked), n => n == 2, "both records taken");
        using (var third = await PostAsync(service, code, Record()))
        {
            Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
            Assert.NotNull(third.Headers.RetryAfter);
        }
        // Lets the running replay end and the waiting one pass straight through.
        game.Release.SetResult();
        Assert.Equal(HttpStatusCode.OK, (await first).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await second).StatusCode);

        // The same address is served again, so finished replays give their places back.
        using var later = await PostAsync(service, code, Record());
        Assert.Equal(HttpStatusCode.OK, later.StatusCode);
    }

    [Fact]
    public async Task AFullQueueAnswers503()
    {
        // Ten per address keeps that limit out of the way: one record runs, one fills the queue,
        // and the third has nowhere to go.
        var (service, code, game) = await StartAsync(new ReplayOptions { PerAddress = 10, Workers = 1, QueueLength = 1 });
        await using var _ = service;

        var running = PostAsync(service, code, Record());
        // The worker must have taken the first record before the second is sent, or the second
        // could find the first still in the only place.
        await Eventually.ReadsAsync(() => Task.FromResult(game.Replays), n => n == 1, "one replay running");
        var waiting = PostAsync(service, code, Record());
        await Eventually.ReadsAsync(() => Task.FromResult(game.Asked), n => n == 2, "the second record taken");
        // The queueing follows the check of the version at once, on the same thread.
        await Task.Delay(100, Cancel);
        // The answer is 503, not 429, because it is the service that is full and not this client
        // that asked too often.
        using (var refused = await PostAsync(service, code, Record()))
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        game.Release.SetResult();
        Assert.Equal(HttpStatusCode.OK, (await running).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await waiting).StatusCode);
    }

    [Theory]
    [InlineData(119, true, "the replay reached 119, not the claimed 120")]
    [InlineData(120, false, "the replay reached 120 without a game over, not the claimed 120")]
    public async Task ARunTheReplayDoesNotReproduceIsRefused(int reached, bool gameOver, string text)
    {
        // The record claims 120 in both cases. Reaching 119 fails on the score; reaching 120
        // without a game over fails although the score agrees.
        var (service, code, game) = await StartAsync(new ReplayOptions(), new ReplayResult(reached, gameOver));
        await using var _ = service;
        game.Release.SetResult();

        using var answer = await PostAsync(service, code, Record(score: 120));

        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        Assert.Contains(text, await answer.Content.ReadAsStringAsync(Cancel));
        // An empty answer for ann means that nothing was stored. The service has a single board,
        // so the first in the list is the right one.
        Assert.Equal("", await service.Client.GetStringAsync($"{(await service.Server.Boards.ListBoardsAsync(Cancel))[0].PublicCode}/pipe-get/ann", Cancel));
    }

    /// <summary>
    /// The first row shows how a problem text is made to fit one line: the bar becomes a slash, the
    /// inner line feed a space and the last one is dropped. The ended game's own text is not passed
    /// on, and that row alone expects a Retry-After header, since sending the same record again may
    /// work.
    /// </summary>
    public static TheoryData<ReplayFailure, string?, HttpStatusCode, string, bool> Failures() => new()
    {
        { ReplayFailure.Unusable, "the body is cut|short\nhere", HttpStatusCode.BadRequest, "bad request: the run record could not be replayed: the body is cut/short here\n", false },
        { ReplayFailure.Overrun, null, HttpStatusCode.UnprocessableEntity, "unprocessable: the replay took longer than 60 seconds\n", false },
        { ReplayFailure.GameEnded, "the game's process ended during the replay", HttpStatusCode.ServiceUnavailable,
            "service unavailable: the game stopped during the replay; try again later\n", true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task AReplayWithoutAnOutcomeIsAnsweredByItsCause(ReplayFailure failure, string? problem, HttpStatusCode status, string text, bool retry)
    {
        // The 60 seconds set here are the number quoted in the answer for an overrun.
        var (service, code, game) = await StartAsync(new ReplayOptions { TimeoutSeconds = 60 }, ReplayResult.Failed(failure, problem));
        await using var _ = service;
        game.Release.SetResult();

        using var answer = await PostAsync(service, code, Record(score: 120));

        // Compared as one tuple, so a failure shows status, text and retry together.
        Assert.Equal((status, text, retry), (answer.StatusCode, await answer.Content.ReadAsStringAsync(Cancel), answer.Headers.RetryAfter is not null));
        Assert.Equal("", await service.Client.GetStringAsync($"{(await service.Server.Boards.ListBoardsAsync(Cancel))[0].PublicCode}/pipe-get/ann", Cancel));
    }

    [Fact]
    public async Task ARecordTheGameRefusesToPlayIsRefusedWithItsReason()
    {
        // The score of 0 would also fail to match the claimed 120, but the stated reason must take
        // precedence in the answer.
        var (service, code, game) = await StartAsync(new ReplayOptions(), new ReplayResult(0, false, "upgrade_times_li is 9, outside 1 to 3"));
        await using var _ = service;
        game.Release.SetResult();

        using var answer = await PostAsync(service, code, Record(score: 120));

        Assert.Equal(HttpStatusCode.UnprocessableEntity, answer.StatusCode);
        Assert.Equal("unprocessable: the run record starts from values the game does not allow: upgrade_times_li is 9, outside 1 to 3\n",
            await answer.Content.ReadAsStringAsync(Cancel));
        Assert.Equal("", await service.Client.GetStringAsync($"{(await service.Server.Boards.ListBoardsAsync(Cancel))[0].PublicCode}/pipe-get/ann", Cancel));
    }

    [Fact]
    public async Task APlainBoardRefusesARunAndAVerifiedOneAPlainAdd()
    {
        var (service, code, _) = await StartAsync(new ReplayOptions());
        await using var __ = service;
        // An ordinary board on the same service, so the two refusals differ only in the kind of
        // board.
        var plain = await service.Server.Boards.CreateBoardAsync("plain", Cancel);

        // Release is never set in this test, so a run that reached the replay would not be
        // answered.
        using var run = await PostAsync(service, plain.PrivateCode, Record());
        using var add = await service.Client.GetAsync($"{code}/add/ann/120", Cancel);

        Assert.Equal(HttpStatusCode.Forbidden, run.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, add.StatusCode);
        // The text must mention verification, so that a player's plain add is not refused without
        // a reason.
        Assert.Contains("verified", await add.Content.ReadAsStringAsync(Cancel));
    }
}
