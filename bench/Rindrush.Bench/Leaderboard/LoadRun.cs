using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Rindrush.Leaderboard;

namespace Rindrush.Bench.Leaderboard;

/// <summary>
/// For each store and board size: the service in this process on 127.0.0.1 over a seeded board, and closed-loop load
/// on a plaintext endpoint, a static answer of the list's size, then entry, list (1000 lines) and add, all on the same
/// server. The rate limit is switched off.
/// </summary>
internal static class LoadRun
{
    private const int ListLines = 1000;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public static async Task<int> RunAsync(string[] args)
    {
        var settings = LoadSettings.Parse(args);
        Console.WriteLine($"leaderboard load run: {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}, " +
            $"{settings.Concurrency} keep-alive connections, at most {settings.PhaseCap.TotalSeconds:0} s per request kind, " +
            "rate limit off (Leaderboard:RateLimit:Enabled=false)");

        var runs = new List<BoardRun>();
        foreach (var size in settings.BoardSizes)
        {
            await using var sqlite = new SqliteBenchStorage();
            runs.Add(await MeasureAsync(sqlite, size, settings));
        }
        if (settings.Postgres is { } connection)
        {
            foreach (var size in settings.BoardSizes)
            {
                await using var postgres = new PostgresBenchStorage(connection);
                await postgres.CreateAsync();
                runs.Add(await MeasureAsync(postgres, size, settings));
            }
        }
        else
        {
            Console.WriteLine("PostgreSQL: not run (no --postgres CONNECTION)");
        }

        Report.Print(runs);
        return runs.Any(run => run.All.Any(m => m.Errors > 0)) ? 1 : 0;
    }

    private static async Task<BoardRun> MeasureAsync(BenchStorage storage, int size, LoadSettings settings)
    {
        var options = storage.Options;
        options.Urls = "http://127.0.0.1:0";
        options.ListLimit = ListLines;
        options.RateLimit.Enabled = false;

        // The board is filled while no service runs: the service reads its boards into memory when it starts.
        Rindrush.Leaderboard.Protocol.BoardCodes codes;
        await using (var setup = LeaderboardServer.Create(options, configure: builder => builder.Logging.ClearProviders()))
        {
            await setup.Boards.PrepareStorageAsync();
            codes = await setup.Boards.CreateBoardAsync("bench");
        }
        Console.WriteLine($"{storage.Name}, {size:N0} entries: seeding");
        await storage.SeedAsync(codes.PublicCode, size);

        var staticBody = Array.Empty<byte>();
        await using var server = LeaderboardServer.Create(options, configure: builder => builder.Logging.ClearProviders());
        server.App.MapGet("/plaintext", () => "Hello, World!");
        server.App.MapGet("/static", () => Results.Bytes(staticBody, "text/plain; charset=utf-8"));
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        var loading = System.Diagnostics.Stopwatch.StartNew();
        await server.StartAsync();
        var startedIn = loading.Elapsed;
        Console.WriteLine($"{storage.Name}, {size:N0} entries: service started in {startedIn.TotalSeconds:0.0} s, " +
            $"managed heap {(GC.GetTotalMemory(forceFullCollection: true) - heapBefore) / 1e6:0} MB more");

        using (var client = new HttpClient { BaseAddress = server.BaseUrl })
        {
            staticBody = await client.GetByteArrayAsync($"{codes.PublicCode}/pipe/");
            await CheckBoardAsync(client, codes.PublicCode, size, staticBody);
        }

        var endpoint = new IPEndPoint(IPAddress.Loopback, server.BaseUrl.Port);
        string Player() => $"player{Random.Shared.Next(size)}";
        (string Request, Func<string> Path, int Max)[] kinds =
        [
            ("plaintext", () => "/plaintext", 5_000_000),
            ("static answer of the list's size", () => "/static", 2_000_000),
            ("entry", () => $"/lb/{codes.PublicCode}/pipe-get/{Player()}", 5_000_000),
            ($"list ({ListLines} lines)", () => $"/lb/{codes.PublicCode}/pipe/", 2_000_000),
            // Last, as it changes the board.
            ("add", () => $"/lb/{codes.PrivateCode}/add/{Player()}/{Random.Shared.Next(1_000_000).ToString(CultureInfo.InvariantCulture)}", 2_000_000),
        ];
        var measurements = new List<Measurement>();
        foreach (var (request, path, max) in kinds)
        {
            Console.WriteLine($"{storage.Name}, {size:N0} entries: {request}");
            await LoadDriver.RunAsync(endpoint, request, path, max, WarmUp, settings.Concurrency);
            measurements.Add(await LoadDriver.RunAsync(endpoint, request, path, max, settings.PhaseCap, settings.Concurrency));
        }
        await server.StopAsync();
        return new BoardRun(storage.Name, size, [.. measurements]);
    }

    /// <summary>The run measures nothing unless the seeded board answers as the protocol says.</summary>
    private static async Task CheckBoardAsync(HttpClient client, string publicCode, int size, byte[] list)
    {
        var lines = System.Text.Encoding.UTF8.GetString(list).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var entry = (await client.GetStringAsync($"{publicCode}/pipe-get/player42")).Split('|');
        if (lines.Length != Math.Min(size, ListLines) || entry[1] != BoardSeeder.ScoreOf(42).ToString(CultureInfo.InvariantCulture))
            throw new InvalidOperationException($"the seeded board answers {lines.Length} list lines and entry {string.Join('|', entry)}");
    }
}

/// <summary>The measurements of one store and board size, in the order plaintext, static, entry, list, add.</summary>
internal sealed record BoardRun(string Storage, int Size, Measurement[] All)
{
    public Measurement Plaintext => All[0];
    public Measurement Static => All[1];
    public Measurement Entry => All[2];
    public Measurement List => All[3];
    public Measurement Add => All[4];
}
