/*
 * Checks replay workers, processes that re-run a recorded game and report its outcome, first
 * directly through ReplayWorker and then behind a leaderboard service over HTTP. The direct test
 * compares one reused worker with fresh ones. The service tests post records through
 * VerifiedService and find the worker processes by scanning /proc, so they see which process ids
 * survive a batch, a kill or a timeout. They rely on Linux for /proc, and on the shared fixture's
 * two runs, which are never changed but copied with other values.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Rindrush.Core;
using Rindrush.Host.Replays;
using Rindrush.Host.Services;
using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Verified;

namespace Rindrush.EndToEnd.Tests;

/// <summary>The game's replay workers, as the service keeps them: reused from record to record, killed, overrun.</summary>
public sealed class ReplayWorkerTests(RecordedRuns runs) : IClassFixture<RecordedRuns>
{
    /// <summary>
    /// A property, not a stored value, because the token belongs to whichever test is current when
    /// it is read.
    /// </summary>
    private static CancellationToken Cancel => TestContext.Current.CancellationToken;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task AWorkerReusedAcrossRecordsGivesTheVerdictsFreshWorkersGive()
    {
        // A copy of the first run whose stored upgrade count is replaced by 9; the old entry is
        // filtered out first so that the key occurs once.
        var forged = runs.First with
        {
            Start = runs.First.Start with { Prefs = [.. runs.First.Start.Prefs.Where(p => p.Key != StoredKeys.UpgradeTimesLifeIncrease), new(StoredKeys.UpgradeTimesLifeIncrease, PrefKind.Int, 9)] },
        };
        // The unreadable and the forged record sit between good ones, and the first run returns at
        // the end, so state left behind by a failure or an earlier replay would show in a later
        // verdict.
        byte[][] records =
        [
            RunRecordFormat.Write(runs.First), "RRUN\u0002 not a record"u8.ToArray(), RunRecordFormat.Write(forged),
            RunRecordFormat.Write(runs.Second), RunRecordFormat.Write(runs.First),
        ];

        // One worker per record, run side by side; Task.WhenAll keeps the input order, so these
        // results line up with the sequential ones below.
        var fresh = await Task.WhenAll(records.Select(async record =>
        {
            await using var worker = await StartAsync();
            return await worker.ReplayAsync(record, Limit, Cancel);
        }));
        await using var reused = await StartAsync();
        var again = new List<ReplayResult>();
        foreach (var record in records)
            again.Add(await reused.ReplayAsync(record, Limit, Cancel));

        Assert.Equal(fresh, again);
        Assert.True(reused.InStep);
        Assert.Equal(new ReplayResult(runs.First.Score, GameOver: true), again[0]);
        Assert.Equal(ReplayFailure.Unusable, again[1].Failure);
        Assert.Equal("upgrade_times_li is 9, outside 1 to 3", again[2].Refusal);
        Assert.Equal(new ReplayResult(runs.Second.Score, GameOver: true), again[3]);
        // Without different scores, a worker that repeated an earlier answer could pass the
        // comparisons above.
        Assert.NotEqual(runs.First.Score, runs.Second.Score);
    }

    [Fact]
    public async Task RecordsAtOnceGetAWorkerEachAndTheWorkersAreKeptForTheNext()
    {
        await using var service = await VerifiedService.StartAsync(new ReplayOptions { Workers = 2, PerAddress = 3 });
        // Lengthened adds 50 * 60 * 60 = 180,000 frames of 1/60 s, or 50 minutes of game time,
        // after the game over, so the score stays the same while the replay keeps its worker busy.
        var lengthened = Lengthened(runs.First);

        // The long replay holds its worker while the other record comes; three records at once share the two workers.
        var both = await Task.WhenAll(service.PostAsync("first", lengthened), service.PostAsync("second", runs.Second));
        // Sorted, because the order in which /proc lists processes carries no meaning here.
        var workers = service.WorkerIds().Order().ToList();
        var again = await Task.WhenAll(service.PostAsync("first", runs.First), service.PostAsync("third", lengthened), service.PostAsync("fourth", runs.Second));

        Assert.All(both, answer => Assert.Equal((HttpStatusCode.OK, "stored\n"), answer));
        // "first" already has this score from the lengthened copy of the same run, hence
        // "unchanged"; the other two names are new.
        Assert.Equal([(HttpStatusCode.OK, "unchanged\n"), (HttpStatusCode.OK, "stored\n"), (HttpStatusCode.OK, "stored\n")], again);
        Assert.Equal(2, workers.Count);
        // Equal process ids show that the second batch was served by the same processes, not by
        // restarted ones.
        Assert.Equal(workers, service.WorkerIds().Order());
    }

    [Fact]
    public async Task AWorkerKilledMidReplayFailsItsRequestClearlyAndIsReplaced()
    {
        await using var service = await VerifiedService.StartAsync(new ReplayOptions { Workers = 1 });
        Assert.Equal((HttpStatusCode.OK, "stored\n"), await service.PostAsync("first", runs.First));
        var worker = Assert.Single(service.WorkerIds());

        var replay = service.PostAsync("long", Lengthened(runs.First));
        // The worker was idle after the first post, so another 0.2 s of processor time shows that
        // it is inside the long replay. Killing it earlier could hit it before the record arrived.
        // The wait gives up after Limit and the kill follows anyway.
        var busy = ProcessCpu(worker) + 0.2;
        var watch = Stopwatch.StartNew();
        while (ProcessCpu(worker) < busy && watch.Elapsed < Limit)
            await Task.Delay(20, Cancel);
        Process.GetProcessById(worker).Kill();

        var (status, text) = await replay.WaitAsync(Limit, Cancel);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Equal("service unavailable: the game stopped during the replay; try again later\n", text);
        // With a single worker allowed and the old one dead, this post can succeed only through a
        // replacement.
        Assert.Equal((HttpStatusCode.OK, "stored\n"), await service.PostAsync("second", runs.Second));
        await service.HasOneWorkerOtherThanAsync(worker);
    }

    [Fact]
    public async Task AReplayPastTheTimeLimitIsRefusedWithinItAndItsWorkerReplaced()
    {
        const double timeout = 1;
        await using var service = await VerifiedService.StartAsync(new ReplayOptions { Workers = 1, TimeoutSeconds = timeout });
        Assert.Equal((HttpStatusCode.OK, "stored\n"), await service.PostAsync("first", runs.First));
        var worker = Assert.Single(service.WorkerIds());

        var watch = Stopwatch.StartNew();
        var overrun = await service.PostAsync("long", Lengthened(runs.First));
        watch.Stop();

        Assert.Equal((HttpStatusCode.UnprocessableEntity, $"unprocessable: the replay took longer than {timeout} seconds\n"), overrun);
        // The lower bound shows that the replay really ran into the limit; the 3 s above it leave
        // room for stopping the worker and answering.
        Assert.InRange(watch.Elapsed.TotalSeconds, timeout, timeout + 3);
        Assert.Equal((HttpStatusCode.OK, "stored\n"), await service.PostAsync("second", runs.Second));
        await service.HasOneWorkerOtherThanAsync(worker);
        // An empty answer for the name shows that the refused run left no score on the board.
        Assert.Equal("", await service.Client.GetStringAsync($"{service.PublicCode}/pipe-get/long", Cancel));
    }

    /// <summary>The run, then most of an hour on its game over screen: the same outcome, a replay of seconds.</summary>
    private static RunRecord Lengthened(RunRecord run) =>
        run with { FrameSeconds = [.. run.FrameSeconds, .. Enumerable.Repeat(1 / 60f, 50 * 60 * 60)] };

    private static async Task<ReplayWorker> StartAsync()
    {
        var (worker, why) = await ReplayWorker.StartAsync(AppContext.BaseDirectory, Limit, Cancel);
        return worker ?? throw new InvalidOperationException(why);
    }

    /// <summary>
    /// Processor seconds used so far, user plus system. The process name in stat stands in brackets
    /// and may itself hold spaces or brackets, so splitting starts after the last one. The state is
    /// then index 0, and indexes 11 and 12 are utime and stime in ticks, taken as 100 a second: 150
    /// and 30 give 1.8.
    /// </summary>
    private static double ProcessCpu(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>The service on 127.0.0.1 with this build of the game installed and one verified board.</summary>
    private sealed class VerifiedService : IAsyncDisposable
    {
        private readonly string folder;
        private readonly LeaderboardServer server;
        private readonly string privateCode;

        private VerifiedService(string folder, LeaderboardServer server, string privateCode, string publicCode)
        {
            this.folder = folder;
            this.server = server;
            this.privateCode = privateCode;
            PublicCode = publicCode;
            Client = new HttpClient { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromSeconds(120) };
        }

        public HttpClient Client { get; }
        public string PublicCode { get; }
        /// <summary>
        /// Must match the path StartAsync builds: WorkerIds looks for it in command lines, and the
        /// unique temp folder keeps other services' workers out.
        /// </summary>
        private string Games => Path.Combine(folder, "games");

        public static async Task<VerifiedService> StartAsync(ReplayOptions replay)
        {
            var folder = Directory.CreateTempSubdirectory("rindrush-workers-").FullName;
            var games = Directory.CreateDirectory(Path.Combine(folder, "games")).FullName;
            // The game is installed as a link named after its version; the trailing slash is
            // trimmed from the link's target.
            Directory.CreateSymbolicLink(Path.Combine(games, GameApp.Version), AppContext.BaseDirectory.TrimEnd('/'));
            replay.GamesDir = games;
            var server = LeaderboardServer.Create(new LeaderboardOptions { DataDir = Path.Combine(folder, "service"), Urls = "http://127.0.0.1:0", Replay = replay });
            // Port 0 lets the system pick a free port, so the server has to be running before the
            // constructor reads BaseUrl for the client.
            await server.StartAsync(Cancel);
            var codes = await server.Boards.CreateBoardAsync("verified-top", Cancel, verified: true);
            return new VerifiedService(folder, server, codes.PrivateCode, codes.PublicCode);
        }

        public async Task<(HttpStatusCode, string)> PostAsync(string name, RunRecord run)
        {
            using var answer = await Client.PostAsync($"{privateCode}/add-run/{name}", new ByteArrayContent(RunRecordFormat.Write(run)), Cancel);
            return (answer.StatusCode, await answer.Content.ReadAsStringAsync(Cancel));
        }

        /// <summary>The replay workers of this service's games that are running now.</summary>
        public IReadOnlyList<int> WorkerIds()
        {
            var workers = new List<int>();
            foreach (var proc in Directory.EnumerateDirectories("/proc"))
            {
                // Entries of /proc that are not process ids have names that don't parse as
                // numbers.
                if (!int.TryParse(Path.GetFileName(proc), out var pid))
                    continue;
                try
                {
                    var command = File.ReadAllText(Path.Combine(proc, "cmdline"));
                    // Arguments in cmdline are separated by NUL characters, so the two parts are
                    // searched for separately. State Z is a process that has ended but is not yet
                    // reaped, which must not count as running.
                    if (command.Contains(Games, StringComparison.Ordinal) && command.Contains("--replay-worker", StringComparison.Ordinal) &&
                        !File.ReadAllText(Path.Combine(proc, "stat")).Contains(") Z ", StringComparison.Ordinal))
                        workers.Add(pid);
                }
                catch (IOException)
                {
                    // The process ended meanwhile.
                }
            }
            return workers;
        }

        /// <summary>Waits (a bounded time) until the one worker running is another than <paramref name="gone"/>: spares beyond one stop once idle.</summary>
        public async Task HasOneWorkerOtherThanAsync(int gone)
        {
            var watch = Stopwatch.StartNew();
            IReadOnlyList<int> running;
            // With 7 as the gone worker, [7], [7, 9] and an empty list keep waiting, and [9] ends
            // the loop.
            while ((running = WorkerIds()) is not [var only] || only == gone)
            {
                Assert.True(watch.Elapsed < Limit, $"workers running: {string.Join(", ", running)}; the killed one was {gone}");
                await Task.Delay(50, Cancel);
            }
        }

        public async ValueTask DisposeAsync()
        {
            Client.Dispose();
            await server.DisposeAsync();
            // Comes last, since the server keeps its data here and its workers run from here. The
            // recursive delete removes the link to the game, not the build it points to.
            Directory.Delete(folder, recursive: true);
        }
    }
}
