using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>Rides with the cheese and lays one trail segment per physics step while it rolls on the ground.</summary>
public sealed class VivuriTraceSpawner : Behaviour
{
    public Template? vivuriTrace;

    /// <summary>Where the latest segment was laid.</summary>
    public Vector2 spawnPosition;

    protected override void Start() => GameData.playerDoTrace = true;

    protected override void FixedUpdate()
    {
        if (vivuriTrace is null || !GameData.playerAlive || !GameData.playerGrounded || !GameData.playerDoTrace)
            return;
        if (Prefs.GetInt(StoredKeys.SaveCheeseTraceEnabled, 1) != 1)
            return;
        spawnPosition = Transform.Position;
        Instantiate(vivuriTrace, Transform.Position, Transform.Rotation);
    }
}
