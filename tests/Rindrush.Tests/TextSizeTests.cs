using Rindrush.Host.Drivers;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class TextSizeTests
{
    [Fact]
    public void NoTextOfTheGameSceneIsUnderFourteenPixelsInTheSmallestWindow()
    {
        using var scene = new NavigationScene();
        var window = new WindowOptions();
        float smallestScale = MathF.Min(window.MinWidth / (float)window.VirtualWidth, window.MinHeight / (float)window.VirtualHeight);

        var small = scene.Host.FindObjectsOfType<Text>(includeInactive: true)
            .Where(t => t.fontSize * smallestScale < 14f)
            .Select(t => $"{t.Name} {t.fontSize}")
            .ToArray();

        Assert.Empty(small);
    }
}
