using System.Globalization;

namespace Rindrush.Bench.Leaderboard;

internal static class Report
{
    private sealed record Goals(double Add, double Entry, double List);

    private const double AddP99Milliseconds = 5;
    private const double EntryScaling = 1.5;

    private static Goals GoalsOf(string storage) => storage == "SQLite" ? new Goals(0.25, 0.50, 0.60) : new Goals(0.10, 0.20, 0.30);

    /// <summary>
    /// A Markdown table: each request beside the plaintext endpoint of the same server (the list beside the static
    /// answer of its size), with the goal it is held to; then how an entry's cost grows with the board.
    /// </summary>
    public static void Print(IReadOnlyList<BoardRun> runs)
    {
        Console.WriteLine();
        Console.WriteLine("| store | entries | request | requests | errors | req/s | p50 ms | p99 ms | ratio | goal | met |");
        Console.WriteLine("|---|---:|---|---:|---:|---:|---:|---:|---:|---|---|");
        foreach (var run in runs)
        {
            var goals = GoalsOf(run.Storage);
            Row(run, run.Plaintext, null, "", true);
            Row(run, run.Static, run.Plaintext, "(the list's yardstick)", true);
            Row(run, run.Add, run.Plaintext, $"≥ {goals.Add:0%} of plaintext, p99 ≤ {AddP99Milliseconds} ms",
                run.Add.PerSecond >= goals.Add * run.Plaintext.PerSecond && run.Add.Percentile(0.99) <= AddP99Milliseconds);
            Row(run, run.Entry, run.Plaintext, $"≥ {goals.Entry:0%} of plaintext", run.Entry.PerSecond >= goals.Entry * run.Plaintext.PerSecond);
            Row(run, run.List, run.Static, $"≥ {goals.List:0%} of the static answer", run.List.PerSecond >= goals.List * run.Static.PerSecond);
        }

        Console.WriteLine();
        Console.WriteLine("| store | entry cost, smallest to largest board | mean ms | ratio | goal | met |");
        Console.WriteLine("|---|---|---:|---:|---|---|");
        foreach (var store in runs.GroupBy(run => run.Storage))
        {
            var smallest = store.MinBy(run => run.Size)!;
            var largest = store.MaxBy(run => run.Size)!;
            var ratio = Mean(largest.Entry) / Mean(smallest.Entry);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {store.Key} | {smallest.Size:N0} → {largest.Size:N0} | {Mean(smallest.Entry):0.000} → {Mean(largest.Entry):0.000} | " +
                $"{ratio:0.00}x | ≤ {EntryScaling}x | {Met(ratio <= EntryScaling)} |"));
        }
    }

    private static void Row(BoardRun run, Measurement m, Measurement? yardstick, string goal, bool met)
    {
        var ratio = yardstick is null ? "1" : string.Create(CultureInfo.InvariantCulture, $"{m.PerSecond / yardstick.PerSecond:0.0%}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {run.Storage} | {run.Size:N0} | {m.Request} | {m.Count} | {m.Errors} | {m.PerSecond:N0} | {m.Percentile(0.50):0.00} | " +
            $"{m.Percentile(0.99):0.00} | {ratio} | {goal} | {(goal.Length == 0 || goal.StartsWith('(') ? "" : Met(met))} |"));
    }

    private static double Mean(Measurement m) => m.SortedMilliseconds.Average();

    private static string Met(bool met) => met ? "yes" : "**no**";
}
