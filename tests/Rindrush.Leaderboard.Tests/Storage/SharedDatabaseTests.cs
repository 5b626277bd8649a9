/*
 * Checks that two services sharing one database come to the same answers. InitializeAsync starts
 * both on one schema, and each test writes through one or both and reads over HTTP from the other.
 * A change reaches the other instance with a delay, so such reads poll through Eventually, while
 * the answer to a write is checked directly. One test ends the listening database sessions to show
 * that the instances catch up afterwards. The tests call RequireAvailable first, because without
 * PostgreSQL neither service is started.
 */
using System.Globalization;
using Npgsql;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Storage;

/// <summary>Two service instances on one PostgreSQL database, as behind a load balancer.</summary>
public sealed class SharedDatabaseTests : IAsyncLifetime
{
    private readonly PostgresBackend backend = new();
    /// <summary>
    /// Both stay null when PostgreSQL is not configured; A and B then throw, so a test must not
    /// touch them before RequireAvailable.
    /// </summary>
    private RunningService? first;
    private RunningService? second;

    private RunningService A => first ?? throw new InvalidOperationException("not started");

    private RunningService B => second ?? throw new InvalidOperationException("not started");

    private static CancellationToken Cancel => TestContext.Current.CancellationToken;

    /// <summary>
    /// Joins status and body so that one comparison covers both: "200 stored\n" for an add, "200 "
    /// for an empty list or a missing entry.
    /// </summary>
    private static async Task<string> GetAsync(RunningService service, string path)
    {
        using var answer = await service.Client.GetAsync(path, Cancel);
        return $"{(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync(Cancel)}";
    }

    private static Task<string> AddAsync(RunningService service, BoardCodes board, string name, int score) =>
        GetAsync(service, $"{board.PrivateCode}/add/{Uri.EscapeDataString(name)}/{score.ToString(CultureInfo.InvariantCulture)}");

    private static Task<string> EntryAsync(RunningService service, BoardCodes board, string name) =>
        GetAsync(service, $"{board.PublicCode}/pipe-get/{Uri.EscapeDataString(name)}");

    private static Task<string> ListAsync(RunningService service, BoardCodes board) => GetAsync(service, $"{board.PublicCode}/pipe/");

    /// <summary>
    /// Splits on the bar: an entry has six fields, so "200 ann|10|..." gives "10". Any other answer
    /// comes back whole, so that it shows in the failure message and cannot equal a score.
    /// </summary>
    private static string Score(string answer) => answer.StartsWith("200 ", StringComparison.Ordinal) && answer.Split('|') is { Length: 6 } f ? f[1] : answer;

    [Fact]
    public async Task Each_instance_answers_what_the_other_wrote()
    {
        backend.RequireAvailable();
        var board = await A.Server.Boards.CreateBoardAsync("shared", Cancel);
        // B must know the board before it is used there; an empty body with 200 means known but
        // without entries, and 404 means unknown.
        await Eventually.ReadsAsync(() => ListAsync(B, board), answer => answer == "200 ", "a board on B");

        Assert.Equal("200 stored\n", await AddAsync(A, board, "ann", 10));
        await Eventually.ReadsAsync(() => EntryAsync(B, board, "ann"), answer => Score(answer) == "10", "ann's 10 on B");
        // Works only after the wait above: B has seen 10, so 5 is lower and must not be stored.
        Assert.Equal("200 unchanged\n", await AddAsync(B, board, "ann", 5));
        Assert.Equal("200 stored\n", await AddAsync(B, board, "ann", 15));
        await Eventually.ReadsAsync(() => EntryAsync(A, board, "ann"), answer => Score(answer) == "15", "ann's 15 on A");

        Assert.True(await B.Server.Boards.DeleteEntryAsync("shared", "ann", Cancel));
        await Eventually.ReadsAsync(() => EntryAsync(A, board, "ann"), answer => answer == "200 ", "ann gone from A");
        Assert.True(await A.Server.Boards.DeleteBoardAsync("shared", Cancel));
        await Eventually.ReadsAsync(() => ListAsync(B, board), answer => answer.StartsWith("404 ", StringComparison.Ordinal), "the board gone from B");
    }

