using System.Text.Json;
using Rindrush.Core;

namespace Rindrush.EndToEnd.Tests;

/// <summary>
/// A window taking a screenshot steps by a fixed frame time. Its own X server keeps other tests' windows from taking
/// its focus, which would pause the run.
/// </summary>
public sealed class ScreenshotFrameTests(XServer x) : IClassFixture<XServer>
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task AScreenshotRunStepsThroughTheSameFramesAsAHeadlessRunAtTheSameRate()
    {
        x.Require();
        const string Script = "1.0 press PlayButton\n9.0 dump\n";
        string[] game = ["--seed", "7", "--clock", "2026-12-22T12:00:00", "--prefs-int", $"{StoredKeys.SettingsTutorial}=0", .. GameProcess.SignedUp];
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-");
        var scriptPath = Path.Combine(folder.FullName, "script.txt");
        File.WriteAllText(scriptPath, Script);
        var summaryPath = Path.Combine(folder.FullName, "window.json");

        var window = await GameProcess.Start(["--screenshot", Path.Combine(folder.FullName, "shot.png"), "--at", "9.5", "--script", scriptPath,
            "--summary", summaryPath, "--data-dir", folder.FullName, .. game], new Dictionary<string, string?> { ["DISPLAY"] = x.Display }).WaitAsync(Limit);
        using var headless = await GameProcess.RunHeadlessAsync(Limit, Script, ["--seconds", "9.5", .. game]);

        Assert.True(window.ExitCode == 0, window.Error);
        using var windowRun = JsonDocument.Parse(File.ReadAllText(summaryPath));
        Assert.Contains(Moving(headless.Root), m => m.StartsWith("Player", StringComparison.Ordinal));
        Assert.Contains(Moving(headless.Root), m => !m.StartsWith("Player", StringComparison.Ordinal));
        Assert.Equal(Moving(headless.Root), Moving(windowRun.RootElement));
    }

    /// <summary>The names and places of what the run moves: the cheese, the obstacles and the pieces.</summary>
    private static string[] Moving(JsonElement summary) =>
    [
        .. summary.GetProperty("dump").EnumerateArray()
            .Where(e => e.TryGetProperty("tag", out var tag) && IsMoved(tag.GetString()!))
            .Select(e => $"{e.GetProperty("path").GetString()} {e.GetProperty("position")}"),
    ];

    private static bool IsMoved(string tag) => tag is "Player" or "Obstacle" || tag.StartsWith("Pickup", StringComparison.Ordinal);
}
