using Rindrush.Host;
using Rindrush.Host.Physics;

namespace Rindrush.Run;

/// <summary>
/// The run's physics layers and which of them touch: a cheese only meets the ground, the obstacles and the
/// near-miss regions of its own lane, and the pickups; an obstacle falls onto its own lane's ground and ends at
/// the end point; a knocked-away obstacle touches nothing.
/// </summary>
public static class RunPhysicsLayers
{
    /// <summary>Where a knocked-away obstacle goes; the number is fixed because the obstacle sets it by number.</summary>
    public const int KnockedObstacle = 8;

    public const string KnockedObstacleName = "KnockedObstacle";
    public const string GroundTop = "GroundTop";
    public const string GroundMiddle = "GroundMiddle";
    public const string GroundBottom = "GroundBottom";
    public const string PlayerTop = "PlayerTop";
    public const string PlayerMiddle = "PlayerMiddle";
    public const string PlayerBottom = "PlayerBottom";
    public const string ObstacleTop = "ObstacleTop";
    public const string ObstacleMiddle = "ObstacleMiddle";
    public const string ObstacleBottom = "ObstacleBottom";
    public const string Pickup = "Pickup";
    public const string EndPoint = "EndPoint";
    public const string Scenery = "Scenery";

    private static readonly string[] Names =
    [
        KnockedObstacleName, GroundTop, GroundMiddle, GroundBottom, PlayerTop, PlayerMiddle, PlayerBottom,
        ObstacleTop, ObstacleMiddle, ObstacleBottom, Pickup, EndPoint, Scenery,
    ];

    private static readonly (string Player, string Ground, string Obstacle)[] Lanes =
    [
        (PlayerTop, GroundTop, ObstacleTop),
        (PlayerMiddle, GroundMiddle, ObstacleMiddle),
        (PlayerBottom, GroundBottom, ObstacleBottom),
    ];

    /// <summary>Names the layers from <see cref="KnockedObstacle"/> on and sets the collision rules between them.</summary>
    public static void Configure(GameHost host)
    {
        for (var i = 0; i < Names.Length; i++)
            host.Layers.Name(KnockedObstacle + i, Names[i]);

        var physics = PhysicsSystem.For(host);
        foreach (var name in Names)
            for (var other = 0; other < 32; other++)
                physics.SetCollision(host.Layers.NameToLayer(name), other, false);

        foreach (var (player, ground, obstacle) in Lanes)
        {
            physics.SetCollision(player, ground, true);
            physics.SetCollision(player, obstacle, true);
            physics.SetCollision(player, Pickup, true);
            physics.SetCollision(obstacle, ground, true);
            physics.SetCollision(obstacle, EndPoint, true);
        }
        physics.SetCollision(Scenery, EndPoint, true);
    }
}
