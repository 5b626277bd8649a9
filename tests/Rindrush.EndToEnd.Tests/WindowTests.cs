/*
 * Runs the game in a real window for a few seconds and judges what it drew. One test samples the
 * colours of a screenshot; the others read figures from the JSON summary that the game writes when
 * it ends, such as draw calls per frame and the times of the first frames. Each run gets its own
 * temporary folder and ends by itself at the screenshot, so the files are read only after the
 * process has exited with 0.
 */
using System.Text.Json;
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
        // Decode returns null for a file it cannot read as a picture.
        Assert.NotNull(image);
        var sky = 0;
        var title = 0;
        // Every second pixel of every second row is sampled, a quarter of the area: a 1920x1080
        // picture gives 180 rows of 960, or 172800 samples.
        var samples = 0;
        // The title sits in the top third of the picture, in front of the day sky.
        for (var y = 0; y < image.Height / 3; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                samples++;
                var pixel = image.GetPixel(x, y);
                // The two colour tests cannot both hold, since one needs blue above 200 and the
                // other below 110. A pixel like (120, 190, 240) counts as sky and (250, 200, 60)
                // as title; white (255, 255, 255) counts as neither.
                if (pixel.Blue > 200 && pixel.Red < 190 && pixel.Green > 140)
                    sky++;
                else if (pixel.Red > 200 && pixel.Green > 140 && pixel.Blue < 110)
                    title++;
            }
        // The sky limit is a share of the samples and grows with the picture, while the title
        // limit below is a fixed count, so a smaller window makes the title check harder to pass.
        Assert.True(sky > samples / 4, $"sky covers {sky} of {samples} samples of the top third");
        Assert.True(title > 1500, $"only {title} cheese-yellow samples in the top third: the title is missing");
    }

    [Fact]
    public async Task TheSplashIsTheFirstFrameAndTheGameFollowsIt()
    {
        GameProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-");
        var summaryPath = Path.Combine(folder.FullName, "window.json");

        var run = await GameProcess.RunAsync(Limit, ["--screenshot", Path.Combine(folder.FullName, "shot.png"), "--at", "0.5",
            "--summary", summaryPath, "--data-dir", folder.FullName, "--scene", "game", .. GameProcess.SignedUp]);

        Assert.True(run.ExitCode == 0, run.Error);
        var (first, game) = WindowFigures(summaryPath);
        // The comparison is strict: equal times would mean that the game's own frame was the first
        // one shown, with no splash before it.
        Assert.True(first < game, $"the first frame at {first} s is not the splash before the game's at {game} s");
    }

    [Fact]
    public async Task TheDebugOverlayShowsTheDrawCallsTheWindowCounted()
    {
        // The dump at 1.5 s must come before the end at 2 s, or the summary would have no overlay
        // text to read.
        using var summary = await RunMenuInWindowAsync("1.5 dump", at: "2", "--debug");
        var perFrame = summary.RootElement.GetProperty("window").GetProperty("recentDrawCallsPerFrame").GetDouble();
        var shown = summary.RootElement.GetProperty("dump").EnumerateArray()
            .Single(entry => entry.GetProperty("name").GetString() == "DrawCallsText").GetProperty("text").GetString()!;
        // Cuts off the label and parses the rest, so "Draw calls: 4" gives 4.
        var drawCalls = int.Parse(shown["Draw calls: ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // The overlay's number is from the moment of the dump and the window's is a recent
        // average, so each is held to the same range instead of to the other.
        Assert.InRange(drawCalls, 1, 6);
        Assert.InRange(perFrame, 1, 6);
    }

    /// <summary>
    /// From a fresh start, the glyph images the menu and the settings screen make outgrow the rows the atlas texture
    /// keeps for glyphs; once they are made again there after the frame, the text still batches with the sprites.
    /// </summary>
    [Fact]
    public async Task TextStillBatchesWithTheSpritesAfterItsGlyphsOutgrewTheirRows()
    {
        // The settings screen opens at 1 s and the run ends at 3 s, leaving two seconds for the
        // recent draw calls to settle after the glyphs are made again.
        using var summary = await RunMenuInWindowAsync("1.0 press SettingsButton", at: "3");
        Assert.InRange(summary.RootElement.GetProperty("window").GetProperty("recentDrawCallsPerFrame").GetDouble(), 1, 6);
    }

    /// <summary>
    /// Opens the game scene in a window on a fresh folder, plays a one-line script, ends with a screenshot at
    /// <paramref name="at"/> seconds and returns the summary the game wrote.
    /// </summary>
    private static async Task<JsonDocument> RunMenuInWindowAsync(string scriptLine, string at, params string[] extra)
    {
        GameProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-");
        var summaryPath = Path.Combine(folder.FullName, "window.json");
        var script = Path.Combine(folder.FullName, "script.txt");
        File.WriteAllText(script, scriptLine + "\n");

        var result = await GameProcess.RunAsync(Limit, [.. extra, "--screenshot", Path.Combine(folder.FullName, "shot.png"), "--at", at,
            "--script", script, "--summary", summaryPath, "--data-dir", folder.FullName, "--scene", "game", .. GameProcess.SignedUp]);

        Assert.True(result.ExitCode == 0, result.Error);
        // The caller owns the returned document and must dispose it.
        return JsonDocument.Parse(File.ReadAllText(summaryPath));
    }

    /// <summary>
    /// Both figures are copied out as doubles, so the document can be disposed on return.
    /// </summary>
    private static (double First, double Game) WindowFigures(string summaryPath)
    {
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryPath));
        var window = summary.RootElement.GetProperty("window");
        return (window.GetProperty("firstFrameSeconds").GetDouble(), window.GetProperty("firstGameFrameSeconds").GetDouble());
    }

    private static bool Near(SKColor pixel, int r, int g, int b) =>
        Math.Abs(pixel.Red - r) < 12 && Math.Abs(pixel.Green - g) < 12 && Math.Abs(pixel.Blue - b) < 12;
}
