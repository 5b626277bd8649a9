using Rindrush.Host.Services;
using Rindrush.Online;

namespace Rindrush.Tests;

/// <summary>The game's built-in boards, answered in this process, with their data in a folder of their own.</summary>
internal sealed class LeaderboardRealService : IAsyncDisposable
{
    private LeaderboardRealService(string folder, EmbeddedLeaderboard service, Log log)
    {
        Folder = folder;
        Service = service;
        Log = log;
    }

    public string Folder { get; }

    public EmbeddedLeaderboard Service { get; }

    /// <summary>The log the service was started with.</summary>
    public Log Log { get; }

    public LeaderboardConnection Connection => Service.Connection;

    public static Task<LeaderboardRealService> StartAsync() =>
        StartAsyncIn(Directory.CreateTempSubdirectory("rindrush-leaderboard-").FullName);

    /// <summary>The service on the data of <paramref name="folder"/>, which it deletes when disposed.</summary>
    public static async Task<LeaderboardRealService> StartAsyncIn(string folder)
    {
        var log = new Log { WriteToConsole = false };
        return new(folder, await EmbeddedLeaderboard.StartAsync(folder, log), log);
    }

    /// <summary>Posts each (name, score) to a board straight to the service, in order.</summary>
    public async Task AddAsync(string board, params (string Name, int Score)[] entries)
    {
        using var client = new HttpClient(Service.Handler, disposeHandler: false);
        foreach (var (name, score) in entries)
            (await client.GetAsync(LeaderboardRequests.Add(Service.BaseUrl, Service.Boards[board].PrivateCode, name, score))).EnsureSuccessStatusCode();
    }

    /// <summary>The board line of <paramref name="name"/> on a board, read straight from the service.</summary>
    public async Task<string> EntryAsync(string board, string name)
    {
        using var client = new HttpClient(Service.Handler, disposeHandler: false);
        return await client.GetStringAsync(LeaderboardRequests.Entry(Service.BaseUrl, Service.Boards[board].PublicCode, name));
    }

    /// <summary>Gives <paramref name="name"/> an entry on a board, straight through the service.</summary>
    public async Task AddAsync(string board, string name, int score)
    {
        using var client = new HttpClient(Service.Handler, disposeHandler: false);
        (await client.GetAsync(LeaderboardRequests.Add(Service.BaseUrl, Service.Boards[board].PrivateCode, name, score))).EnsureSuccessStatusCode();
    }

    /// <summary>The score of <paramref name="name"/> on a board, or null when it has no entry.</summary>
    public async Task<int?> ScoreAsync(string board, string name)
    {
        var lines = BoardLine.Split(await EntryAsync(board, name));
        return lines.Length == 1 && lines[0].TryGetHighscore(out var entry) ? entry.score : null;
    }

    public async ValueTask DisposeAsync()
    {
        Service.Dispose();
        await Task.Run(() => Directory.Delete(Folder, recursive: true));
    }
}
