using Microsoft.Xna.Framework.Input;
using Rindrush.Host.Input;
using Vector2 = System.Numerics.Vector2;

namespace Rindrush.Host.Drivers;

/// <summary>
/// Turns the mouse and keyboard states of each frame into the host's input events: the left button as a pointer
/// (so a drag is a swipe), every key change as key events. Alt+Enter and F11 are the window's own keys.
/// </summary>
internal sealed class WindowInput
{
    // Every value of MonoGame's Keys enum is below 256.
    private readonly bool[] keysDown = new bool[256];
    private readonly bool[] keptByWindow = new bool[256];
    private MouseState lastMouse;
    private bool pointerDown;

    /// <summary>Set by <see cref="Poll"/> when the player asked to switch between window and full screen.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Takes the current state as it is, without events: after focus comes back, nothing from the gap counts.</summary>
    public void Resync()
    {
        lastMouse = Mouse.GetState();
        var keyboard = Keyboard.GetState();
        for (var k = 0; k < keysDown.Length; k++)
            keysDown[k] = keyboard.IsKeyDown((Keys)k);
        Array.Clear(keptByWindow);
        pointerDown = false;
    }

    /// <summary>Queues what changed since the last poll.</summary>
    public void Poll(InputState input, in Letterbox letterbox)
    {
        FullScreenToggled = false;
        PollKeys(input, Keyboard.GetState());
        PollMouse(input, Mouse.GetState(), letterbox);
    }

    private void PollKeys(InputState input, KeyboardState keyboard)
    {
        // Alt counts when it was held at the last poll too, so a quick Alt+Enter that ends within one frame still toggles.
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt)
                  || keysDown[(int)Keys.LeftAlt] || keysDown[(int)Keys.RightAlt];
        for (var k = 0; k < keysDown.Length; k++)
        {
            var key = (Keys)k;
            var down = keyboard.IsKeyDown(key);
            if (down == keysDown[k])
                continue;
            keysDown[k] = down;
            if (down && (key == Keys.F11 || (alt && key == Keys.Enter)))
            {
                keptByWindow[k] = true;
                FullScreenToggled = true;
            }
            else if (down)
                input.Enqueue(InputEvent.KeyDown(key));
            else if (keptByWindow[k])
                keptByWindow[k] = false;
            else
                input.Enqueue(InputEvent.KeyUp(key));
        }
    }

    private void PollMouse(InputState input, MouseState mouse, in Letterbox letterbox)
    {
        var window = new Vector2(mouse.X, mouse.Y);
        var inside = letterbox.Shows(window);
        // A drag that leaves the picture goes on at its edge, so it still ends where the player let go.
        var at = letterbox.ToVirtualClamped(window);
        var pressed = mouse.LeftButton == ButtonState.Pressed;
        var wasPressed = lastMouse.LeftButton == ButtonState.Pressed;

        if (mouse.X != lastMouse.X || mouse.Y != lastMouse.Y)
        {
            if (inside || pointerDown)
                input.Enqueue(InputEvent.PointerMove(at));
        }
        if (pressed && !wasPressed && inside)
        {
            input.Enqueue(InputEvent.PointerDown(at));
            pointerDown = true;
        }
        else if (!pressed && pointerDown)
        {
            input.Enqueue(InputEvent.PointerUp(at));
            pointerDown = false;
        }
        var wheel = mouse.ScrollWheelValue - lastMouse.ScrollWheelValue;
        if (wheel != 0 && inside)
            input.Enqueue(InputEvent.Scroll(at, wheel / 120f));
        lastMouse = mouse;
    }
}
