using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>The service on 127.0.0.1 with a free port, over a fresh store of the given backend, its logs captured.</summary>
public class ServerFixture<TBackend> : IAsyncLifetime where TBackend : Backend, new()
{
    public const int ListLimit = 5;

    private LeaderboardServer? server;

    public TBackend Backend { get; } = new();

    public SteppingClock Clock { get; } = new();

    public CapturingLoggerProvider Logs { get; } = new();

    public LeaderboardServer Server => server ?? throw new InvalidOperationException("not started");

    public HttpClient Client { get; private set; } = new();

    /// <summary>Skips (or fails, where the backend is required) when the backend is not available.</summary>
    public void Require() => Backend.RequireAvailable();

    public Task<BoardCodes> NewBoardAsync() => Server.Boards.CreateBoardAsync("b" + Guid.NewGuid().ToString("N"));

    protected virtual void Configure(LeaderboardOptions options)
    {
        options.ListLimit = ListLimit;
        options.RateLimit.TokenLimit = 1_000_000;
        options.RateLimit.TokensPerPeriod = 1_000_000;
    }

    public async ValueTask InitializeAsync()
    {
        await Backend.InitializeAsync();
        if (!Backend.IsAvailable)
            return; // each test reports why through Require()
        var options = Backend.Options();
        options.Urls = "http://127.0.0.1:0";
        Configure(options);
        server = LeaderboardServer.Create(options, configure: builder =>
        {
            builder.Services.AddSingleton<TimeProvider>(Clock);
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(Logs);
        });
        await server.StartAsync();
        Client = new HttpClient { BaseAddress = server.BaseUrl };
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        if (server is not null)
            await server.DisposeAsync();
        await Backend.DisposeAsync();
        GC.SuppressFinalize(this);
    }
}
