using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Turns the window's key events and SDL's mouse events into the host's input events, one for one and in the
/// order they came: the left button as a pointer (a drag runs from where it went down to where it came up),
/// each key press and release. A press and release inside one frame both count. Alt+Enter and F11 are the
/// window's own keys. Mouse events that SDL read before a key event go to the host before it.
/// </summary>
internal sealed class WindowInput(InputState input, WindowMouseEvents mouse)
{
    // Every value of MonoGame's Keys enum is below 256.
    private readonly bool[] keysDown = new bool[256];
    private readonly bool[] keptByWindow = new bool[256];
    private readonly List<WindowMouseEvent> taken = [];
    private bool pointerDown;
    private bool fullScreenAsked;

    /// <summary>Where the picture sits in the window's drawable, and drawable pixels per window point.</summary>
    public Letterbox Letterbox { get; set; } = new(1, 1, 1, 1);
    public Vector2 PixelsPerPoint { get; set; } = Vector2.One;

    /// <summary>True once after the player asked to switch between window and full screen.</summary>
    public bool TakeFullScreenToggle()
    {
        var asked = fullScreenAsked;
        fullScreenAsked = false;
        return asked;
    }

    /// <summary>Forgets what is held and what waits, as when focus changes: nothing from the gap counts.</summary>
    public void Resync()
    {
        mouse.Discard();
        Array.Clear(keysDown);
        Array.Clear(keptByWindow);
        pointerDown = false;
    }

    public void KeyDown(Keys key)
    {
        var k = (int)key;
        // A held key repeats its press; only the first one is a change.
        if (key == Keys.None || keysDown[k])
            return;
        DeliverMouse();
        keysDown[k] = true;
        var alt = keysDown[(int)Keys.LeftAlt] || keysDown[(int)Keys.RightAlt];
        if (key == Keys.F11 || (alt && key == Keys.Enter))
        {
            keptByWindow[k] = true;
            fullScreenAsked = true;
        }
        else
            input.Enqueue(InputEvent.KeyDown(key));
    }

    public void KeyUp(Keys key)
    {
        var k = (int)key;
        if (key == Keys.None || !keysDown[k])
            return;
        DeliverMouse();
        keysDown[k] = false;
        if (keptByWindow[k])
            keptByWindow[k] = false;
        else
            input.Enqueue(InputEvent.KeyUp(key));
    }

    /// <summary>Queues the mouse events SDL has read so far.</summary>
    public void DeliverMouse()
    {
        mouse.TakeAll(taken);
        foreach (var e in taken)
        {
            var window = e.Point * PixelsPerPoint;
            var inside = Letterbox.Shows(window);
            // A drag that leaves the picture goes on at its edge, so it still ends where the player let go.
            var at = Letterbox.ToVirtualClamped(window);
            switch (e.Kind)
            {
                case WindowMouseEventKind.Move when inside || pointerDown:
                    input.Enqueue(InputEvent.PointerMove(at));
                    break;
                case WindowMouseEventKind.LeftDown when inside && !pointerDown:
                    input.Enqueue(InputEvent.PointerDown(at));
                    pointerDown = true;
                    break;
                case WindowMouseEventKind.LeftUp when pointerDown:
                    input.Enqueue(InputEvent.PointerUp(at));
                    pointerDown = false;
                    break;
                case WindowMouseEventKind.Wheel when inside:
                    input.Enqueue(InputEvent.Scroll(at, e.Wheel));
                    break;
            }
        }
        taken.Clear();
    }
}
