using System.Text.Json;
using Rindrush.Core;
using SkiaSharp;

namespace Rindrush.EndToEnd.Tests;

public class WindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task AScreenshotOfTheWindowAtOneSecondShowsTheMenuTitleOnTheSky()
    {
        GameProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-");
        var shot = Path.Combine(folder.FullName, "shot.png");

        var result = await GameProcess.RunAsync(Limit, ["--screenshot", shot, "--at", "1", "--data-dir", folder.FullName, "--clock", "2026-12-22T12:00:00", .. GameProcess.SignedUp]);

        Assert.True(result.ExitCode == 0, result.Error);
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        var sky = 0;
        var title = 0;
        var samples = 0;
        // The title sits in the top third of the picture, in front of the day sky.
        for (var y = 0; y < image.Height / 3; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                samples++;
                var pixel = image.GetPixel(x, y);
                if (pixel.Blue > 200 && pixel.Red < 190 && pixel.Green > 140)
                    sky++;
                else if (pixel.Red > 200 && pixel.Green > 140 && pixel.Blue < 110)
                    title++;
            }
        Assert.True(sky > samples / 4, $"sky covers {sky} of {samples} samples of the top third");
        Assert.True(title > 1500, $"only {title} cheese-yellow samples in the top third: the title is missing");
    }

    [Fact]
    public async Task AScreenshotRunStepsThroughTheSameFramesAsAHeadlessRunAtTheSameRate()
    {
        GameProcess.RequireDisplay();
        const string Script = "1.0 press PlayButton\n9.0 dump\n";
        string[] game = ["--seed", "7", "--clock", "2026-12-22T12:00:00", "--prefs-int", $"{StoredKeys.SettingsTutorial}=0", .. GameProcess.SignedUp];
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-");
        var scriptPath = Path.Combine(folder.FullName, "script.txt");
        File.WriteAllText(scriptPath, Script);
        var summaryPath = Path.Combine(folder.FullName, "window.json");

        var window = await GameProcess.RunAsync(Limit, ["--screenshot", Path.Combine(folder.FullName, "shot.png"), "--at", "9.5", "--script", scriptPath,
            "--summary", summaryPath, "--data-dir", folder.FullName, .. game]);
        using var headless = await GameProcess.RunHeadlessAsync(Limit, Script, ["--seconds", "9.5", .. game]);

        Assert.True(window.ExitCode == 0, window.Error);
        using var windowRun = JsonDocument.Parse(File.ReadAllText(summaryPath));
        Assert.NotEmpty(Moving(headless.Root));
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

    private static bool Near(SKColor pixel, int r, int g, int b) =>
        Math.Abs(pixel.Red - r) < 12 && Math.Abs(pixel.Green - g) < 12 && Math.Abs(pixel.Blue - b) < 12;
}
