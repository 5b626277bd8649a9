namespace Rindrush.Core;

/// <summary>The game's event channels, one of each per process, so they keep their identity across scene loads.</summary>
public static class GameChannels
{
    public static readonly GameEvent OnSwipeUp = new();
    public static readonly GameEvent OnSwipeDown = new();

    /// <summary>Never raised; the tap area's press goes to the player's jump directly.</summary>
    public static readonly GameEvent OnTap = new();

    public static readonly GameEvent OnGroundMid = new();
    public static readonly GameEvent OnGroundTop = new();
    public static readonly GameEvent OnGroundBot = new();
    public static readonly GameEvent OnNearMiss = new();
    public static readonly GameEvent OnPickupVivuriNormal = new();
    public static readonly GameEvent OnPickupVivuriBronze = new();
    public static readonly GameEvent OnPickupVivuriRed = new();
    public static readonly GameEvent OnPickupVivuriBlue = new();
    public static readonly GameEvent OnPickupPoop = new();
    public static readonly GameEvent OnSpawn = new();
    public static readonly GameEvent OnDespawn = new();
}
