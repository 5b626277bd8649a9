using System.Numerics;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Microsoft.Xna.Framework.Input;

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
        var next = 0;
        List<DumpEntry>? lastDump = null;

        start(host);
        for (long i = 0; i < frames && !host.QuitRequested; i++)
        {
            while (next < options.Script.Count && options.Script[next].At <= host.Time.UnscaledTime + 1e-9)
            {
                var step = options.Script[next++];
                if (step.Action == ScriptAction.Dump)
                    lastDump = ObjectDump.Capture(host);
                else
                    Apply(host, options, step);
            }
            host.Step(frame);
        }
        host.NotifyQuit();
        return lastDump ?? ObjectDump.Capture(host);
    }

    private static void Apply(GameHost host, HeadlessOptions options, ScriptStep step)
    {
        switch (step.Action)
        {
            case ScriptAction.Press:
                if (CenterOf(host, options, step.Argument, step) is { } at)
                    Click(host, at);
                break;
            case ScriptAction.Tap:
                if (CenterOf(host, options, options.TapAreaName, step) is { } tapAt)
                    Click(host, tapAt);
                break;
            case ScriptAction.Swipe:
                if (CenterOf(host, options, options.SwipeAreaName, step) is { } from)
                    Swipe(host, from, step.Argument);
                break;
            case ScriptAction.Key:
                var key = Enum.Parse<Keys>(step.Argument, ignoreCase: true);
                host.Input.Enqueue(InputEvent.KeyDown(key));
                host.Input.Enqueue(InputEvent.KeyUp(key));
                break;
            case ScriptAction.Type:
                foreach (var character in step.Argument)
                    host.Input.Enqueue(InputEvent.Text(character));
                break;
            case ScriptAction.Focus:
                host.NotifyFocus(step.Argument == "true");
                break;
        }
    }

    private static Vector2? CenterOf(GameHost host, HeadlessOptions options, string name, ScriptStep step)
    {
        if (host.Find(name) is not { } target)
        {
            host.Log.Error($"Script line {step.LineNumber}: no active object is called '{name}'.");
            return null;
        }
        var center = options.ScreenCenter(target);
        if (center is null)
            host.Log.Error($"Script line {step.LineNumber}: '{name}' has no place on the screen.");
        return center;
    }

    private static void Click(GameHost host, Vector2 at)
    {
        host.Input.Enqueue(InputEvent.PointerDown(at));
        host.Input.Enqueue(InputEvent.PointerUp(at));
    }

    /// <summary>A drag of a quarter of the screen's height (or width) in the given direction, in a few moves.</summary>
    private static void Swipe(GameHost host, Vector2 from, string direction)
    {
        var length = direction is "up" or "down" ? host.Screen.Height * 0.25f : host.Screen.Width * 0.25f;
        var delta = direction switch
        {
            "up" => new Vector2(0, length),
            "down" => new Vector2(0, -length),
            "left" => new Vector2(-length, 0),
            _ => new Vector2(length, 0),
        };
        host.Input.Enqueue(InputEvent.PointerDown(from));
        for (var i = 1; i <= 4; i++)
            host.Input.Enqueue(InputEvent.PointerMove(from + delta * (i / 4f)));
        host.Input.Enqueue(InputEvent.PointerUp(from + delta));
    }
}
