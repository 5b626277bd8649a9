/*
 * Checks what callers and the log see when the database is lost after the service has started.
 * UnreachableStore lets initialization succeed and throws DatabaseDown from its other methods, and
 * the test registers it as the service's store. Each path must then give a 503 with a plain text
 * line and a Retry-After header, while the log names the failure without the board's private code.
 */
using System.Data.Common;
using System.Net;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Hosting;

public sealed class StorageFailureTests
{
    /// <summary>
    /// DbException is the abstract base of ADO.NET provider errors, so a small concrete type stands
    /// for any database without tying the test to one provider.
    /// </summary>
    private sealed class DatabaseDown : DbException
    {
        public DatabaseDown() : base("connection refused") { }
    }

    /// <summary>A store whose schema was made but whose database has since gone away.</summary>
    private sealed class UnreachableStore : IBoardStore
    {
        /// <summary>
        /// Succeeds so that the service can start; the failure has to come from a request.
        /// </summary>
        public Task InitializeAsync(CancellationToken cancel) => Task.CompletedTask;
        /// <summary>
        /// This and the methods below throw at the call itself, not through a failed task, so a
        /// caller has to make the call, not just the await, inside its error handling.
        /// </summary>
        public Task PingAsync(CancellationToken cancel) => throw new DatabaseDown();
        public Task<AddOutcome> AddAsync(byte[] privateCodeHash, string name, int score, CancellationToken cancel) => throw new DatabaseDown();
        public Task<long?> FindBoardAsync(string publicCode, CancellationToken cancel) => throw new DatabaseDown();
        public Task<bool> HasBoardAsync(byte[] privateCodeHash, CancellationToken cancel) => throw new DatabaseDown();
        public Task<EntryLookup> FindEntryAsync(string publicCode, string name, CancellationToken cancel) => throw new DatabaseDown();
        /// <summary>
        /// Throws when called, before the caller has a sequence to enumerate.
        /// </summary>
        public IAsyncEnumerable<RankedEntry> ReadBoardAsync(long boardId, long limit, CancellationToken cancel) => throw new DatabaseDown();
        public Task<bool> CreateBoardAsync(string name, string publicCode, byte[] privateCodeHash, CancellationToken cancel) => throw new DatabaseDown();
        public Task<IReadOnlyList<BoardSummary>> ListBoardsAsync(CancellationToken cancel) => throw new DatabaseDown();
        public Task<bool> DeleteBoardAsync(string name, CancellationToken cancel) => throw new DatabaseDown();
        public Task<bool> DeleteEntryAsync(string boardName, string entryName, CancellationToken cancel) => throw new DatabaseDown();
    }

    /// <summary>
    /// Attribute arguments must be constants, so {P} and {U} hold the places of the private and
    /// public codes made during the run.
    /// </summary>
    [Theory]
    [InlineData("{P}/add/ann/5")]
    [InlineData("{U}/pipe/")]
    [InlineData("{U}/pipe-get/")]
    [InlineData("{U}/pipe-get/ann")]
    public async Task Requests_get_a_503_line_when_the_database_is_down(string path)
    {
        var cancel = TestContext.Current.CancellationToken;
        var logs = new CapturingLoggerProvider();
        // DataDir is never needed, because the registered store takes the place of one on disk.
        await using var service = await RunningService.StartAsync(new LeaderboardOptions { DataDir = "unused" }, builder =>
        {
            builder.Services.AddSingleton<IBoardStore>(new UnreachableStore());
            builder.Logging.AddProvider(logs);
        });
        var privateCode = BoardCode.NewPrivate();

        using var answer = await service.Client.GetAsync(path.Replace("{P}", privateCode).Replace("{U}", BoardCode.NewPublic()), cancel);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, answer.StatusCode);
        Assert.Equal("service unavailable: storage cannot be reached\n", await answer.Content.ReadAsStringAsync(cancel));
        Assert.NotNull(answer.Headers.RetryAfter);
        // The code in the path is logged as three asterisks, so a line can be matched without
        // knowing the code.
        Assert.Contains(logs.Lines, line => line.Contains("Storage failure on /lb/***/", StringComparison.Ordinal));
        // The add path is the one that sends the private code, so that case gives this check its
        // force.
        Assert.DoesNotContain(logs.Lines, line => line.Contains(privateCode, StringComparison.Ordinal));

        // The process is running, yet its health must follow the store's. The address is built
        // from the server's root because the client's relative paths lie under /lb/.
        using var health = await service.Client.GetAsync(new Uri(service.Server.BaseUrl, "/healthz"), cancel);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
    }
}
