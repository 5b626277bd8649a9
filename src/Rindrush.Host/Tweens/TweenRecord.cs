using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Tweens;

/// <summary>One running tween. Records are pooled: <see cref="Generation"/> grows each time one is reused, so old handles go stale.</summary>
internal sealed class TweenRecord
{
    public int Generation;
    public int Id;
    public string? StringId;
    public TweenProperty Property;
    public GameObject Target = null!;
    public Vector2 From;
    public Vector2 To;

    /// <summary>For <see cref="TweenProperty.RotateZ"/>: degrees turned over one play.</summary>
    public float By;

    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops = 1;
    public int LoopsDone;
    public bool RealTime;
    public bool Begun;
    public bool Finished;
    public int CreatedFrame;

    /// <summary>Seconds since the tween's first frame, delay included, less the plays already completed.</summary>
    public double Elapsed;

    public Action<float>? OnUpdate;
    public Action? OnComplete;

    public void Reset()
    {
        Generation++;
        StringId = null;
        Target = null!;
        OnUpdate = null;
        OnComplete = null;
        From = To = Vector2.Zero;
        By = 0f;
        Delay = 0f;
        Elapsed = 0;
        Loops = 1;
        LoopsDone = 0;
        RealTime = false;
        Begun = false;
        Finished = false;
    }
}
