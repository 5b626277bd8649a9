using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Rindrush.Host.Input;

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, Text, Wheel }

/// <summary>
/// One raw input event from a driver. Pointer positions are in virtual screen pixels with the origin at the
/// bottom left and y growing upwards.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Keys Key = Keys.None, char Character = '\0', float Wheel = 0f)
{
    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);
    public static InputEvent PointerMove(Vector2 position) => new(InputEventKind.PointerMove, position);
    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);
    public static InputEvent KeyDown(Keys key) => new(InputEventKind.KeyDown, Key: key);
    public static InputEvent KeyUp(Keys key) => new(InputEventKind.KeyUp, Key: key);
    public static InputEvent Text(char character) => new(InputEventKind.Text, Character: character);
    public static InputEvent Scroll(Vector2 position, float wheel) => new(InputEventKind.Wheel, position, Wheel: wheel);
}
