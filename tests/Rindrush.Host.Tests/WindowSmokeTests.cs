/*
 * Starts the window probe as a child process, lets it save a screenshot and compares pixels and
 * regions of it with expected colours. Each test calls RequireDisplay first, which ends it when
 * there is no display, and then RunProbe, which returns the decoded picture with the probe's
 * output lines. The driver name given to RunProbe decides whether the probe finds a sound device.
 * Coordinates in the checks are window pixels, counted from the top left.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Rindrush.Host.Tests;

/// <summary>
/// Runs the window probe (tests/WindowProbe) in a real window and reads its screenshot. The probe's window is
/// 1200x800, so the 1920x1080 picture sits at y 62..737 with black bars above and below, at 0.625 window pixels
/// per virtual pixel.
/// </summary>
public class WindowSmokeTests
{
    private static readonly TimeSpan ProbeTimeLimit = TimeSpan.FromSeconds(120);
    private static readonly SKColor Sky = new(40, 110, 220);

    [Fact]
    public async Task TheWindowDrawsTheSceneLetterboxed()
    {
        RequireDisplay();
        // OpenAL Soft's "null" driver opens without hardware and plays nothing, so the
        // missing-device line must not appear in the output.
        var run = await RunProbe(audioDrivers: "null");
        using var shot = run.Screenshot;

        Assert.Equal((1200, 800), (shot.Width, shot.Height));
        Assert.True(shot.Pixels.Distinct().Count() > 20, "the screenshot has hardly any colours");
        // The picture is 1080 * 0.625 = 675 pixels high, which leaves 62.5 above and below; y 20
        // and y 780 both fall in the bars.
        AssertNear(SKColors.Black, shot.GetPixel(600, 20), "top bar");
        AssertNear(SKColors.Black, shot.GetPixel(600, 780), "bottom bar");
        AssertNear(Sky, shot.GetPixel(1100, 700), "camera background");
        AssertNear(new SKColor(220, 30, 30), shot.GetPixel(600, 400), "sprite at the world's centre");
        AssertNear(Sky, shot.GetPixel(600 + 110, 400), "beside the 3-unit sprite");
        // To find a window pixel in the virtual picture, take off the bar and divide by the scale:
        // (187, 581) is about (299, 830), since 187 / 0.625 = 299 and (581 - 62.5) / 0.625 = 830.
        AssertNear(new SKColor(30, 200, 60), shot.GetPixel(187, 581), "screen rectangle");
        AssertNear(new SKColor(250, 210, 40), shot.GetPixel(937, 581), "middle of the nine-slice panel");
        AssertNear(new SKColor(30, 30, 30), shot.GetPixel(819, 581), "frame of the panel keeps its width");
        // This point and the next share a row, so the clip's right edge has to lie between x 900
        // and x 1000.
        AssertNear(new SKColor(250, 210, 40), shot.GetPixel(900, 362), "clipped panel, inside the clip");
        AssertNear(Sky, shot.GetPixel(1000, 362), "clipped panel, outside the clip");

        var textArea = Region(shot, 60, 110, 460, 165);
        // The strict thresholds count only nearly pure pixels, leaving out the blended edges of
        // the letters.
        Assert.True(textArea.Count(p => p.Red > 230 && p.Green > 230 && p.Blue > 230) > 400, "the text's white letters");
        Assert.True(textArea.Count(p => p.Red < 40 && p.Green < 40 && p.Blue < 40) > 200, "the text's dark outline");
        // "MMMMMM" at 72 px: the first three letters red, the last three green.
        var left = Region(shot, 62, 205, 150, 255);
        // Columns 150 to 169 belong to neither region, which leaves room for the place where the
        // two colours meet.
        var right = Region(shot, 170, 205, 260, 255);
        Assert.True(left.Count(IsRed) > 200 && !left.Any(IsGreen), "the first letters are red");
        Assert.True(right.Count(IsGreen) > 200 && !right.Any(IsRed), "the last letters are green");
        Assert.DoesNotContain(run.Output, line => line.Contains("No sound device", StringComparison.Ordinal));

        // The outlined line whose text changes every frame, drawn from its picture at (625, 112), against the same
        // line drawn glyph layer by glyph layer 60 pixels below: both land on whole window pixels, so they match.
        var fromPicture = Region(shot, 620, 105, 1000, 165);
        // Must be the same size as the region above (380 by 60): Zip pairs pixels by position and
        // silently stops at the shorter list.
        var layered = Region(shot, 620, 165, 1000, 225);
        // Without this, two empty regions would match and pass.
        Assert.True(fromPicture.Count(p => p.Red > 230 && p.Green > 230 && p.Blue > 230) > 300, "the changing line's white letters");
        // The largest difference in any one channel of any pixel pair: (250, 10, 10) against (246,
        // 12, 10) gives 4.
        var worst = fromPicture.Zip(layered, (a, b) => Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)))).Max();
        Assert.True(worst <= 6, $"the line drawn from its picture differs from the layered one by up to {worst} in a channel");

        // A translucent panel on its black translucent shadow at (300, 557), drawn as the same pair whose shadow is
        // turned too little to see at (560, 557): the first draws their shared centre once, the second both layers.
        var shared = Region(shot, 290, 545, 470, 690);
        // Shifted by 260 pixels, the distance between the two panels, so each pixel meets its
        // counterpart.
        var layers = Region(shot, 550, 545, 730, 690);
        var most = shared.Zip(layers, (a, b) => Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)))).Max();
        Assert.True(most <= 3, $"the panel drawing the centre it shares with its shadow differs from the two layers by up to {most} in a channel");
        // Checks the blended colour itself, since two panels that were wrong in the same way would
        // still match each other.
        AssertNear(new SKColor(216, 188, 52), shot.GetPixel(380, 617), "the panel's middle over its shadow");
    }

    [Fact]
    public async Task WithoutASoundDeviceTheGameRunsSilentAfterOneLogLine()
    {
        RequireDisplay();
        var run = await RunProbe(audioDrivers: "none-such");
        using var shot = run.Screenshot;

        // Exactly one line: a message repeated for each sound would fail here.
        Assert.Single(run.Output, line => line.Contains("No sound device", StringComparison.Ordinal));
        AssertNear(new SKColor(220, 30, 30), shot.GetPixel(600, 400), "sprite at the world's centre");
    }

    /// <summary>
    /// Has to run before the probe starts, because skipping and failing both work by throwing. With
    /// REQUIRE_DISPLAY=1 a missing display is a failure, so a run that is meant to open windows
    /// cannot pass by skipping.
    /// </summary>
    private static void RequireDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        if (Environment.GetEnvironmentVariable("REQUIRE_DISPLAY") == "1")
            Assert.Fail("REQUIRE_DISPLAY=1 but DISPLAY is not set: run the tests under xvfb-run.");
        Assert.Skip("No display (DISPLAY is not set); run under xvfb-run to open a real window.");
    }

    /// <summary>
    /// The caller owns the bitmap and disposes it.
    /// </summary>
    private sealed record ProbeRun(SKBitmap Screenshot, List<string> Output);

    private static async Task<ProbeRun> RunProbe(string audioDrivers)
    {
        var folder = Directory.CreateTempSubdirectory("rindrush-window-");
        var path = Path.Combine(folder.FullName, "shot.png");
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the probe runs
        // on the same host; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "WindowProbe.dll"), path, "1200", "800", "0.5" })
            start.ArgumentList.Add(argument);
        start.Environment["ALSOFT_DRIVERS"] = audioDrivers;
        // TryAdd keeps a value that the environment already sets.
        start.Environment.TryAdd("LIBGL_ALWAYS_SOFTWARE", "1");

        var output = new List<string>();
        using var probe = new Process { StartInfo = start };
        // The two streams raise their events on different threads, so the shared list needs the
        // lock. A null line only marks the end of a stream.
        probe.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        probe.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.Add(e.Data); };
        probe.Start();
        // Both streams are drained while the probe runs; a full pipe that nobody reads would block
        // it.
        probe.BeginOutputReadLine();
        probe.BeginErrorReadLine();
        // Cancelled by the test run or by the time limit, whichever comes first.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        limit.CancelAfter(ProbeTimeLimit);
        try
        {
            await probe.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            probe.Kill(entireProcessTree: true);
            Assert.Fail($"The window probe did not finish within {ProbeTimeLimit.TotalSeconds} s. Output:\n{string.Join('\n', output)}");
        }
        // This overload also waits for both redirected streams to end, so the list is complete
        // when it is read below without the lock.
        probe.WaitForExit();

        var log = string.Join('\n', output);
        // Checked before the file, so that a crash is reported with its exit code rather than as a
        // missing screenshot.
        Assert.True(probe.ExitCode == 0, $"the probe exited with {probe.ExitCode}:\n{log}");
        Assert.True(File.Exists(path), $"no screenshot was saved:\n{log}");
        var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a readable PNG");
        folder.Delete(recursive: true);
        return new ProbeRun(bitmap, output);
    }

    /// <summary>
    /// The right and bottom edges are exclusive. Pixels come row by row, so regions of equal size
    /// hold the same offset at the same index.
    /// </summary>
    private static List<SKColor> Region(SKBitmap bitmap, int left, int top, int right, int bottom)
    {
        var colors = new List<SKColor>();
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
                colors.Add(bitmap.GetPixel(x, y));
        return colors;
    }

    private static bool IsRed(SKColor c) => c.Red > 200 && c.Green < 60 && c.Blue < 80;

    private static bool IsGreen(SKColor c) => c.Green > 200 && c.Red < 60 && c.Blue < 80;

    /// <summary>
    /// Compares channel by channel and ignores alpha. With the default tolerance, a red of 40
    /// accepts 28 to 52.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual, string what, int tolerance = 12)
    {
        var near = Math.Abs(expected.Red - actual.Red) <= tolerance
                   && Math.Abs(expected.Green - actual.Green) <= tolerance
                   && Math.Abs(expected.Blue - actual.Blue) <= tolerance;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}");
    }
}
