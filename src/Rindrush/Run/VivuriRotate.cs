using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>Spins the cheese's top sprite clockwise while the player lives and the game runs at normal speed.</summary>
public sealed class VivuriRotate : Behaviour
{
    /// <summary>Degrees per frame, not per second.</summary>
    public float rotationSpeed = 15.0f;

    protected override void Awake() => GameData.vivuriRotateSpeed = rotationSpeed;

    protected override void Update()
    {
        if (GameData.playerAlive && Time.TimeScale == 1.0f)
            Transform.Rotate(-GameData.vivuriRotateSpeed);
    }
}
