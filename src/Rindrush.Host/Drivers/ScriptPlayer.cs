using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Plays an input script into a host, step by step as unscaled time reaches each one, through the same input
/// path as a mouse and keyboard. Both drivers use it: the headless one for tests, the window for scripted tries.
/// </summary>
public sealed class ScriptPlayer(IReadOnlyList<ScriptStep> script, Func<GameObject, Vector2?> screenCenter,
    string swipeAreaName = "SwipeArea", string tapAreaName = "TapArea")
{
    private int next;

    /// <summary>The last dump a "dump" step took, if any.</summary>
    public List<DumpEntry>? LastDump { get; private set; }

    /// <summary>Runs every step that is due by the host's current unscaled time; call it before each frame.</summary>
    public void PlayDue(GameHost host)
    {
        while (next < script.Count && script[next].At <= host.Time.UnscaledTime + 1e-9)
        {
            var step = script[next++];
            if (step.Action == ScriptAction.Dump)
                LastDump = ObjectDump.Capture(host);
            else
                Apply(host, step);
        }
    }

    private void Apply(GameHost host, ScriptStep step)
    {
        switch (step.Action)
        {
            case ScriptAction.Press:
                if (CenterOf(host, step.Argument, step) is { } at)
                    Click(host, at);
                break;
            case ScriptAction.Tap:
                if (CenterOf(host, tapAreaName, step) is { } tapAt)
                    Click(host, tapAt);
                break;
            case ScriptAction.Swipe:
                if (CenterOf(host, swipeAreaName, step) is { } from)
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

    private Vector2? CenterOf(GameHost host, string name, ScriptStep step)
    {
        if (host.Find(name) is not { } target)
        {
            host.Log.Error($"Script line {step.LineNumber}: no active object is called '{name}'.");
            return null;
        }
        var center = screenCenter(target);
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
