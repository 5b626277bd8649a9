using System.Diagnostics;

namespace Rindrush.Host.Rendering;

/// <summary>What the window's frames cost the GPU: draw calls per frame, and when the first frame was drawn.</summary>
public sealed class FrameStats
{
    private const int RecentFrames = 60;

    private readonly long[] recent = new long[RecentFrames];
    private long totalDrawCalls;

    /// <summary>Frames drawn so far; 0 in a headless run.</summary>
    public long Frames { get; private set; }

    public long LastDrawCalls { get; private set; }

    public double DrawCallsPerFrame => Frames == 0 ? 0 : totalDrawCalls / (double)Frames;

    /// <summary>Draw calls per frame over the last second of frames.</summary>
    public double RecentDrawCallsPerFrame
    {
        get
        {
            var count = (int)Math.Min(Frames, RecentFrames);
            if (count == 0)
                return 0;
            var sum = 0L;
            for (var i = 0; i < count; i++)
                sum += recent[i];
            return sum / (double)count;
        }
    }

    /// <summary>Seconds from the process's start to the end of the first frame drawn, the splash's if there was one.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Seconds from the process's start to the end of the first frame the game itself drew, after the splash.</summary>
    public double? FirstGameFrameSeconds { get; private set; }

    /// <summary>A splash frame, drawn while the game was still being prepared: it counts only as the first frame.</summary>
    public void SplashDrawn() => FirstFrameSeconds ??= SinceProcessStart();

    public void Drawn(long drawCalls)
    {
        if (Frames == 0)
        {
            FirstGameFrameSeconds = SinceProcessStart();
            FirstFrameSeconds ??= FirstGameFrameSeconds;
        }
        recent[Frames % RecentFrames] = drawCalls;
        LastDrawCalls = drawCalls;
        totalDrawCalls += drawCalls;
        Frames++;
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
