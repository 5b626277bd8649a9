using Rindrush.Core;
using Rindrush.Host.Replays;

namespace Rindrush.EndToEnd.Tests;

/// <summary>Two runs the game recorded headless (seeds 5 and 6, steered, on three lives), each ending in a game over.</summary>
public sealed class RecordedRuns : IAsyncLifetime
{
    /// <summary>Three lives, as the shop sells them: two purchases of the upgrade.</summary>
    internal static readonly string[] TwoLivesBought =
        ["--prefs-int", $"{StoredKeys.UpgradeLifeIncrease}=3", "--prefs-int", $"{StoredKeys.UpgradeTimesLifeIncrease}=3"];

    public RunRecord First { get; private set; } = null!;
    public RunRecord Second { get; private set; } = null!;

    public async ValueTask InitializeAsync()
    {
        var runs = await Task.WhenAll(RecordAsync(5), RecordAsync(6));
        (First, Second) = (runs[0], runs[1]);
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;

    private static async Task<RunRecord> RecordAsync(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-recorded-").FullName;
        try
        {
            var path = Path.Combine(folder, "run.rrun");
            using (await GameProcess.RunHeadlessInAsync(folder, TimeSpan.FromSeconds(180), Steered(),
                ["--seconds", "60", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", path, .. GameProcess.SignedUp,
                 "--prefs-int", $"{StoredKeys.SettingsTutorial}=0", .. TwoLivesBought]))
            {
            }
            return RunRecordFormat.Read(File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Play, then a lane change every 3 s and a jump in between (9 steps: half a minute), with lives to spare.</summary>
    internal static string Steered(int steps = 9)
    {
        string[] lanes = ["up", "down", "up", "up", "down", "down"];
        var lines = new List<string> { "1.0 press PlayButton" };
        for (var i = 0; i < steps; i++)
        {
            lines.Add($"{3 + 3 * i}.0 swipe {lanes[i % lanes.Length]}");
            lines.Add($"{3 + 3 * i}.5 tap");
        }
        return string.Join('\n', lines);
    }
}
