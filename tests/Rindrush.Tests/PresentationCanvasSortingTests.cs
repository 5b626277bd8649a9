/*
 * Tests that CanvasSortingReorder raises a button's own canvas by one while it is pressed or
 * hovered and puts it back afterwards. The constructor creates the event system and a scene with
 * one button, and steps once before any input. Each test then sends pointer events one frame at a
 * time and reads the sorting order, 5 at rest and 6 when lifted.
 */
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Input;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class PresentationCanvasSortingTests : IDisposable
{
    /// <summary>
    /// The button is 200 by 100 around this point, so a move of 30 to the right stays on it, while
    /// the other point lies far outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(960f, 540f);
    private static readonly Vector2 OffButton = new(200f, 200f);
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
    private Canvas buttonCanvas = null!;

    public PresentationCanvasSortingTests()
    {
        UiEventSystem.For(host);
        host.Scenes.Register("shop", h =>
        {
            var root = h.CreateObject("Canvas", new RectTransform(), null);
            root.AddComponent(new Canvas());
            var rect = new RectTransform();
            var button = h.CreateObject("BuyButton", rect, root.Transform);
            rect.SizeDelta = new Vector2(200f, 100f);
            button.AddComponent(new Image());
            // The button has a canvas of its own with overriding order, so lifting it leaves the
            // root canvas alone.
            buttonCanvas = button.AddComponent(new Canvas { overrideSorting = true, sortingOrder = 5 });
            button.AddComponent(new CanvasSortingReorder());
        });
        host.Start("shop");
        host.Step(1 / 60f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PressingLiftsTheCanvasAndDraggingOffPutsItBack()
    {
        Send(InputEvent.PointerDown(OnButton));
        Assert.Equal(6, buttonCanvas.sortingOrder);
        Send(InputEvent.PointerMove(OnButton + new Vector2(30f, 0f)));
        Assert.Equal(6, buttonCanvas.sortingOrder);
        Send(InputEvent.PointerMove(OffButton));
        Assert.Equal(5, buttonCanvas.sortingOrder);
        // The canvas already went down when the pointer left, so the release must not lower it a
        // second time, to 4.
        Send(InputEvent.PointerUp(OffButton));
        Assert.Equal(5, buttonCanvas.sortingOrder);
    }

    [Fact]
    public void HoveringLiftsTheCanvasUntilThePointerLeaves()
    {
        Send(InputEvent.PointerMove(OnButton));
        Assert.Equal(6, buttonCanvas.sortingOrder);
        Send(InputEvent.PointerMove(OffButton));
        Assert.Equal(5, buttonCanvas.sortingOrder);
    }

    [Fact]
    public void ReleasingOnTheButtonPutsTheCanvasBack()
    {
        Send(InputEvent.PointerDown(OnButton));
        // The pointer is still over the button here, yet the release alone puts the canvas back.
        Send(InputEvent.PointerUp(OnButton));
        Assert.Equal(5, buttonCanvas.sortingOrder);
    }

    private void Send(InputEvent inputEvent)
    {
        // Queued input is handled during a step, so without one the order read next would be the
        // old one.
        host.Input.Enqueue(inputEvent);
        host.Step(1 / 60f);
    }
}
