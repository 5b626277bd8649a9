using Rindrush.Host;

namespace Rindrush.Tests;

/// <summary>Stepping a host in frames of a sixtieth of a second.</summary>
internal static class HostStepping
{
    public const float Frame = 1 / 60f;

    public static void StepFrames(this GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
            host.Step(Frame);
    }

    public static void StepSeconds(this GameHost host, float seconds) => host.StepFrames((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until <paramref name="condition"/> holds, at most <paramref name="maxSeconds"/>; fails otherwise.</summary>
    public static void StepUntil(this GameHost host, Func<bool> condition, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += Frame)
        {
            if (condition())
                return;
            host.Step(Frame);
        }
        Assert.Fail($"Still waiting after {maxSeconds} s.");
    }
}
