using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Drivers;

public sealed record HeadlessOptions
{
    /// <summary>Unscaled seconds to run; the app then quits as if the window were closed.</summary>
    public double Seconds { get; init; } = 10;

    public int FramesPerSecond { get; init; } = 60;

    public IReadOnlyList<ScriptStep> Script { get; init; } = [];

    /// <summary>Objects whose centres "swipe" and "tap" steps press on.</summary>
    public string SwipeAreaName { get; init; } = "SwipeArea";
    public string TapAreaName { get; init; } = "TapArea";

    /// <summary>Where an object sits on the screen (virtual pixels, y up), or null when it has no place there.</summary>
    public Func<GameObject, Vector2?> ScreenCenter { get; init; } = _ => null;
}

/// <summary>
/// Steps the host with a fixed frame time and no window, GPU or sound device, feeding it the input script
/// through the same input path as the window's mouse and keyboard.
/// </summary>
public static class HeadlessDriver
{
    public static List<DumpEntry> Run(GameHost host, HeadlessOptions options, Action<GameHost> start)
    {
        var frame = 1f / Math.Max(1, options.FramesPerSecond);
        var frames = (long)Math.Ceiling(options.Seconds * options.FramesPerSecond - 1e-9);
        var script = new ScriptPlayer(options.Script, options.ScreenCenter, options.SwipeAreaName, options.TapAreaName);

        start(host);
        for (long i = 0; i < frames && !host.QuitRequested; i++)
        {
            script.PlayDue(host);
            host.Step(frame);
        }
        host.NotifyQuit();
        return script.LastDump ?? ObjectDump.Capture(host);
    }
}
