/*
 * Checks that SafeAreaPanel turns the screen's safe area into anchors, and that SafeAreaDetection
 * passes on later changes. Build sets up a canvas, the detector and the test's panels, then runs
 * one frame. A test resizes the screen, steps once and compares the anchors, which are fractions
 * of the screen size.
 */
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class PresentationSafeAreaTests : IDisposable
{
    /// <summary>
    /// Given as left, bottom, width and height: on a 1920 by 1080 screen the right edge is at 1820
    /// and the top at 1040.
    /// </summary>
    private static readonly ScreenRect Notched = new(100f, 0f, 1720f, 1040f);
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
    /// <summary>
    /// Filled in by Build, which must therefore run before Panel is called.
    /// </summary>
    private Transform canvas = null!;

    public void Dispose() => host.Dispose();

    [Fact]
    public void EveryEnabledPanelIsRefittedInTheFrameAfterTheSafeAreaChangesAndADisabledOneIsLeftAlone()
    {
        SafeAreaPanel first = null!, second = null!, off = null!;
        Build(h =>
        {
            first = Panel(h, "TopPanel");
            second = Panel(h, "BottomPanel");
            off = Panel(h, "HiddenPanel");
        });
        // This disables the component alone; its game object stays active.
        off.Enabled = false;
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(first));

        host.Screen.Resize(1920, 1080, Notched);
        // Resizing alone moves nothing: the panels are refitted in the next frame.
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(first));
        host.Step(1 / 60f);

        var expected = (new Vector2(100f / 1920f, 0f), new Vector2(1820f / 1920f, 1040f / 1080f));
        Assert.Equal(expected, Anchors(first));
        Assert.Equal(expected, Anchors(second));
        Assert.Equal((Vector2.Zero, Vector2.One), Anchors(off));
    }

    [Fact]
    public void APanelMadeLaterFitsItselfAtOnceAndFollowsLaterChanges()
    {
        Build(_ => { });
        host.Screen.Resize(1920, 1080, Notched);
        host.Step(1 / 60f);

        // No frame runs between making this panel and reading its anchors, so it must fit itself
        // while being attached.
        var late = Panel(host, "LatePanel");
        Assert.Equal(new Vector2(100f / 1920f, 0f), Anchors(late).min);

        // Portrait this time: the area starts at 80 and ends at 80 + 1760 = 1840 of 1920, and
        // takes up the full width.
        host.Screen.Resize(1080, 1920, new ScreenRect(0f, 80f, 1080f, 1760f));
        host.Step(1 / 60f);
        Assert.Equal((new Vector2(0f, 80f / 1920f), new Vector2(1f, 1840f / 1920f)), Anchors(late));
    }

    [Fact]
    public void FittingLeavesThePanelsOffsetsAlone()
    {
        SafeAreaPanel panel = null!;
        // The offsets are neither zero nor equal, so a fit that cleared or swapped them would
        // show.
        Build(h => panel = Panel(h, "Panel", sizeDelta: new Vector2(-20f, -30f), anchoredPosition: new Vector2(4f, 5f)));
        host.Screen.Resize(1920, 1080, Notched);
        host.Step(1 / 60f);

        var rect = (RectTransform)panel.Transform;
        Assert.Equal(new Vector2(-20f, -30f), rect.SizeDelta);
        Assert.Equal(new Vector2(4f, 5f), rect.AnchoredPosition);
    }

    private void Build(Action<GameHost> panels)
    {
        host.Scenes.Register("game", h =>
        {
            // The canvas comes first because the panels are parented to it.
            canvas = h.CreateObject("Canvas", new RectTransform(), null).Transform;
            h.CreateObject("SafeAreaDetection").AddComponent(new SafeAreaDetection());
            panels(h);
        });
        host.Start("game");
        host.Step(1 / 60f);
    }

    /// <summary>
    /// Makes a panel stretched over the whole canvas. The rectangle is set up before the component
    /// is attached, since attaching fits the anchors and setting them afterwards would undo that.
    /// </summary>
    private SafeAreaPanel Panel(GameHost h, string name, Vector2 sizeDelta = default, Vector2 anchoredPosition = default)
    {
        var rect = new RectTransform();
        var panel = h.CreateObject(name, rect, canvas);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return panel.AddComponent(new SafeAreaPanel());
    }

    private static (Vector2 min, Vector2 max) Anchors(SafeAreaPanel panel)
    {
        var rect = (RectTransform)panel.Transform;
        return (rect.AnchorMin, rect.AnchorMax);
    }
}
