/*
 * Feeds drag positions straight into a TouchManager and checks which swipe channel it raises and
 * what it logs. StartSwipeArea must run first: it fixes the screen size, builds the scene with one
 * listener for each channel and steps the frame after which the threshold is in place. Drag then
 * plays one whole gesture, and the listeners note the outcome in a shared list.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Services;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class TouchManagerTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { Seed = 1, Log = new Log { WriteToConsole = false } });
    private readonly List<string> raised = [];
    /// <summary>
    /// Filled when the scene is built, so Drag can't be called before StartSwipeArea.
    /// </summary>
    private TouchManager touch = null!;

    public void Dispose() => host.Dispose();

    /// <summary>A swipe area on a screen 2000 pixels high, its swipe channels answered by listeners that note "up" or "down".</summary>
    private void StartSwipeArea(TouchManager settings)
    {
        // At this height 15 percent comes to 300 pixels, the figure the drag cases are built
        // around.
        host.Screen.Resize(1200, 2000);
        var up = new GameEvent();
        var down = new GameEvent();
        host.Scenes.Register("game", h =>
        {
            touch = h.CreateObject("SwipeArea").AddComponent(settings);
            touch.OnSwipeUp = up;
            touch.OnSwipeDown = down;
            h.CreateObject("UpListener").AddComponent(new GameEventListener { Event = up, Response = { () => raised.Add("up") } });
            h.CreateObject("DownListener").AddComponent(new GameEventListener { Event = down, Response = { () => raised.Add("down") } });
        });
        host.Start("game");
        host.Step(1 / 60f);
    }

    private void Drag(float x0, float y0, float xMid, float yMid, float x1, float y1)
    {
        touch.OnBeginDrag(new Vector2(x0, y0));
        touch.OnDrag(new Vector2(xMid, yMid));
        touch.OnEndDrag(new Vector2(x1, y1));
    }

    /// <summary>
    /// Just the start and end points count, and a move must exceed 300 pixels: 500 to 800 is a tap,
    /// 500 to 801 a swipe. The larger axis picks the direction, with ties going to the vertical:
    /// 301 across and 299 up is a right swipe, 301 by 301 an up swipe. Sideways swipes are logged
    /// but raise no channel.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 100, 650, 100, 800, null, "Tap!")]
    [InlineData(100, 500, 100, 700, 100, 801, "up", "Up Swipe")]
    [InlineData(100, 800, 100, 650, 100, 500, null, "Tap!")]
    [InlineData(100, 800, 100, 650, 100, 499, "down", "Down Swipe")]
    [InlineData(100, 500, 300, 700, 500, 900, "up", "Up Swipe")]
    [InlineData(500, 900, 300, 700, 100, 500, "down", "Down Swipe")]
    [InlineData(100, 500, 100, 900, 100, 550, null, "Tap!")]
    [InlineData(100, 500, 100, 1500, 100, 100, "down", "Down Swipe")]
    [InlineData(100, 500, 600, 500, 1100, 500, null, "Right Swipe")]
    [InlineData(1100, 500, 600, 500, 100, 500, null, "Left Swipe")]
    [InlineData(100, 500, 100, 1500, 1100, 1499, null, "Right Swipe")]
    [InlineData(100, 500, 100, 500, 401, 799, null, "Right Swipe")]
    [InlineData(100, 500, 100, 500, 401, 801, "up", "Up Swipe")]
    public void OnlyAVerticalDragPastFifteenPercentOfTheHeightChangesLane(
        float x0, float y0, float xMid, float yMid, float x1, float y1, string? channel, string message)
    {
        StartSwipeArea(new TouchManager { showDebugMessages = true });

        Drag(x0, y0, xMid, yMid, x1, y1);

        Assert.Equal(channel is null ? [] : [channel], raised);
        // The whole log is compared, so each gesture must write exactly two lines, one at its
        // start and one for its result.
        Assert.Equal(["Pre-Tap!", message], host.Log.Lines);
    }

    [Fact]
    public void SwipesRaiseTheirChannelWithoutDebugMessages()
    {
        StartSwipeArea(new TouchManager());

        Drag(100, 500, 100, 700, 100, 900);
        Drag(100, 900, 100, 700, 100, 500);

        Assert.Equal(["up", "down"], raised);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void ThresholdIsFifteenPercentOfTheFirstFrameScreenWhateverTheScene()
    {
        // Both values are set to figures that would change the outcome if kept; the threshold is
        // overwritten with 15 percent of the height.
        StartSwipeArea(new TouchManager { swipeSize = 50f, dragDistrance = 10f });
        Assert.Equal(300f, touch.dragDistrance);

        // At the new height 15 percent would be 150 pixels. The drag of 250 still raises nothing
        // and the one of 301 does, so the threshold isn't worked out again after the resize.
        host.Screen.Resize(1200, 1000);
        host.Step(1 / 60f);
        Drag(100, 500, 100, 600, 100, 750);
        Assert.Empty(raised);

        Drag(100, 500, 100, 600, 100, 801);
        Assert.Equal(["up"], raised);
    }
}
