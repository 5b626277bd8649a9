using System.Numerics;

namespace Rindrush.Scenes;

/// <summary>
/// Where the run happens, in world units: the camera shows 10 units from top to bottom, the three lane
/// surfaces lie in its lower half, one lane move apart, and the cheese rolls a third of the way in from the left.
/// </summary>
public static class RunLayout
{
    public const float ChangeLaneDistance = 1.5f;
    public const float JumpForce = 12f;
    public const float PlayerGravityScale = 4f;
    public const float CheeseRadius = 0.6f;
    public const float PlayerX = -5f;

    /// <summary>Height of each lane's road surface, top lane first.</summary>
    public static readonly float[] Surfaces = [-0.5f, -0.5f - ChangeLaneDistance, -0.5f - 2f * ChangeLaneDistance];

    public static float Surface(int lane) => Surfaces[lane - 1];

    /// <summary>The cheese starts above the middle lane and drops onto it.</summary>
    public static readonly Vector2 PlayerStart = new(PlayerX, Surfaces[1] + CheeseRadius + 2.5f);

    /// <summary>Right of the picture and above the top lane: obstacles are made here and fall onto their lane.</summary>
    public static readonly Vector2 ObstacleSpawn = new(15f, Surfaces[0] + 1.2f);

    /// <summary>Pieces drift in at jump height over the middle lane.</summary>
    public static readonly Vector2 PieceSpawn = new(11f, Surfaces[1] + 1.6f);

    /// <summary>Obstacles fall fast so that they land long before they reach the cheese.</summary>
    public const float ObstacleGravityScale = 6f;

    public const float MinObstacleInterval = 1.1f;
    public const float MaxObstacleInterval = 2.1f;

    public const float PieceSpeed = 7f;
    public const float PieceLifetime = 5f;
    public const float TraceSpeed = 16f;
    public const float TraceLifetime = 0.2f;
}
