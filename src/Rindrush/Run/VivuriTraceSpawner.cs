using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>Rides with the cheese and lays one trail segment per physics step while it rolls on the ground, reusing the segments that ended.</summary>
public sealed class VivuriTraceSpawner : Behaviour
{
    public Template? vivuriTrace;

    // Segments whose time is up: a run lays one every physics step, so they are reused rather than made anew.
    private readonly Stack<VivuriTrace> spare = new();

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
        Lay(Transform.Position, Transform.Rotation);
    }

    internal void Return(VivuriTrace segment)
    {
        segment.GameObject.SetActive(false);
        spare.Push(segment);
    }

    /// <summary>A segment from the pool (one of the same scene, still there), or a new one.</summary>
    private void Lay(Vector2 position, float rotation)
    {
        while (spare.TryPop(out var segment))
        {
            if (segment.IsDestroyed)
                continue;
            segment.LayAgain(position, rotation);
            return;
        }
        if (Instantiate(vivuriTrace!, position, rotation).GetComponent<VivuriTrace>() is { } made)
            made.Pool = this;
    }
}
