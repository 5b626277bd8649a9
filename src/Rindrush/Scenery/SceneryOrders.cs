namespace Rindrush.Scenery;

/// <summary>
/// Drawing orders of the scenery and the road, back to front. The run's objects draw from −2 up (the cheese at
/// −2/−1, 1/2 and 4/5 by lane, obstacles at 0, 3 and 6), so all of this lies behind all of them. The lane strips need
/// no orders between the run's: the objects of a lane stand on and above their own strip and never reach down into
/// the strips in front of it, while the objects of a nearer lane may rise in front of the farther strips, as they
/// should. Orders −6 to −3 are left for things lying on the road, such as the cheese's shadow.
/// </summary>
public static class SceneryOrders
{
    public const int SkyBand = -30;
    public const int Stars = -29;
    public const int CloudsBack = -27;
    public const int MountainsFar = -25;
    public const int CloudsFront = -23;
    public const int MountainsNear = -21;

    /// <summary>Behind the top lane, whose far edge hides the tufts' roots.</summary>
    public const int Grass = -11;

    public const int GroundTop = -10;
    public const int GroundMid = -9;
    public const int GroundBot = -8;
    public const int GroundCover = -7;
}
