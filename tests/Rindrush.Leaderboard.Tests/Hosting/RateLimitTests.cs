/*
 * Exercises the service's request limit over real HTTP, with a SQLite backend behind it.
 * StartAsync starts a service with a small token bucket that barely refills, and GetAsync sends
 * one request, optionally naming a forwarded client address. The tests then count answers: a
 * request that gets past the limiter is answered by the service itself, one beyond the bucket gets
 * 429. xUnit makes a new instance of the class for each test, so neither stored entries nor spent
 * tokens carry over.
 */
using System.Net;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Hosting;

public sealed class RateLimitTests : IAsyncLifetime
{
    private readonly SqliteBackend backend = new();

    private async Task<RunningService> StartAsync(int tokens, params string[] knownProxies)
    {
        var options = backend.Options();
        // One token an hour means that no refill falls within a test, so exactly the given number
        // of requests passes.
        options.RateLimit = new RateLimitOptions { TokenLimit = tokens, TokensPerPeriod = 1, PeriodSeconds = 3600 };
        options.KnownProxies = [.. knownProxies];
        return await RunningService.StartAsync(options);
    }

    private static async Task<HttpResponseMessage> GetAsync(RunningService service, string path, string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        // Without the header the limiter has only the connection's own address to go by.
        if (forwardedFor is not null)
            request.Headers.Add("X-Forwarded-For", forwardedFor);
        return await service.Client.SendAsync(request, TestContext.Current.CancellationToken);
    }

    [Fact]
    public async Task A_client_past_its_bucket_gets_429_with_retry_after_and_writes_nothing()
    {
        await using var service = await StartAsync(tokens: 3);
        var board = await service.Server.Boards.CreateBoardAsync("top", TestContext.Current.CancellationToken);
        // These three adds spend the whole bucket of three, so the next request is refused.
        for (var i = 1; i <= 3; i++)
            Assert.Equal(HttpStatusCode.OK, (await GetAsync(service, $"{board.PrivateCode}/add/ann/{i}")).StatusCode);

        using var refused = await GetAsync(service, $"{board.PrivateCode}/add/ann/99");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // A missing header reads as zero and fails the lower bound; the upper bound is the refill
        // period of 3600 seconds.
        Assert.InRange(refused.Headers.RetryAfter?.Delta ?? TimeSpan.Zero, TimeSpan.FromSeconds(1), TimeSpan.FromHours(1));
        Assert.StartsWith("too many requests", await refused.Content.ReadAsStringAsync(TestContext.Current.CancellationToken));

        // The bucket is still empty here, so an OK shows that the health check is not held to the
        // limit.
        Assert.Equal(HttpStatusCode.OK, (await service.Client.GetAsync(new Uri(service.Server.BaseUrl, "/healthz"), TestContext.Current.CancellationToken)).StatusCode);
        var entries = await service.Server.Boards.ListBoardsAsync(TestContext.Current.CancellationToken);
        Assert.Equal(1, Assert.Single(entries).Entries);
    }

    [Fact]
    public async Task Behind_a_known_proxy_each_forwarded_client_has_its_own_bucket()
    {
        // The proxy address must be the one the test client connects from, or the forwarded
        // addresses would not be believed.
        await using var service = await StartAsync(2, "127.0.0.1");
        // No board has this fresh code, so 404 means the request got past the limiter and 429
        // means it did not.
        var path = $"{Leaderboard.Protocol.BoardCode.NewPublic()}/pipe/";
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync(service, path, "10.0.0.1")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync(service, path, "10.0.0.1")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await GetAsync(service, path, "10.0.0.1")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await GetAsync(service, path, "10.0.0.2")).StatusCode);
    }

    [Fact]
    public async Task Without_a_known_proxy_forwarded_addresses_are_ignored()
    {
        await using var service = await StartAsync(2);
        var path = $"{Leaderboard.Protocol.BoardCode.NewPublic()}/pipe/";
        // Two different forwarded addresses drain the same bucket of two, so the third is refused
        // although its address is new.
        await GetAsync(service, path, "10.0.0.1");
        await GetAsync(service, path, "10.0.0.2");
        Assert.Equal(HttpStatusCode.TooManyRequests, (await GetAsync(service, path, "10.0.0.3")).StatusCode);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public async Task A_switched_off_limit_lets_every_request_through(bool enabled, int tokens)
    {
        // Either setting alone turns the limit off: Enabled false with a bucket of one, or Enabled
        // true with a bucket of zero. A bucket of one still in force would refuse the second of
        // the hundred requests.
        var options = backend.Options();
        options.RateLimit = new RateLimitOptions { Enabled = enabled, TokenLimit = tokens, TokensPerPeriod = 1, PeriodSeconds = 3600 };
        await using var service = await RunningService.StartAsync(options);
        var path = $"{Leaderboard.Protocol.BoardCode.NewPublic()}/pipe/";
        for (var i = 0; i < 100; i++)
            Assert.Equal(HttpStatusCode.NotFound, (await GetAsync(service, path)).StatusCode);
    }

    public ValueTask InitializeAsync() => backend.InitializeAsync();

    public ValueTask DisposeAsync() => backend.DisposeAsync();
}
