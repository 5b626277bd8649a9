/*
 * Drives a server with several connections at once and condenses the latencies into a Measurement.
 * RunAsync gives each connection a worker of its own; the workers share the request counter, the
 * error counter and the clock. Merge joins the results of separate runs of one request kind.
 */
using System.Diagnostics;
using System.Net;

namespace Rindrush.Bench.Leaderboard;

internal sealed record Measurement(string Request, int Count, int Errors, TimeSpan Elapsed, double[] SortedMilliseconds)
{
    public double PerSecond => Count / Elapsed.TotalSeconds;

    /// <summary>
    /// Nearest rank on the ascending array, for p above 0: with 5 latencies, p = 0.5 gives 2.5,
    /// rounded up to rank 3, index 2.
    /// </summary>
    public double Percentile(double p) =>
        SortedMilliseconds.Length == 0 ? double.NaN : SortedMilliseconds[Math.Min(SortedMilliseconds.Length - 1, (int)Math.Ceiling(p * SortedMilliseconds.Length) - 1)];

    /// <summary>Slices of one request kind taken as one measurement.</summary>
    public static Measurement Merge(IReadOnlyList<Measurement> slices)
    {
        // Percentiles of slices cannot be averaged, so the latencies are pooled and sorted again.
        // At least one slice is needed.
        var all = slices.SelectMany(slice => slice.SortedMilliseconds).ToArray();
        Array.Sort(all);
        return new Measurement(slices[0].Request, slices.Sum(s => s.Count), slices.Sum(s => s.Errors),
            TimeSpan.FromTicks(slices.Sum(s => s.Elapsed.Ticks)), all);
    }
}

/// <summary>
/// Closed-loop load on loopback: a fixed number of keep-alive connections, each sending its next request when the
/// last one answered, until the request count or the time cap is reached.
/// </summary>
internal static class LoadDriver
{
    public static async Task<Measurement> RunAsync(IPEndPoint server, string request, Func<string> nextPath, int maxRequests, TimeSpan cap, int concurrency)
    {
        var issued = 0;
        var errors = 0;
        var connections = new HttpConnection[concurrency];
        for (var i = 0; i < concurrency; i++)
        {
            connections[i] = new HttpConnection(server);
            await connections[i].ConnectAsync();
        }
        // Started once all connections stand, so connecting does not count.
        var clock = Stopwatch.StartNew();
        var workers = connections.Select(connection => Task.Run(async () =>
        {
            var latencies = new List<double>();
            // Each worker draws a number before it sends: with a maximum of 3, the fourth draw
            // ends its worker. A request under way at the cap still finishes and counts.
            while (Interlocked.Increment(ref issued) <= maxRequests && clock.Elapsed < cap)
            {
                var started = Stopwatch.GetTimestamp();
                // Workers call nextPath concurrently, so it must be thread-safe.
                var status = await connection.GetAsync(nextPath());
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (status is < 200 or > 299)
                    Interlocked.Increment(ref errors);
            }
            return latencies;
        })).ToArray();
        var all = (await Task.WhenAll(workers)).SelectMany(l => l).ToArray();
        var elapsed = clock.Elapsed;
        foreach (var connection in connections)
            connection.Dispose();
        Array.Sort(all);
        return new Measurement(request, all.Length, errors, elapsed, all);
    }
}
