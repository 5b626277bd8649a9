/*
 * Gives contact handlers shared strings to compare with an object's tag; a contact matching none
 * of them is silently ignored.
 */
namespace Rindrush.Run;

/// <summary>The object tags that the run's contacts are told apart by.</summary>
public static class RunTags
{
    public const string Player = "Player";
    public const string Ground = "Ground";
    public const string Obstacle = "Obstacle";
    /// <summary>
    /// Matched on trigger entry, which notes whether the player is alive, and on exit, which
    /// settles the reward.
    /// </summary>
    public const string ObstacleNearMiss = "ObstacleNearMiss";
    public const string BGEndPoint = "BGEndPoint";
    public const string PickupVivuriNormal = "PickupVivuriNormal";
    public const string PickupVivuriBronze = "PickupVivuriBronze";
    public const string PickupVivuriRed = "PickupVivuriRed";
    public const string PickupVivuriBlue = "PickupVivuriBlue";
    public const string PickupPoop = "PickupPoop";
}
