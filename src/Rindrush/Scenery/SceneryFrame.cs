using Rindrush.Host;
using Rindrush.Host.Rendering;

namespace Rindrush.Scenery;

/// <summary>
/// The geometry the scenery is laid out in: the camera's view, the three lane surfaces and the road strips around
/// them, the horizon (the far edge of the top lane) and the start and end points of the scrolling scenery, which
/// lie far enough outside the view that the widest sprite comes and goes unseen.
/// </summary>
internal sealed class SceneryFrame
{
    /// <summary>Distance of the start point and the end point's face beyond the view's edges: more than half the widest scenery.</summary>
    private const float OffscreenMargin = 5f;

    // Where the cheese touches each strip, as fractions of the lane distance from the strip's far edge: the strips
    // abut, and the farther a lane is, the narrower its strip.
    private const float MidContactFromTop = 0.45f;

    public SceneryFrame(GameHost host, Camera camera, float changeLaneDistance, float middleLaneSurface, float stripHeightScale,
        (float Top, float Mid, float Bot) stripHeights)
    {
        var centre = camera.Transform.Position;
        CentreX = centre.X;
        HalfHeight = camera.orthographicSize;
        HalfWidth = HalfHeight * host.Screen.Width / host.Screen.Height;
        Bottom = centre.Y - HalfHeight;
        Top = centre.Y + HalfHeight;
        Surfaces = [middleLaneSurface + changeLaneDistance, middleLaneSurface, middleLaneSurface - changeLaneDistance];

        var heights = new[] { stripHeights.Top, stripHeights.Mid, stripHeights.Bot }.Select(h => h * stripHeightScale).ToArray();
        var above = new float[3];
        above[1] = MidContactFromTop * heights[1];
        above[0] = heights[0] - (changeLaneDistance - above[1]);
        above[2] = changeLaneDistance - (heights[1] - above[1]);
        StripCentres = [.. Enumerable.Range(0, 3).Select(i => Surfaces[i] + above[i] - heights[i] / 2f)];
        Horizon = Surfaces[0] + above[0];
        RoadFront = Surfaces[2] + above[2] - heights[2];
        StartX = CentreX + HalfWidth + OffscreenMargin;
        EndFaceX = CentreX - HalfWidth - OffscreenMargin;
    }

    public float CentreX { get; }
    public float HalfWidth { get; }
    public float HalfHeight { get; }
    public float Bottom { get; }
    public float Top { get; }

    /// <summary>Heights of the lanes' road surfaces, top lane first.</summary>
    public float[] Surfaces { get; }

    /// <summary>Heights of the centres of the lane strips, top lane first.</summary>
    public float[] StripCentres { get; }

    public float Horizon { get; }

    /// <summary>The near edge of the bottom lane's strip, where the cover begins.</summary>
    public float RoadFront { get; }

    public float SkyHeight => Top - Horizon;
    public float StartX { get; }

    /// <summary>The end point's right face: scenery wraps when its centre reaches it.</summary>
    public float EndFaceX { get; }

    /// <summary>How far scenery travels from its start point until it wraps.</summary>
    public float Loop => StartX - EndFaceX;
}
