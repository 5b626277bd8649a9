using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

/// <summary>
/// A host running the game's scenes as the game registers them, stepped a frame at a time; presses and keys go
/// through the same input path as the window's mouse and keyboard.
/// </summary>
internal abstract class SceneDriver(GameHost host) : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameHost Host { get; } = host;

    public void Dispose() => Host.Dispose();

    public GameObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    public Button Button(string name) => Object(name).RequireComponent<Button>();

    public void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Host.Step(Frame);
    }

    /// <summary>A press and release on the named object's centre, then one frame.</summary>
    public void Press(string name) => PressAll(name);

    /// <summary>Presses on several objects' centres, all in one frame, as taps of several fingers land.</summary>
    public void PressAll(params string[] names)
    {
        foreach (var name in names)
        {
            var at = Center(name);
            Host.Input.Enqueue(InputEvent.PointerDown(at));
            Host.Input.Enqueue(InputEvent.PointerUp(at));
        }
        Host.Step(Frame);
    }

    /// <summary>A press and release of a key, one frame each.</summary>
    public void PressKey(Keys key)
    {
        Host.Input.Enqueue(InputEvent.KeyDown(key));
        Host.Step(Frame);
        Host.Input.Enqueue(InputEvent.KeyUp(key));
        Host.Step(Frame);
    }

    /// <summary>Lets the scene load asked for in the last frame happen and runs the new scene's first frame.</summary>
    public void LetSceneLoad()
    {
        Host.Step(Frame);
        Host.Step(Frame);
    }

    /// <summary>The named object's centre on the screen, after the layouts of this frame.</summary>
    protected Vector2 Center(string name) =>
        GameScreen.CenterOf(Object(name)) ?? throw new InvalidOperationException($"'{name}' has no place on the screen.");
}
