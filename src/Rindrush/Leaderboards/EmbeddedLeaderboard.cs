using System.Security.Cryptography;
using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Admin;
using Rindrush.Leaderboard.InProcess;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Online;

/// <summary>
/// The leaderboard boards kept inside the game, with their SQLite file in the game's data folder, so that a fresh
/// install has working boards without a network. No server listens: the game's web requests to <see cref="BaseUrl"/>
/// are answered in this process by the service's own request and storage code, with the same bytes. It makes its
/// four boards on first start; as a host system it stops when the host is disposed.
/// </summary>
public sealed class EmbeddedLeaderboard : IHostSystem, IDisposable
{
    public const string ScoreTopBoard = "scoreTop";
    public const string ScoreMostBoard = "scoreMost";
    public const string VivuriMostBoard = "vivuriMost";
    public const string PersonalBoard = "personal";

    private static readonly string[] BoardNames = [ScoreTopBoard, ScoreMostBoard, VivuriMostBoard, PersonalBoard];
    private static readonly TimeSpan SetUpPatience = TimeSpan.FromSeconds(10);
    private static int opened;

    private readonly LocalLeaderboard boards;
    private readonly IDisposable answering;

    private EmbeddedLeaderboard(LocalLeaderboard boards, IReadOnlyDictionary<string, BoardCodes> codes)
    {
        this.boards = boards;
        Boards = codes;
        // A name under ".invalid" resolves nowhere, so no request meant for these boards can reach a network.
        BaseUrl = $"http://built-in-{Interlocked.Increment(ref opened)}.leaderboard.invalid/lb/";
        answering = WebRequest.AnswerInProcess(BaseUrl, boards.Handler);
    }

    /// <summary>The address the game's requests use; answered in this process only.</summary>
    public string BaseUrl { get; }

    /// <summary>What answers the requests, for a client of its own.</summary>
    public HttpMessageHandler Handler => boards.Handler;

    /// <summary>The codes of the four boards by board name.</summary>
    internal IReadOnlyDictionary<string, BoardCodes> Boards { get; }

    internal LeaderboardConnection Connection => new(BaseUrl, Boards[ScoreTopBoard], Boards[ScoreMostBoard], Boards[VivuriMostBoard], Boards[PersonalBoard]);

    /// <summary>Opens the boards; the game's start-up waits for it (a fraction of a second).</summary>
    public static EmbeddedLeaderboard Start(string dataDirectory, Log log) =>
        Task.Run(() => StartAsync(dataDirectory, log)).GetAwaiter().GetResult();

    public static async Task<EmbeddedLeaderboard> StartAsync(string dataDirectory, Log log)
    {
        Directory.CreateDirectory(dataDirectory);
        var codesPath = Path.Combine(dataDirectory, BoardCodesFile.FileName);
        // Without saved codes the boards are made anew, with codes from the secure random source: its set-up (a
        // cryptography library) is done beside the store's opening rather than after it.
        var randomReady = File.Exists(codesPath) ? Task.CompletedTask : Task.Run(() => RandomNumberGenerator.Fill(stackalloc byte[1]));
        var local = await LocalLeaderboard.OpenAsync(new LeaderboardOptions { DataDir = dataDirectory });
        try
        {
            await randomReady;
            // Another process starting on the same folder waits here, then finds the boards this one made.
            using (FileLock.Take(codesPath + ".lock", SetUpPatience))
                return new EmbeddedLeaderboard(local, await EnsureBoardsAsync(local.Boards, codesPath, log));
        }
        catch
        {
            await local.DisposeAsync();
            throw;
        }
    }

    public void Dispose()
    {
        answering.Dispose();
        Task.Run(async () => await boards.DisposeAsync()).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Keeps the saved codes of every board that still exists with the same public code; any other board is made
    /// anew. A private code cannot be read back from the service, so a board whose codes were lost is replaced.
    /// </summary>
    private static async Task<Dictionary<string, BoardCodes>> EnsureBoardsAsync(BoardAdmin admin, string codesPath, Log log)
    {
        var saved = BoardCodesFile.Read(codesPath);
        var existing = (await admin.ListBoardsAsync()).ToDictionary(board => board.Name, board => board.PublicCode);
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
                await admin.DeleteBoardAsync(name);
            boards[name] = await admin.CreateBoardAsync(name);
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
