using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>The service over a fresh store of the given backend, with a stepping clock and every log line captured.</summary>
public sealed class ServerFixture<TBackend> : IAsyncLifetime where TBackend : Backend, new()
{
    public const int ListLimit = 5;

    private RunningService? service;

    public TBackend Backend { get; } = new();

    public CapturingLoggerProvider Logs { get; } = new();

    public LeaderboardServer Server => Service.Server;

    public HttpClient Client => Service.Client;

    private RunningService Service => service ?? throw new InvalidOperationException("not started");

    /// <summary>Skips (or fails, where the backend is required) when the backend is not available.</summary>
    public void Require() => Backend.RequireAvailable();

    public Task<BoardCodes> NewBoardAsync() => Server.Boards.CreateBoardAsync("b" + Guid.NewGuid().ToString("N"));

    public async ValueTask InitializeAsync()
    {
        await Backend.InitializeAsync();
        if (!Backend.IsAvailable)
            return; // each test reports why through Require()
        var options = Backend.Options();
        options.ListLimit = ListLimit;
        options.RateLimit.TokenLimit = options.RateLimit.TokensPerPeriod = 1_000_000;
        service = await RunningService.StartAsync(options, builder =>
        {
            builder.Services.AddSingleton<TimeProvider>(new SteppingClock());
            builder.Logging.SetMinimumLevel(LogLevel.Trace);
            builder.Logging.AddProvider(Logs);
        });
    }

    public async ValueTask DisposeAsync()
    {
        if (service is not null)
            await service.DisposeAsync();
        await Backend.DisposeAsync();
    }
}
