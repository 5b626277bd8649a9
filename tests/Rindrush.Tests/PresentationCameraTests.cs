/*
 * Walks one scene through its camera changes. The priorities of the three virtual cameras are
 * checked right after each change, while the camera that CameraBrain holds live is read only after
 * frames have run. The stages share the scene, so each starts from the view the last one left.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Rendering;
using Rindrush.Presentation;

namespace Rindrush.Tests;

/// <summary>The game scene's camera and its three views, as the game builds them.</summary>
[Collection("game")]
public sealed class PresentationCameraTests
{
    [Fact]
    public void TheGameSceneOpensOnTheMenuViewPlayMovesToTheRunsViewAndEachOperationLeavesOnlyItsViewAtPriorityOne()
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, 0));
        var main = scene.Object("Main Camera");
        var brain = main.RequireComponent<CameraBrain>();
        var transition = main.RequireComponent<CameraTransition>();
        var (menu, game, zoomed) = (View(scene, "MainMenuCamera"), View(scene, "DefGameCamera"), View(scene, "ZoomedGameCamera"));
        // A local function, so each call reads the priorities afresh, in the order menu, game,
        // zoomed.
        int[] Priorities() => [menu.priority, game.priority, zoomed.priority];
        Assert.Equal([1, 0, 0], Priorities());
        Assert.Same(menu, brain.Live);
        Assert.Equal(menu.Transform.Position, main.Transform.Position);

        scene.Press("PlayButton");
        Assert.Equal([0, 1, 0], Priorities());
        // The position is compared only once the blend has had its full time and 0.1 seconds more.
        scene.Run(game.blendTime + 0.1f);
        Assert.Same(game, brain.Live);
        Assert.Equal(game.Transform.Position, main.Transform.Position, (a, b) => Vector2.Distance(a, b) < 0.01f);

        transition.ActivateZoomedGameCam();
        Assert.Equal([0, 0, 1], Priorities());
        scene.Host.Step(SceneDriver.Frame);
        Assert.Same(zoomed, brain.Live);

        transition.ActivateDefGameCam();
        Assert.Equal([0, 1, 0], Priorities());
        transition.ActivateMenuCam();
        Assert.Equal([1, 0, 0], Priorities());
        // Clearing differs from the three switches in that no view is left at priority one.
        transition.ClearPriority();
        Assert.Equal([0, 0, 0], Priorities());
    }

    private static VirtualCamera View(NavigationScene scene, string name) => scene.Object(name).RequireComponent<VirtualCamera>();
}
