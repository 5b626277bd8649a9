/*
 * Tests how CameraTransition chooses a view by setting priorities and how CameraBrain follows the
 * choice. The test builds a main camera with a brain and three views, lets the scene start, then
 * calls each operation and reads the priorities back. Priorities change within the call, while the
 * brain's live view is read after a further step.
 */
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Presentation;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class PresentationCameraTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheGameSceneOpensOnTheMenuViewAndEachOperationLeavesOnlyItsViewAtPriorityOne()
    {
        // These are filled by the scene's build callback, so they are null until the host has
        // started the scene.
        CameraBrain brain = null!;
        CameraTransition transition = null!;
        VirtualCamera menu = null!, game = null!, zoomed = null!;
        host.Scenes.Register("game", h =>
        {
            var main = h.CreateObject("Main Camera");
            main.AddComponent(new Camera());
            brain = main.AddComponent(new CameraBrain());
            // The views start at 0, 5 and 3, so the menu would lose by its own number; the 1, 0, 0
            // found after the first step must come from the transition.
            menu = View(h, "MainMenuCamera", priority: 0, new Vector2(0f, 0f));
            game = View(h, "DefGameCamera", priority: 5, new Vector2(8f, 0f));
            zoomed = View(h, "ZoomedGameCamera", priority: 3, new Vector2(8f, -2f));
            transition = h.CreateObject("CameraTransition").AddComponent(new CameraTransition
            {
                MainMenuCamera = menu, DefGameCamera = game, ZoomedGameCamera = zoomed,
            });
        });
        host.Start("game");
        host.Step(1 / 60f);
        Assert.Equal([1, 0, 0], Priorities());
        Assert.Same(menu, brain.Live);
        Assert.Equal(Vector2.Zero, brain.GetComponent<Camera>()!.Transform.Position);

        transition.ActivateZoomedGameCam();
        Assert.Equal([0, 0, 1], Priorities());
        host.Step(1 / 60f);
        Assert.Same(zoomed, brain.Live);

        transition.ActivateDefGameCam();
        Assert.Equal([0, 1, 0], Priorities());
        transition.ActivateMenuCam();
        Assert.Equal([1, 0, 0], Priorities());
        transition.ClearPriority();
        Assert.Equal([0, 0, 0], Priorities());

        // Reads the views afresh at each call, in the order menu, game, zoomed.
        int[] Priorities() => [menu.priority, game.priority, zoomed.priority];
    }

    private static VirtualCamera View(GameHost h, string name, int priority, Vector2 position)
    {
        var view = h.CreateObject(name);
        view.Transform.Position = position;
        return view.AddComponent(new VirtualCamera { priority = priority });
    }
}
