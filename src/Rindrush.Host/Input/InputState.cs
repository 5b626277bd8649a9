using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Rindrush.Host.Input;

/// <summary>
/// Input as the frame sees it: the events that drivers queued since the last frame, which keys went down or up,
/// and where the pointer is. Drivers queue from the main thread between frames.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> queued = [];
    private readonly List<InputEvent> frame = [];
    private readonly HashSet<Keys> held = [];
    private readonly HashSet<Keys> pressed = [];
    private readonly HashSet<Keys> released = [];

    /// <summary>This frame's events in arrival order.</summary>
    public IReadOnlyList<InputEvent> Events => frame;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    public void Enqueue(InputEvent inputEvent) => queued.Add(inputEvent);

    public bool GetKey(Keys key) => held.Contains(key);

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Keys key) => pressed.Contains(key);

    public bool GetKeyUp(Keys key) => released.Contains(key);

    /// <summary>The back key of a phone; Escape on the desktop.</summary>
    public bool BackPressed => pressed.Contains(Keys.Escape);

    /// <summary>Forgets held keys and the pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        foreach (var key in held)
            queued.Add(InputEvent.KeyUp(key));
        if (PointerHeld)
            queued.Add(InputEvent.PointerUp(PointerPosition));
    }

    internal void BeginFrame()
    {
        frame.Clear();
        pressed.Clear();
        released.Clear();
        frame.AddRange(queued);
        queued.Clear();
        foreach (var e in frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    if (held.Add(e.Key))
                        pressed.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    if (held.Remove(e.Key))
                        released.Add(e.Key);
                    break;
                case InputEventKind.PointerDown:
                    PointerHeld = true;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    PointerHeld = false;
                    PointerPosition = e.Position;
                    break;
            }
        }
    }
}
