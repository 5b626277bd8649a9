using System.Diagnostics;

namespace Rindrush.Bench.Leaderboard;

internal sealed record Measurement(string Request, int Count, int Errors, TimeSpan Elapsed, double[] SortedMilliseconds)
{
    public double PerSecond => Count / Elapsed.TotalSeconds;

    public double Percentile(double p) =>
        SortedMilliseconds.Length == 0 ? double.NaN : SortedMilliseconds[Math.Min(SortedMilliseconds.Length - 1, (int)Math.Ceiling(p * SortedMilliseconds.Length) - 1)];
}

/// <summary>Closed-loop load: a fixed number of workers, each sending its next request when the last one answered.</summary>
internal static class LoadDriver
{
    public static async Task<Measurement> RunAsync(HttpClient client, string request, Func<string> nextPath, int maxRequests, TimeSpan cap, int concurrency)
    {
        var issued = 0;
        var errors = 0;
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            var latencies = new List<double>();
            while (Interlocked.Increment(ref issued) <= maxRequests && clock.Elapsed < cap)
            {
                var started = Stopwatch.GetTimestamp();
                using var answer = await client.GetAsync(nextPath(), HttpCompletionOption.ResponseContentRead);
                latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (!answer.IsSuccessStatusCode)
                    Interlocked.Increment(ref errors);
            }
            return latencies;
        })).ToArray();
        var all = (await Task.WhenAll(workers)).SelectMany(l => l).ToArray();
        var elapsed = clock.Elapsed;
        Array.Sort(all);
        return new Measurement(request, all.Length, errors, elapsed, all);
    }
}
