/*
 * Drives the Escape key through a running host to check leaving and returning: on the menu it
 * opens the quit box, and in the other scenes it leads back to the game scene. The assertions read
 * panel visibility, the host's quit flag and the active scene's name.
 */
using Microsoft.Xna.Framework.Input;
using Rindrush.Core;
using Rindrush.Host.Input;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class NavigationTests
{
    [Fact]
    public void TheQuitBoxGoesBackToTheMenuOrQuits()
    {
        using var scene = new NavigationScene();

        scene.PressKey(Keys.Escape);
        Assert.True(scene.Shown("QuitBoxPanel"));
        Assert.False(scene.Shown("MainMenuPanel"));
        scene.Run(0.5f);
        scene.Press("QuitCancelButton");
        Assert.False(scene.Shown("QuitBoxPanel"));
        Assert.True(scene.Shown("MainMenuPanel"));
        Assert.False(scene.Host.QuitRequested);

        scene.PressKey(Keys.Escape);
        scene.Run(0.5f);
        scene.Press("QuitConfirmButton");
        Assert.True(scene.Host.QuitRequested);
    }

    [Theory]
    [InlineData(GameData.SCENE_SHOP)]
    [InlineData(GameData.SCENE_INFO)]
    [InlineData(GameData.SCENE_LEADERBOARDS)]
    public void TheBackKeyReleasedInAnotherSceneReturnsToTheGameScene(string from)
    {
        using var scenes = new ShopSceneHost(start: from);
        var host = scenes.Host;

        // Only the key press is queued here; two frames later the scene must be unchanged, so
        // holding the key does not navigate and the release below is what does.
        host.Input.Enqueue(InputEvent.KeyDown(Keys.Escape));
        host.Step(NavigationScene.Frame);
        host.Step(NavigationScene.Frame);
        Assert.Equal(from, host.Scenes.Active.Name);

        host.Input.Enqueue(InputEvent.KeyUp(Keys.Escape));
        host.Step(NavigationScene.Frame);
        host.Step(NavigationScene.Frame);
        Assert.Equal(GameData.SCENE_GAME, host.Scenes.Active.Name);
    }
}
