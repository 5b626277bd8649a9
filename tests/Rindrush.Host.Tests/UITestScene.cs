/*
 * Runs a host for interface tests and takes care of stepping its frames. Build registers and
 * starts the scene and steps once, so a test begins after the first frame. The input helpers queue
 * their events and then step one frame, so the events of one call go in together and their effects
 * can be read when it returns. The caller owns the scene, and disposing it disposes the host.
 */
using System.Numerics;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

/// <summary>A host on a 1920x1080 screen whose one scene is built by a UI builder, with pointer helpers.</summary>
internal sealed class UITestScene : IDisposable
{
    private UITestScene(GameHost host, RenderSystem render)
    {
        Host = host;
        Render = render;
    }

    public GameHost Host { get; }
    public RenderSystem Render { get; }
    public UiEventSystem Events => Host.GetSystem<UiEventSystem>()!;

    public static UITestScene Build(Action<UiBuilder, GameHost> build, int width = 1920, int height = 1080)
    {
        var host = new GameHost(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false }, ScreenWidth = width, ScreenHeight = height });
        var render = host.AddSystem(new RenderSystem(host));
        host.Scenes.Register("ui", h => build(new UiBuilder(h), h));
        host.Start("ui");
        host.Step(TestHost.Frame);
        return new UITestScene(host, render);
    }

    /// <summary>
    /// Inactive objects are found too, because tests switch objects off and on by name. An unknown
    /// name throws here, with the name in the message.
    /// </summary>
    public GameObject Object(string name) => Host.Find(name, includeInactive: true) ?? throw new InvalidOperationException($"No object '{name}'.");

    public T Get<T>(string name) where T : class => Object(name).RequireComponent<T>();

    public Vector2 CenterOf(string name) => UiQueries.ScreenCenter(Object(name)) ?? throw new InvalidOperationException($"'{name}' is not an interface element.");

    public void Frame() => Host.Step(TestHost.Frame);

    public void Click(Vector2 at)
    {
        Host.Input.Enqueue(InputEvent.PointerDown(at));
        Host.Input.Enqueue(InputEvent.PointerUp(at));
        Frame();
    }

    public void Click(string name) => Click(CenterOf(name));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> equal moves to <paramref name="to"/> and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Host.Input.Enqueue(InputEvent.PointerDown(from));
        // The cast keeps the division fractional; in integers each step before the last would give
        // 0. Four steps land at 0.25, 0.5, 0.75 and 1, so the last move is already on the target.
        for (var i = 1; i <= steps; i++)
            Host.Input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, i / (float)steps)));
        Host.Input.Enqueue(InputEvent.PointerUp(to));
        Frame();
    }

    public void Send(params InputEvent[] events)
    {
        foreach (var e in events)
            Host.Input.Enqueue(e);
        Frame();
    }

    /// <summary>
    /// Reads what the render system last drew, so a test has to step a frame before a change shows
    /// here.
    /// </summary>
    public List<DrawCommand> ScreenCommands()
    {
        var found = new List<DrawCommand>();
        foreach (var command in Render.DrawList.Commands)
            if (command.Space == DrawSpace.Screen)
                found.Add(command);
        return found;
    }

    public void Dispose() => Host.Dispose();
}
