/*
 * Turns name and value pairs from the command line into one immutable record: parsing starts from
 * a full set of defaults and each pair replaces one field, so an omitted option keeps its default
 * and a repeated one takes its last value.
 */
using System.Globalization;

namespace Rindrush.Bench.Leaderboard;

/// <summary>Options of the leaderboard load run, and of serving its boards to an outside load generator (port, minutes).</summary>
internal sealed record LoadSettings(string? Postgres, TimeSpan PhaseCap, int Concurrency, int[] BoardSizes, int Port, TimeSpan Lifetime)
{
    public static LoadSettings Parse(string[] args)
    {
        // A null Postgres makes LoadRun skip that store, and its one-second slices turn the 5 s
        // cap into five rounds.
        var settings = new LoadSettings(null, TimeSpan.FromSeconds(5), 64, [1_000, 100_000, 1_000_000], 0, TimeSpan.FromMinutes(10));
        for (var i = 0; i < args.Length; i++)
        {
            // Runs before the name is checked, so an unknown option in last place is reported as
            // lacking a value.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            settings = args[i] switch
            {
                "--postgres" => settings with { Postgres = value },
                "--seconds" => settings with { PhaseCap = TimeSpan.FromSeconds(double.Parse(value, CultureInfo.InvariantCulture)) },
                "--concurrency" => settings with { Concurrency = int.Parse(value, CultureInfo.InvariantCulture) },
                "--sizes" => settings with { BoardSizes = [.. value.Split(',').Select(size => int.Parse(size, CultureInfo.InvariantCulture))] },
                "--port" => settings with { Port = int.Parse(value, CultureInfo.InvariantCulture) },
                "--minutes" => settings with { Lifetime = TimeSpan.FromMinutes(double.Parse(value, CultureInfo.InvariantCulture)) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
            // Steps over the value, which the loop would otherwise read as an option name.
            i++;
        }
        return settings;
    }
}
