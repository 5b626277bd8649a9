/*
 * Checks which virtual camera the brain picks and how it moves the real camera there. For each
 * test the constructor builds a scene with camera and brain on one object and three virtual
 * cameras, of which the menu camera starts with the highest priority. Tests change priorities,
 * positions or the enabled state and then step the host, since the brain acts on a change during a
 * step. The first pick is shown at once, while a later one is blended in over its blend time.
 */
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.Tests;

public sealed class CameraBrainTests : IDisposable
{
    private readonly GameHost host;
    private readonly Camera camera;
    private readonly CameraBrain brain;
    private readonly VirtualCamera menu;
    private readonly VirtualCamera game;
    private readonly VirtualCamera zoomed;
    private readonly RenderSystem render;

    public CameraBrainTests()
    {
        // The scene callback is a lambda, and C# does not let a lambda assign readonly fields, so
        // the objects pass through locals.
        Camera? madeCamera = null;
        CameraBrain? madeBrain = null;
        VirtualCamera? a = null, b = null, c = null;
        host = TestHost.Start(h =>
        {
            var main = h.CreateObject("Main Camera");
            madeCamera = main.AddComponent(new Camera());
            madeBrain = main.AddComponent(new CameraBrain());
            a = View(h, "MainMenuCamera", new Vector2(0f, 0f), size: 5f, priority: 1, blend: 1f);
            b = View(h, "DefGameCamera", new Vector2(10f, 0f), size: 5f, priority: 0, blend: 1f);
            c = View(h, "ZoomedGameCamera", new Vector2(10f, -4f), size: 3f, priority: 0, blend: 1f);
        });
        (camera, brain, menu, game, zoomed) = (madeCamera!, madeBrain!, a!, b!, c!);
        render = host.AddSystem(new RenderSystem(host));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheFirstLiveCameraIsShownAtOnceAndTheFrameIsDrawnWithIt()
    {
        // Moved off the origin, where an untouched camera would also be, so the check proves that
        // the view was set.
        menu.Transform.Position = new Vector2(-3f, 2f);
        host.Step(TestHost.Frame);

        Assert.Same(menu, brain.Live);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector2(-3f, 2f), camera.Transform.Position);
        // The brain must move the camera before the frame is drawn; in the other order the draw
        // list would lag one frame behind.
        Assert.Equal(new Vector2(-3f, 2f), render.DrawList.Camera.Center);
    }

    [Fact]
    public void RaisingAPriorityBlendsTheViewToThatCameraOverItsBlendTimeEasingInAndOut()
    {
        host.Step(TestHost.Frame);
        menu.priority = 0;
        zoomed.priority = 1;
        // This step picks the new camera and starts the blend at zero progress, so the times below
        // count from here.
        host.Step(TestHost.Frame);
        Assert.Same(zoomed, brain.Live);

        host.Run(0.25f);
        Assert.True(brain.IsBlending);
        // A quarter of the way through, the eased progress is 4 * 0.25³ = 0.0625, which is 0.625
        // of the 10 units; a linear blend would be at 2.5. Halfway, position and size are both at
        // their midpoints.
        Assert.Equal(0.625f, camera.Transform.Position.X, 3);
        host.Run(0.25f);
        Assert.Equal(new Vector2(5f, -2f), camera.Transform.Position, Near);
        Assert.Equal(4f, camera.orthographicSize, 3);
        Assert.Equal(camera.Transform.Position, render.DrawList.Camera.Center);

        host.Run(0.5f);
        Assert.False(brain.IsBlending);
        // Compared exactly, since a finished blend must rest on the target and not just near it.
        Assert.Equal(new Vector2(10f, -4f), camera.Transform.Position);
        Assert.Equal(3f, camera.orthographicSize);
    }

    [Fact]
    public void TheViewFollowsTheLiveCameraWhenItMoves()
    {
        host.Step(TestHost.Frame);
        menu.Transform.Position = new Vector2(7f, 1f);
        host.Step(TestHost.Frame);
        Assert.Equal(new Vector2(7f, 1f), camera.Transform.Position);
    }

    [Fact]
    public void AChangeDuringABlendBlendsOnFromWhereTheViewIsWithoutAJump()
    {
        host.Step(TestHost.Frame);
        menu.priority = 0;
        game.priority = 1;
        host.Run(0.5f);
        var midway = camera.Transform.Position;
        Assert.InRange(midway.X, 1f, 9f);

        game.priority = 0;
        zoomed.priority = 1;
        host.Step(TestHost.Frame);
        // The switch starts a new blend from the current view, at zero progress, so this step must
        // not move the camera at all.
        Assert.Equal(midway, camera.Transform.Position);
        host.Run(1f);
        Assert.Equal(new Vector2(10f, -4f), camera.Transform.Position);
    }

    [Fact]
    public void DisablingTheLiveCameraHandsTheViewToTheNextHighestAndTheLastEnabledWinsATie()
    {
        // This ties with the menu camera at priority 1, and the game camera wins because it was
        // enabled later.
        game.priority = 1;
        host.Step(TestHost.Frame);
        Assert.Same(game, brain.Live);

        game.Enabled = false;
        host.Step(TestHost.Frame);
        Assert.Same(menu, brain.Live);

        menu.GameObject.SetActive(false);
        host.Step(TestHost.Frame);
        Assert.Same(zoomed, brain.Live);

        // Lowered to tie with the zoomed camera at 0; now only being enabled last can make the
        // menu camera win.
        menu.priority = 0;
        menu.GameObject.SetActive(true);
        host.Step(TestHost.Frame);
        Assert.Same(menu, brain.Live);
    }

    [Fact]
    public void WithNoVirtualCameraTheViewStaysWhereItIs()
    {
        host.Step(TestHost.Frame);
        foreach (var view in new[] { menu, game, zoomed })
            host.Destroy(view.GameObject);
        host.Step(TestHost.Frame);
        Assert.Null(brain.Live);
        // The view keeps the menu camera's last position, which was the origin.
        Assert.Equal(Vector2.Zero, camera.Transform.Position);
    }

    private static VirtualCamera View(GameHost h, string name, Vector2 position, float size, int priority, float blend)
    {
        var gameObject = h.CreateObject(name);
        gameObject.Transform.Position = position;
        return gameObject.AddComponent(new VirtualCamera { priority = priority, orthographicSize = size, blendTime = blend });
    }

    /// <summary>
    /// The hash is the same for all vectors because two that count as equal may differ slightly,
    /// and equal values must have equal hashes.
    /// </summary>
    private static readonly IEqualityComparer<Vector2> Near = EqualityComparer<Vector2>.Create(
        (a, b) => Vector2.Distance(a, b) < 1e-3f, v => 0);
}
