using Rindrush.Host;
using Rindrush.Host.Drivers;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;
using Rindrush.Scenes;
using static Rindrush.Online.EmbeddedLeaderboard;

namespace Rindrush.Tests;

/// <summary>Every text of every scene stays readable in the smallest window the game allows.</summary>
[Collection("game")]
public sealed class TextSizeTests
{
    private const float SmallestReadable = 14f;

    [Fact]
    public void NoTextOfTheGameSceneIsUnderFourteenPixelsInTheSmallestWindow()
    {
        using var scene = new NavigationScene();

        scene.Run(3f);

        Assert.Empty(TooSmall(scene.Host));
    }

    [Theory]
    [InlineData("CatButtonFreeStuff")]
    [InlineData("CatButtonMultipliers")]
    [InlineData("CatButtonUpgrades")]
    [InlineData("CatButtonVivuriSkins")]
    public void NoTextOfTheShopIsUnderFourteenPixelsInTheSmallestWindow(string tab)
    {
        using var shop = new ShopSceneHost();

        shop.Press(tab);

        Assert.Empty(TooSmall(shop.Host));
    }

    [Theory]
    [InlineData(SplashScene.Name)]
    [InlineData(InfoScene.Name)]
    [InlineData(GalleryScene.Name)]
    [InlineData(LeaderboardsScene.Name)]
    public void NoTextOfTheOtherScenesIsUnderFourteenPixelsInTheSmallestWindow(string name)
    {
        using var scenes = new ShopSceneHost();

        scenes.Host.Scenes.Load(name);
        scenes.Host.Step(SceneDriver.Frame);

        Assert.Empty(TooSmall(scenes.Host));
    }

    [Fact]
    public async Task NoTextOfAFilledBoardIsUnderFourteenPixelsInTheSmallestWindow()
    {
        await using var service = await LeaderboardRealService.StartAsync();
        await service.AddAsync(ScoreTopBoard, ("ann", 40), ("bob", 30), ("cat", 20), ("dee", 10));
        using var screen = new LeaderboardScreen(service.Connection, "dee");

        screen.StepUntilRows("TopScoreLeaderboardParent", 4);

        Assert.Contains(screen.Host.FindObjectsOfType<Text>(), text => text.Name == "OwnerTagText");
        Assert.Empty(TooSmall(screen.Host));
    }

    /// <summary>
    /// The texts, shown or not, whose letters would come out under the readable size once the screen is shrunk to
    /// the smallest window. A text's drawn size takes in the scale of everything it sits in; a box at scale zero is
    /// closed and pops open at its full size.
    /// </summary>
    private static string[] TooSmall(GameHost host)
    {
        var window = new WindowOptions();
        var shrink = MathF.Min(window.MinWidth / (float)host.Screen.Width, window.MinHeight / (float)host.Screen.Height);
        return host.FindObjectsOfType<Text>(includeInactive: true)
            .Select(text => (text.Name, Real: text.fontSize * OpenScale(text.Transform) * shrink))
            .Where(text => text.Real < SmallestReadable)
            .Select(text => $"{text.Name} {text.Real:0.#}px")
            .ToArray();
    }

    private static float OpenScale(Transform? transform)
    {
        var scale = 1f;
        for (; transform is not null; transform = transform.Parent)
            scale *= transform.LocalScale.Y == 0f ? 1f : transform.LocalScale.Y;
        return scale;
    }
}
