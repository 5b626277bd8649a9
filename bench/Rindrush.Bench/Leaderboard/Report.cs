using System.Globalization;

namespace Rindrush.Bench.Leaderboard;

internal static class Report
{
    /// <summary>A Markdown table; the ratios compare each request with the plaintext endpoint (the first row).</summary>
    public static void Print(string storage, Measurement[] measurements)
    {
        var plain = measurements[0];
        Console.WriteLine();
        Console.WriteLine($"### {storage}");
        Console.WriteLine();
        Console.WriteLine("| request | requests | errors | req/s | p50 ms | p99 ms | req/s ÷ plaintext | p99 ÷ plaintext |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var m in measurements)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {m.Request} | {m.Count} | {m.Errors} | {m.PerSecond:0} | {m.Percentile(0.50):0.00} | {m.Percentile(0.99):0.00} | " +
                $"{m.PerSecond / plain.PerSecond:0.000} | {m.Percentile(0.99) / plain.Percentile(0.99):0.0} |"));
        }
    }
}
