/*
 * Starts a seeded, console-silent host for the other tests and steps it through simulated time in
 * fixed frames.
 */
using Rindrush.Host.Services;

namespace Rindrush.Host.Tests;

/// <summary>A host with one scene built by <paramref name="build"/>, started and quiet.</summary>
internal static class TestHost
{
    public const float Frame = 1f / 60f;

    public static GameHost Start(Action<GameHost> build, string scene = "test")
    {
        var host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
        host.Scenes.Register(scene, build);
        host.Start(scene);
        return host;
    }

    public static void Run(this GameHost host, float seconds, float frame = Frame)
    {
        // Rounding keeps float error in the quotient from dropping a frame: 0.5 s makes 30 frames.
        var frames = (int)Math.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
            host.Step(frame);
    }
}
