/*
 * Runs a seeded leaderboard service until a single cancellation source trips, either by its
 * lifetime timer or by a signal handler. The storage is chosen from the options and must be ready
 * before the service starts on it; the wrk commands are then printed from the boards that were
 * seeded. After the wait the server is stopped, and the using declarations dispose the service
 * before the storage beneath it.
 */
using System.Runtime.InteropServices;

namespace Rindrush.Bench.Leaderboard;

/// <summary>
/// The load run's seeded service on 127.0.0.1, left running for an outside load generator such as wrk, which sees
/// the service from another process. It prints what to load and stops after its lifetime, or on SIGINT or SIGTERM.
/// </summary>
internal static class ServeRun
{
    /// <summary>
    /// Relative path, so the printed commands find the script only when wrk is started from the
    /// folder that holds bench.
    /// </summary>
    private const string WrkScript = "bench/Rindrush.Bench/Leaderboard/random-player.lua";

    public static async Task<int> RunAsync(string[] args)
    {
        var settings = LoadSettings.Parse(args);
        await using BenchStorage storage = settings.Postgres is { } connection ? new PostgresBenchStorage(connection) : new SqliteBenchStorage();
        if (storage is PostgresBenchStorage postgres)
            await postgres.CreateAsync();
        await using var service = await SeededService.StartAsync(storage, settings.BoardSizes, $"http://127.0.0.1:{settings.Port}");

        var origin = service.Server.BaseUrl.GetLeftPart(UriPartial.Authority);
        Console.WriteLine($"{storage.Name} on {origin}, rate limit off (Leaderboard:RateLimit:Enabled=false), " +
            $"for {settings.Lifetime.TotalMinutes:0.#} minutes or until SIGINT / SIGTERM");
        Console.WriteLine($"  plaintext: wrk -t4 -c64 -d10s --latency {origin}/plaintext");
        foreach (var (size, codes) in service.Boards)
        {
            Console.WriteLine($"  {size:N0} entries, static answer: wrk -t4 -c64 -d10s --latency {origin}/static/{size}");
            Console.WriteLine($"  {size:N0} entries, list: wrk -t4 -c64 -d10s --latency {origin}/lb/{codes.PublicCode}/pipe/");
            Console.WriteLine($"  {size:N0} entries, entry: wrk -t4 -c64 -d10s --latency -s {WrkScript} {origin} -- /lb/{codes.PublicCode}/pipe-get/ {size}");
            Console.WriteLine($"  {size:N0} entries, add: wrk -t4 -c64 -d10s --latency -s {WrkScript} {origin} -- /lb/{codes.PrivateCode}/add/ {size} scores");
        }

        using var stop = new CancellationTokenSource(settings.Lifetime);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        // The empty continuation completes normally when the delay is cancelled, so the await does
        // not throw and StopAsync is reached.
        await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
        await service.Server.StopAsync();
        return 0;

        void Stop(PosixSignalContext context)
        {
            // Suppresses the signal's default action, which would end the process before the
            // server is stopped and the storage disposed.
            context.Cancel = true;
            stop.Cancel();
        }
    }
}
