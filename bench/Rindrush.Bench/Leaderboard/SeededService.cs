using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Rindrush.Leaderboard;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Bench.Leaderboard;

/// <summary>
/// The service in this process over one seeded board per size, with the rate limit switched off, and beside it on
/// the same server a plaintext endpoint and, per board, an endpoint answering a static body of its list's size.
/// </summary>
internal sealed class SeededService(LeaderboardServer server, IReadOnlyDictionary<int, BoardCodes> boards) : IAsyncDisposable
{
    public const int ListLines = 1000;

    public LeaderboardServer Server => server;

    /// <summary>The codes of each board by its number of entries.</summary>
    public IReadOnlyDictionary<int, BoardCodes> Boards => boards;

    public static async Task<SeededService> StartAsync(BenchStorage storage, IEnumerable<int> sizes, string urls)
    {
        var options = storage.Options;
        options.Urls = urls;
        options.ListLimit = ListLines;
        options.RateLimit.Enabled = false;

        // The boards are filled while no service runs: the service reads its boards into memory when it starts.
        var boards = new Dictionary<int, BoardCodes>();
        await using (var setup = LeaderboardServer.Create(options, configure: builder => builder.Logging.ClearProviders()))
        {
            await setup.Boards.PrepareStorageAsync();
            foreach (var size in sizes)
                boards[size] = await setup.Boards.CreateBoardAsync($"bench-{size}");
        }
        foreach (var (size, codes) in boards)
        {
            Console.WriteLine($"{storage.Name}: seeding {size:N0} entries");
            await storage.SeedAsync(codes.PublicCode, size);
        }

        var staticBodies = new Dictionary<int, byte[]>();
        var server = LeaderboardServer.Create(options, configure: builder => builder.Logging.ClearProviders());
        server.App.MapGet("/plaintext", () => "Hello, World!");
        server.App.MapGet("/static/{size:int}", (int size) => Results.Bytes(staticBodies[size], "text/plain; charset=utf-8"));
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var loading = System.Diagnostics.Stopwatch.StartNew();
        await server.StartAsync();
        Console.WriteLine($"{storage.Name}: service started in {loading.Elapsed.TotalSeconds:0.0} s, " +
            $"managed heap {(GC.GetTotalMemory(forceFullCollection: true) - heapBefore) / 1e6:0} MB more");

        using (var client = new HttpClient { BaseAddress = server.BaseUrl })
        {
            foreach (var (size, codes) in boards)
            {
                staticBodies[size] = await client.GetByteArrayAsync($"{codes.PublicCode}/pipe/");
                await CheckBoardAsync(client, codes.PublicCode, size, staticBodies[size]);
            }
        }
        return new SeededService(server, boards);
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();

    /// <summary>Nothing is measured unless the seeded board answers as the protocol says.</summary>
    private static async Task CheckBoardAsync(HttpClient client, string publicCode, int size, byte[] list)
    {
        var lines = System.Text.Encoding.UTF8.GetString(list).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var entry = (await client.GetStringAsync($"{publicCode}/pipe-get/player42")).Split('|');
        if (lines.Length != Math.Min(size, ListLines) || entry[1] != BoardSeeder.ScoreOf(42).ToString(CultureInfo.InvariantCulture))
            throw new InvalidOperationException($"the board of {size} answers {lines.Length} list lines and entry {string.Join('|', entry)}");
    }
}
