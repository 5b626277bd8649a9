using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Online;

/// <summary>
/// The leaderboard service run inside the game, on 127.0.0.1 at a free port, with its SQLite file in the game's data
/// folder, so that a fresh install has working boards without a network. It makes its four boards on first start;
/// as a host system it stops when the host is disposed.
/// </summary>
public sealed class EmbeddedLeaderboard : IHostSystem, IDisposable
{
    public const string ScoreTopBoard = "scoreTop";
    public const string ScoreMostBoard = "scoreMost";
    public const string VivuriMostBoard = "vivuriMost";
    public const string PersonalBoard = "personal";

    private static readonly string[] BoardNames = [ScoreTopBoard, ScoreMostBoard, VivuriMostBoard, PersonalBoard];
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan SetUpPatience = TimeSpan.FromSeconds(10);

    private readonly LeaderboardServer server;

    private EmbeddedLeaderboard(LeaderboardServer server, IReadOnlyDictionary<string, BoardCodes> boards)
    {
        this.server = server;
        Boards = boards;
    }

    /// <summary>http://127.0.0.1:PORT/lb/</summary>
    public string BaseUrl => server.BaseUrl.AbsoluteUri;

    /// <summary>The codes of the four boards by board name.</summary>
    internal IReadOnlyDictionary<string, BoardCodes> Boards { get; }

    internal LeaderboardConnection Connection => new(BaseUrl, Boards[ScoreTopBoard], Boards[ScoreMostBoard], Boards[VivuriMostBoard], Boards[PersonalBoard]);

    /// <summary>
    /// Starts the service before the first frame: the game's start-up waits for it (a fraction of a second).
    /// </summary>
    public static EmbeddedLeaderboard Start(string dataDirectory, Log log) =>
        Task.Run(() => StartAsync(dataDirectory, log)).GetAwaiter().GetResult();

    public static async Task<EmbeddedLeaderboard> StartAsync(string dataDirectory, Log log)
    {
        Directory.CreateDirectory(dataDirectory);
        var options = new LeaderboardOptions { DataDir = dataDirectory, Urls = "http://127.0.0.1:0" };
        var server = LeaderboardServer.Create(options, configure: builder =>
        {
            builder.Logging.ClearProviders();
            builder.Logging.AddProvider(new GameLogLoggerProvider(log));
            builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        });
        try
        {
            await server.StartAsync();
            var codesPath = Path.Combine(dataDirectory, BoardCodesFile.FileName);
            // Another process starting on the same folder waits here, then finds the boards this one made.
            using (FileLock.Take(codesPath + ".lock", SetUpPatience))
                return new EmbeddedLeaderboard(server, await EnsureBoardsAsync(server, codesPath, log));
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
    }

    public void Dispose()
    {
        using (var stop = new CancellationTokenSource(StopTimeout))
            Task.Run(() => server.StopAsync(stop.Token)).GetAwaiter().GetResult();
        Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Keeps the saved codes of every board that still exists with the same public code; any other board is made
    /// anew. A private code cannot be read back from the service, so a board whose codes were lost is replaced.
    /// </summary>
    private static async Task<Dictionary<string, BoardCodes>> EnsureBoardsAsync(LeaderboardServer server, string codesPath, Log log)
    {
        var saved = BoardCodesFile.Read(codesPath);
        var existing = (await server.Boards.ListBoardsAsync()).ToDictionary(board => board.Name, board => board.PublicCode);
        var boards = new Dictionary<string, BoardCodes>();
        var made = new List<string>();
        foreach (var name in BoardNames)
        {
            if (saved.TryGetValue(name, out var codes) && existing.TryGetValue(name, out var publicCode) && publicCode == codes.PublicCode)
            {
                boards[name] = codes;
                continue;
            }
            if (existing.ContainsKey(name))
                await server.Boards.DeleteBoardAsync(name);
            boards[name] = await server.Boards.CreateBoardAsync(name);
            made.Add(name);
        }
        if (made.Count > 0)
        {
            BoardCodesFile.Write(codesPath, boards.Values);
            log.Info($"Built-in leaderboard: made the boards {string.Join(", ", made)}.");
        }
        return boards;
    }
}
