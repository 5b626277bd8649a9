using SkiaSharp;

namespace Rindrush.EndToEnd.Tests;

public class WindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task AScreenshotOfTheWindowShowsTheLogoOnTheSky()
    {
        GameProcess.RequireDisplay();
        var folder = Directory.CreateTempSubdirectory("rindrush-e2e-");
        var shot = Path.Combine(folder.FullName, "shot.png");

        var result = await GameProcess.RunAsync(Limit, "--screenshot", shot, "--at", "1", "--data-dir", folder.FullName);

        Assert.True(result.ExitCode == 0, result.Error);
        using var image = SKBitmap.Decode(shot);
        Assert.NotNull(image);
        var sky = 0;
        var logo = 0;
        for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var pixel = image.GetPixel(x, y);
                if (Near(pixel, 114, 169, 255))
                    sky++;
                else if (pixel.Red > 200 && pixel.Green > 140 && pixel.Blue < 110)
                    logo++;
            }
        var samples = (image.Width / 2) * (image.Height / 2);
        Assert.True(sky > samples / 2, $"sky covers {sky} of {samples} samples");
        Assert.True(logo > 2000, $"only {logo} cheese-yellow samples: the logo is missing");
    }

    private static bool Near(SKColor pixel, int r, int g, int b) =>
        Math.Abs(pixel.Red - r) < 12 && Math.Abs(pixel.Green - g) < 12 && Math.Abs(pixel.Blue - b) < 12;
}
