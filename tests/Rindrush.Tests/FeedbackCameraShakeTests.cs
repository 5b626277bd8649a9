/*
 * Checks that a camera shake is only a passing offset and leaves no trace in the camera's real
 * position. Two hosts with the same seed and scene run side by side, one with a shake and one
 * without, and the still camera tells each frame where the other should be. This also covers a
 * blend to another view that starts while the shake is running.
 */
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Presentation.Feedback;

namespace Rindrush.Tests;

public sealed class FeedbackCameraShakeTests
{
    private const float Frame = 1 / 60f;

    private sealed record Rig(GameHost Host, Camera Camera, CameraShake? Shake, VirtualCamera? Far) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    /// <summary>A camera at (2, 3), with or without a brain showing a view there (and a far view to blend to), and with or without a shake after it.</summary>
    private static Rig Build(bool brain, bool shake)
    {
        var host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        Camera camera = null!;
        CameraShake? cameraShake = null;
        VirtualCamera? far = null;
        host.Scenes.Register("t", h =>
        {
            var main = h.CreateObject("Main Camera");
            main.Transform.Position = new Vector2(2f, 3f);
            camera = main.AddComponent(new Camera());
            // Component order matters: the brain is added before the shake, so the shake works on
            // the position the brain has set. The near view has the same position as the camera,
            // so nothing moves until the far view takes over.
            if (brain)
            {
                main.AddComponent(new CameraBrain());
                h.CreateObject("Near").AddComponent(new VirtualCamera { priority = 1 }).Transform.Position = new Vector2(2f, 3f);
                far = h.CreateObject("Far").AddComponent(new VirtualCamera { blendTime = 0.4f });
                far.Transform.Position = new Vector2(-1.3f, 0.7f);
            }
            if (shake)
                cameraShake = main.AddComponent(new CameraShake());
        });
        host.Start("t");
        return new Rig(host, camera, cameraShake, far);
    }

    /// <summary>
    /// A blend without a brain is not among the cases, because Far is then null.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AShakeStaysCloseAndEndsExactlyWhereTheCameraWouldBeWithoutIt(bool brain, bool blendDuringShake)
    {
        using var still = Build(brain, shake: false);
        using var shaken = Build(brain, shake: true);
        var rigs = new[] { still, shaken };
        var moved = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            if (frame == 5)
                shaken.Shake!.Shake();
            // Priority 5 beats the near view's 1. Both rigs are changed in the same frame, so the
            // still one remains a valid reference during the blend, which lasts 0.4 seconds or
            // about 24 frames.
            if (frame == 10 && blendDuringShake)
                foreach (var rig in rigs)
                    rig.Far!.priority = 5;
            foreach (var rig in rigs)
                rig.Host.Step(Frame);

            var expected = still.Camera.Transform.Position;
            var actual = shaken.Camera.Transform.Position;
            if (shaken.Shake!.IsShaking)
            {
                Assert.InRange(Vector2.Distance(expected, actual), 0f, shaken.Shake.amplitude + 1e-4f);
                // Only frames with a visible offset count, so a shake that reports itself as
                // running but does not move the camera fails below.
                moved += expected == actual ? 0 : 1;
            }
            else
                Assert.Equal(expected, actual);
        }
        // At 60 frames a second, 19 to 25 moved frames mean a shake of roughly 0.32 to 0.42
        // seconds.
        Assert.InRange(moved, 19, 25);
        if (blendDuringShake)
            Assert.Equal(new Vector2(-1.3f, 0.7f), shaken.Camera.Transform.Position);
    }
}