    [Fact]
    public async Task Adds_spread_over_both_instances_rank_the_same_on_each()
    {
        backend.RequireAvailable();
        var board = await A.Server.Boards.CreateBoardAsync("spread", Cancel);
        await Eventually.ReadsAsync(() => ListAsync(B, board), answer => answer == "200 ", "a board on B");
        // The seed fixes names, scores and the instance for each add, but not the order in which
        // the parallel adds arrive.
        var random = new Random(11);
        // Few names and scores: the instances raise the same entries at once, and many scores tie.
        var adds = Enumerable.Range(0, 400).Select(i => (Service: i % 2 == 0 ? A : B, Name: $"p{random.Next(40)}", Score: random.Next(60))).ToArray();

        // Whether an add is stored or unchanged depends on that order, so only the status is
        // checked.
        await Parallel.ForEachAsync(adds, new ParallelOptions { MaxDegreeOfParallelism = 16, CancellationToken = Cancel },
            async (add, _) => Assert.StartsWith("200 ", await AddAsync(add.Service, board, add.Name, add.Score)));

        // Whatever the order, the highest score sent for a name must be the one that remains.
        var expected = adds.GroupBy(a => a.Name).ToDictionary(g => g.Key, g => g.Max(a => a.Score));
        // The name search is read from the database: each instance's list and positions must agree with it.
        var search = await Eventually.ReadsAsync(() => GetAsync(A, $"{board.PublicCode}/pipe-get/"),
            answer => answer.Count(c => c == '\n') == expected.Count, "every name in the search");
        var lines = search["200 ".Length..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both sides are sorted by name, so this compares names and scores only; the rank order is
        // checked below.
        Assert.Equal(expected.OrderBy(e => e.Key), lines.Select(line => line.Split('|'))
            .Select(f => KeyValuePair.Create(f[0], int.Parse(f[1], CultureInfo.InvariantCulture))).OrderBy(e => e.Key));
        // The search returns all names but the list stops at ListLimit, which StartAsync sets to
        // the same constant.
        var top = "200 " + string.Concat(lines.Take(ServerFixture<PostgresBackend>.ListLimit).Select(line => line + "\n"));
        foreach (var service in (RunningService[])[A, B])
        {
            await Eventually.ReadsAsync(() => ListAsync(service, board), answer => answer == top, "the database's order");
            // The whole line is compared, so position and time must match too, also for names
            // below the list's limit.
            foreach (var line in lines)
                Assert.Equal($"200 {line}\n", await EntryAsync(service, board, line.Split('|')[0]));
        }
    }

    [Fact]
    public async Task A_lost_notification_connection_is_made_again_and_nothing_is_missed()
    {
        backend.RequireAvailable();
        var board = await A.Server.Boards.CreateBoardAsync("reconnect", Cancel);
        await Eventually.ReadsAsync(() => ListAsync(B, board), answer => answer == "200 ", "a board on B");

        await EndListenersAsync();
        // A's add waits for its own notification, which comes once A listens again and has read the boards anew.
        Assert.Equal("200 stored\n", await AddAsync(A, board, "ann", 7));
        // Read once without polling: after its own add is answered, A must already show the entry.
        // B only has to show it in time.
        Assert.Equal("7", Score(await EntryAsync(A, board, "ann")));
        await Eventually.ReadsAsync(() => EntryAsync(B, board, "ann"), answer => Score(answer) == "7", "ann's 7 on B");
        Assert.Equal("200 stored\n", await AddAsync(B, board, "bob", 9));
        await Eventually.ReadsAsync(() => EntryAsync(A, board, "bob"), answer => Score(answer) == "9", "bob's 9 on A");
    }

    /// <summary>Ends the database sessions that listen on this schema's channel, as a restarted server or a cut network would.</summary>
    private async Task EndListenersAsync()
    {
        // This connection uses the test's own search path, so current_schema() is this test's
        // schema and sessions of other test classes are not matched.
        await using var connection = new NpgsqlConnection(backend.Options().Postgres);
        await connection.OpenAsync(Cancel);
        await using var command = new NpgsqlCommand("""
            SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity
            WHERE pid <> pg_backend_pid() AND application_name = 'rindrush_' || current_schema()
            """, connection);
        // One listening session per instance. Any other count means the test did not cut what it
        // meant to cut, and it fails here rather than passing for nothing.
        Assert.Equal(2L, await command.ExecuteScalarAsync(Cancel));
    }

    public async ValueTask InitializeAsync()
    {
        await backend.InitializeAsync();
        // Returns quietly instead of failing, so that each test can skip itself with a reason.
        if (!backend.IsAvailable)
            return;
        first = await StartAsync();
        second = await StartAsync();
    }

    private async Task<RunningService> StartAsync()
    {
        var options = backend.Options();
        options.ListLimit = ServerFixture<PostgresBackend>.ListLimit;
        options.RateLimit.Enabled = false;
        return await RunningService.StartAsync(options);
    }

    /// <summary>
    /// The services go first, since the backend drops the schema they use.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (first is not null)
            await first.DisposeAsync();
        if (second is not null)
            await second.DisposeAsync();
        await backend.DisposeAsync();
    }
}
