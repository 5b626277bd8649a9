using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rindrush.Host.Drivers;

/// <summary>One mouse event of the window as SDL delivered it, at a point in window points (origin top left, y down).</summary>
internal readonly record struct WindowMouseEvent(WindowMouseEventKind Kind, Vector2 Point, float Wheel = 0f);

internal enum WindowMouseEventKind { Move, LeftDown, LeftUp, Wheel }

/// <summary>
/// Watches SDL's event stream for the window's mouse events: every left-button press and release and every
/// motion, as SDL reads them off the system, so a click shorter than a frame and the start of a drag are kept.
/// SDL calls the watch on whichever thread pushes an event, so events wait in a queue that the game thread takes.
/// </summary>
internal sealed unsafe class WindowMouseEvents : IDisposable
{
    private readonly Lock gate = new();
    private readonly List<WindowMouseEvent> pending = [];
    private readonly uint windowId;
    private Vector2 lastPoint;
    private GCHandle self;

    public WindowMouseEvents(nint window)
    {
        windowId = Sdl.GetWindowId(window);
        if (windowId == 0)
            throw new InvalidOperationException("SDL does not know the game's window: the SDL2 library found is not the one MonoGame uses.");
        // The handle keeps this object reachable and gives SDL a plain number to hand back; the callback is a
        // static method, so there is no delegate for the collector to take away.
        self = GCHandle.Alloc(this);
        Sdl.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
    }

    /// <summary>Moves the queued events, oldest first, into <paramref name="into"/>.</summary>
    public void TakeAll(List<WindowMouseEvent> into)
    {
        lock (gate)
        {
            into.AddRange(pending);
            pending.Clear();
        }
    }

    /// <summary>Forgets the queued events.</summary>
    public void Discard()
    {
        lock (gate)
            pending.Clear();
    }

    public void Dispose()
    {
        if (!self.IsAllocated)
            return;
        Sdl.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(self));
        self.Free();
    }

    private void Add(WindowMouseEventKind kind, Vector2 point, float wheel = 0f)
    {
        lock (gate)
        {
            lastPoint = point;
            pending.Add(new WindowMouseEvent(kind, point, wheel));
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint userData, Sdl.CommonEvent* e)
    {
        if (GCHandle.FromIntPtr(userData).Target is not WindowMouseEvents watch || e->WindowId != watch.windowId)
            return 1;
        switch (e->Type)
        {
            case Sdl.MouseMotion:
                var motion = (Sdl.MouseMotionEvent*)e;
                watch.Add(WindowMouseEventKind.Move, new Vector2(motion->X, motion->Y));
                break;
            case Sdl.MouseButtonDown or Sdl.MouseButtonUp:
                var button = (Sdl.MouseButtonEvent*)e;
                if (button->Button == Sdl.LeftButton)
                    watch.Add(e->Type == Sdl.MouseButtonDown ? WindowMouseEventKind.LeftDown : WindowMouseEventKind.LeftUp,
                        new Vector2(button->X, button->Y));
                break;
            case Sdl.MouseWheel:
                var wheel = (Sdl.MouseWheelEvent*)e;
                // A flipped wheel (natural scrolling) reports its direction apart; the wheel turns where the pointer last was.
                watch.Add(WindowMouseEventKind.Wheel, watch.lastPoint, wheel->Direction == 1 ? -wheel->Y : wheel->Y);
                break;
        }
        return 1;
    }
}
