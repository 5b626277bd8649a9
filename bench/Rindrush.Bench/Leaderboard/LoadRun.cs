using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Rindrush.Leaderboard;

namespace Rindrush.Bench.Leaderboard;

/// <summary>
/// The service in this process on 127.0.0.1, a board of 100,000 entries, and closed-loop load on add, entry and list
/// (1000 lines) beside a plaintext endpoint of the same server, on SQLite and, when given a connection, PostgreSQL.
/// </summary>
internal static class LoadRun
{
    private const int ListLines = 1000;

    public static async Task<int> RunAsync(string[] args)
    {
        var settings = LoadSettings.Parse(args);
        Console.WriteLine($"leaderboard load run: {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}, " +
            $"{settings.Concurrency} concurrent requests, at most {settings.PhaseCap.TotalSeconds:0} s per request kind");

        var results = new List<(string Storage, Measurement[] Measurements)>();
        await using (var sqlite = new SqliteBenchStorage())
            results.Add((sqlite.Name, await MeasureAsync(sqlite, settings)));
        if (settings.Postgres is { } connection)
        {
            await using var postgres = new PostgresBenchStorage(connection);
            await postgres.CreateAsync();
            results.Add((postgres.Name, await MeasureAsync(postgres, settings)));
        }
        else
        {
            Console.WriteLine("PostgreSQL: not run (no --postgres CONNECTION)");
        }

        foreach (var (storage, measurements) in results)
            Report.Print(storage, measurements);
        return results.Any(r => r.Measurements.Any(m => m.Errors > 0)) ? 1 : 0;
    }

    private static async Task<Measurement[]> MeasureAsync(BenchStorage storage, LoadSettings settings)
    {
        var options = storage.Options;
        options.Urls = "http://127.0.0.1:0";
        options.ListLimit = ListLines;
        options.RateLimit = new RateLimitOptions { TokenLimit = int.MaxValue, TokensPerPeriod = int.MaxValue, PeriodSeconds = 1 };
        await using var server = LeaderboardServer.Create(options, configure: builder => builder.Logging.ClearProviders());
        server.App.MapGet("/plaintext", () => "Hello, World!");
        await server.StartAsync();

        var codes = await server.Boards.CreateBoardAsync("bench");
        Console.WriteLine($"{storage.Name}: seeding {LoadSettings.BoardSize} entries");
        await storage.SeedAsync(codes.PublicCode, LoadSettings.BoardSize);

        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = settings.Concurrency })
        {
            BaseAddress = new Uri(server.BaseUrl, "/"),
        };
        await CheckBoardAsync(client, codes.PublicCode);

        string Player() => $"player{Random.Shared.Next(LoadSettings.BoardSize)}";
        (string Request, Func<string> Path, int Max)[] kinds =
        [
            ("plaintext", () => "plaintext", 1_000_000),
            ("add", () => $"lb/{codes.PrivateCode}/add/{Player()}/{Random.Shared.Next(1_000_000).ToString(CultureInfo.InvariantCulture)}", 200_000),
            ("entry", () => $"lb/{codes.PublicCode}/pipe-get/{Player()}", 500_000),
            ($"list ({ListLines} lines)", () => $"lb/{codes.PublicCode}/pipe/", 50_000),
        ];
        var measurements = new List<Measurement>();
        foreach (var (request, path, max) in kinds)
        {
            Console.WriteLine($"{storage.Name}: {request}");
            await LoadDriver.RunAsync(client, request, path, 2000, TimeSpan.FromSeconds(2), settings.Concurrency);
            measurements.Add(await LoadDriver.RunAsync(client, request, path, max, settings.PhaseCap, settings.Concurrency));
        }
        await server.StopAsync();
        return [.. measurements];
    }

    /// <summary>The run measures nothing unless the seeded board answers as the protocol says.</summary>
    private static async Task CheckBoardAsync(HttpClient client, string publicCode)
    {
        var lines = (await client.GetStringAsync($"lb/{publicCode}/pipe/")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var entry = (await client.GetStringAsync($"lb/{publicCode}/pipe-get/player42")).Split('|');
        if (lines.Length != ListLines || entry[1] != BoardSeeder.ScoreOf(42).ToString(CultureInfo.InvariantCulture))
            throw new InvalidOperationException($"the seeded board answers {lines.Length} list lines and entry {string.Join('|', entry)}");
    }
}
