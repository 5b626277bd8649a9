using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;

namespace Rindrush.Bench.Leaderboard;

/// <summary>
/// For each store: the service in this process on 127.0.0.1 over one seeded board per size, and closed-loop load on
/// a plaintext endpoint and, per board, a static answer of its list's size, entry, list (1000 lines) and add, all on
/// the same server, in turns of one second. The rate limit is switched off.
/// </summary>
internal static class LoadRun
{
    private const int ListLines = SeededService.ListLines;
    private static readonly TimeSpan Slice = TimeSpan.FromSeconds(1);

    public static async Task<int> RunAsync(string[] args)
    {
        var settings = LoadSettings.Parse(args);
        Console.WriteLine($"leaderboard load run: {Environment.ProcessorCount} cores, {RuntimeInformation.FrameworkDescription}, " +
            $"{settings.Concurrency} keep-alive connections, {settings.PhaseCap.TotalSeconds:0} slices of {Slice.TotalSeconds:0} s per request kind, " +
            "rate limit off (Leaderboard:RateLimit:Enabled=false)");

        var runs = new List<StorageRun>();
        await using (var sqlite = new SqliteBenchStorage())
            runs.Add(await MeasureAsync(sqlite, settings));
        if (settings.Postgres is { } connection)
        {
            await using var postgres = new PostgresBenchStorage(connection);
            await postgres.CreateAsync();
            runs.Add(await MeasureAsync(postgres, settings));
        }
        else
        {
            Console.WriteLine("PostgreSQL: not run (no --postgres CONNECTION)");
        }

        Report.Print(runs);
        return runs.Any(run => run.All.Any(m => m.Errors > 0)) ? 1 : 0;
    }

    private static async Task<StorageRun> MeasureAsync(BenchStorage storage, LoadSettings settings)
    {
        await using var service = await SeededService.StartAsync(storage, settings.BoardSizes, "http://127.0.0.1:0");
        var (server, boards) = (service.Server, service.Boards);
        var kinds = new List<Kind> { new(0, "plaintext", () => "/plaintext", 5_000_000) };
        foreach (var (size, codes) in boards)
        {
            string Player() => $"player{Random.Shared.Next(size)}";
            kinds.Add(new(size, "static answer of the list's size", () => $"/static/{size}", 2_000_000));
            kinds.Add(new(size, "entry", () => $"/lb/{codes.PublicCode}/pipe-get/{Player()}", 5_000_000));
            kinds.Add(new(size, $"list ({ListLines} lines)", () => $"/lb/{codes.PublicCode}/pipe/", 2_000_000));
        }
        // Last in each round, as they change the boards.
        foreach (var (size, codes) in boards)
        {
            string Player() => $"player{Random.Shared.Next(size)}";
            kinds.Add(new(size, "add", () => $"/lb/{codes.PrivateCode}/add/{Player()}/{Random.Shared.Next(1_000_000).ToString(CultureInfo.InvariantCulture)}", 2_000_000));
        }

        // The kinds take turns in slices, so that a change in the machine's other load between one kind and the next
        // does not pass for a difference between them.
        var endpoint = new IPEndPoint(IPAddress.Loopback, server.BaseUrl.Port);
        Console.WriteLine($"{storage.Name}: warming up");
        foreach (var kind in kinds)
            await LoadDriver.RunAsync(endpoint, kind.Request, kind.Path, kind.Max, Slice, settings.Concurrency);
        var rounds = Math.Max(1, (int)Math.Round(settings.PhaseCap / Slice));
        var slices = kinds.Select(_ => new List<Measurement>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            Console.WriteLine($"{storage.Name}: round {round + 1} of {rounds}");
            for (var k = 0; k < kinds.Count; k++)
                slices[k].Add(await LoadDriver.RunAsync(endpoint, kinds[k].Request, kinds[k].Path, kinds[k].Max / rounds, Slice, settings.Concurrency));
        }
        await server.StopAsync();
        return new StorageRun(storage.Name, [.. kinds.Select((kind, k) => (kind.Size, Measurement.Merge(slices[k])))]);
    }

    private sealed record Kind(int Size, string Request, Func<string> Path, int Max);
}

/// <summary>The measurements on one store, each with the size of its board (0 for plaintext).</summary>
internal sealed record StorageRun(string Storage, (int Size, Measurement Measurement)[] Results)
{
    public IEnumerable<Measurement> All => Results.Select(r => r.Measurement);

    public Measurement Plaintext => Of(0, "plaintext");

    public IEnumerable<int> Sizes => Results.Select(r => r.Size).Where(size => size > 0).Distinct().Order();

    public Measurement Of(int size, string request) =>
        Results.First(r => r.Size == size && r.Measurement.Request.StartsWith(request, StringComparison.Ordinal)).Measurement;
}
