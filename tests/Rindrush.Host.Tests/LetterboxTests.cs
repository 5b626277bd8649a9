/*
 * Checks how Letterbox fits the 1920x1080 virtual screen into a window: the picture keeps its
 * shape, sits centred, and leaves bars on two sides when the shapes differ. Window points have y
 * down and virtual points y up, so mapping removes the bar offset, scales and flips y.
 */
using System.Numerics;
using Rindrush.Host.Drivers;

namespace Rindrush.Host.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1200x800 the scale is min(1200/1920, 800/1080) = 0.625, giving 1200x675 and a top bar of
    /// 62.5, cut to 62. An empty window still yields a 1x1 box.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1200, 800, 0, 62, 1200, 675)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(800, 300, 133, 0, 533, 300)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void ThePictureFitsWholeAndCentred(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = new Letterbox(windowWidth, windowHeight, 1920, 1080);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    public static TheoryData<int, int, float, float, float, float> Points => new()
    {
        // window size, window point (y down) -> virtual point (y up)
        { 1280, 720, 0, 0, 0, 1080 },
        { 1280, 720, 1280, 720, 1920, 0 },
        { 1280, 720, 640, 360, 960, 540 },
        { 1200, 800, 600, 62, 960, 1080 },
        { 1200, 800, 600, 737, 960, 0 },
        { 1200, 800, 300, 399.5f, 480, 540 },
        { 2560, 1080, 320, 1080, 0, 0 },
        { 2560, 1080, 2240, 0, 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WindowPointsMapToVirtualPixelsWithYUp(int windowWidth, int windowHeight, float wx, float wy, float vx, float vy)
    {
        var at = new Letterbox(windowWidth, windowHeight, 1920, 1080).ToVirtual(new Vector2(wx, wy));
        Assert.Equal(vx, at.X, 0.5f);
        Assert.Equal(vy, at.Y, 0.5f);
    }

    /// <summary>
    /// The picture starts at row 62 and is 675 high, so 736 is its last row and 737 already belongs
    /// to the bar.
    /// </summary>
    [Theory]
    [InlineData(600, 30, false)]
    [InlineData(600, 770, false)]
    [InlineData(600, 62, true)]
    [InlineData(600, 736, true)]
    [InlineData(600, 737, false)]
    [InlineData(0, 400, true)]
    [InlineData(-1, 400, false)]
    public void BarsAreNotPartOfThePicture(float wx, float wy, bool shows)
    {
        Assert.Equal(shows, new Letterbox(1200, 800, 1920, 1080).Shows(new Vector2(wx, wy)));
    }

    [Fact]
    public void APointInABarIsClampedToTheNearestEdgeOfTheScreen()
    {
        var box = new Letterbox(1200, 800, 1920, 1080);
        Assert.Equal(new Vector2(960, 1080), box.ToVirtualClamped(new Vector2(600, 10)));
        // A point left of the window clamps x to 0, and one in the bottom bar clamps y to 0
        // because y points up.
        Assert.Equal(new Vector2(0, 0), box.ToVirtualClamped(new Vector2(-50, 799)));
    }
}
