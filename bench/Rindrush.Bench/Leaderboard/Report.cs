/*
 * Prints finished load runs as two Markdown tables on standard output. Print walks the runs twice:
 * first a plaintext row per run and four rows per board size, then one line per run on how the
 * entry request's cost grows. Row formats the lines of the first table and works out the ratio,
 * while the verdicts are computed by Print from the goals that GoalsOf picks for the store.
 */
using System.Globalization;

namespace Rindrush.Bench.Leaderboard;

internal static class Report
{
    private sealed record Goals(double Add, double Entry, double List);

    private const double AddP99Milliseconds = 5;
    private const double EntryScaling = 1.5;

    /// <summary>
    /// Goals are shares of a yardstick's requests per second. Only the exact name "SQLite" gets the
    /// first set. With plaintext at 50,000 req/s, its add goal of 0.25 asks for 12,500.
    /// </summary>
    private static Goals GoalsOf(string storage) => storage == "SQLite" ? new Goals(0.25, 0.50, 0.60) : new Goals(0.10, 0.20, 0.30);

    /// <summary>
    /// A Markdown table: each request beside the plaintext endpoint of the same server (the list beside the static
    /// answer of its size), with the goal it is held to; then how an entry's cost grows with the board.
    /// </summary>
    public static void Print(IReadOnlyList<StorageRun> runs)
    {
        Console.WriteLine();
        Console.WriteLine("| store | entries | request | requests | errors | req/s | p50 ms | p99 ms | ratio | goal | met |");
        Console.WriteLine("|---|---:|---|---:|---:|---:|---:|---:|---:|---|---|");
        foreach (var run in runs)
        {
            var goals = GoalsOf(run.Storage);
            var plaintext = run.Plaintext;
            // Plaintext is the base the others are measured against: no yardstick prints a ratio
            // of 1, and the empty goal leaves the verdict blank whatever is passed for it.
            Row(run.Storage, "", plaintext, null, "", true);
            foreach (var size in run.Sizes)
            {
                var (yardstick, add, entry, list) = (run.Of(size, "static"), run.Of(size, "add"), run.Of(size, "entry"), run.Of(size, "list"));
                var entries = size.ToString("N0", CultureInfo.InvariantCulture);
                Row(run.Storage, entries, yardstick, plaintext, "(the list's yardstick)", true);
                // Add is the one request held to two limits, throughput and p99 latency; missing
                // either gives a no.
                Row(run.Storage, entries, add, plaintext, $"≥ {goals.Add:0%} of plaintext, p99 ≤ {AddP99Milliseconds} ms",
                    add.PerSecond >= goals.Add * plaintext.PerSecond && add.Percentile(0.99) <= AddP99Milliseconds);
                Row(run.Storage, entries, entry, plaintext, $"≥ {goals.Entry:0%} of plaintext", entry.PerSecond >= goals.Entry * plaintext.PerSecond);
                Row(run.Storage, entries, list, yardstick, $"≥ {goals.List:0%} of the static answer", list.PerSecond >= goals.List * yardstick.PerSecond);
            }
        }

        Console.WriteLine();
        Console.WriteLine("| store | entry cost, smallest to largest board | mean ms | ratio | goal | met |");
        Console.WriteLine("|---|---|---:|---:|---|---|");
        foreach (var run in runs)
        {
            // Takes the first and last sizes as they stand, without sorting, so the sizes must be
            // in ascending order for the labels and the ratio to hold.
            var (smallest, largest) = (run.Sizes.First(), run.Sizes.Last());
            // Means of 0.200 ms and 0.280 ms, for example, give 1.40x, which is within the limit
            // of 1.5.
            var (small, large) = (Mean(run.Of(smallest, "entry")), Mean(run.Of(largest, "entry")));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {run.Storage} | {smallest:N0} → {largest:N0} | {small:0.000} → {large:0.000} | {large / small:0.00}x | ≤ {EntryScaling}x | {Met(large / small <= EntryScaling)} |"));
        }
    }

    private static void Row(string storage, string entries, Measurement m, Measurement? yardstick, string goal, bool met)
    {
        var ratio = yardstick is null ? "1" : string.Create(CultureInfo.InvariantCulture, $"{m.PerSecond / yardstick.PerSecond:0.0%}");
        // A goal that is empty or opens with a parenthesis is a note rather than a target, so its
        // last cell stays empty.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {storage} | {entries} | {m.Request} | {m.Count} | {m.Errors} | {m.PerSecond:N0} | {m.Percentile(0.50):0.00} | " +
            $"{m.Percentile(0.99):0.00} | {ratio} | {goal} | {(goal.Length == 0 || goal.StartsWith('(') ? "" : Met(met))} |"));
    }

    /// <summary>
    /// Average throws on an empty sequence, so a measurement needs at least one sample to get here.
    /// </summary>
    private static double Mean(Measurement m) => m.SortedMilliseconds.Average();

    private static string Met(bool met) => met ? "yes" : "**no**";
}
