using System.Numerics;
using Rindrush.Host.Objects;

namespace Rindrush.Host.Tweens;

/// <summary>
/// Runs the host's tweens after the frame calls, each on scaled time or, if asked, on unscaled time.
/// A tween takes its first step in the frame after it was made and takes its start value when its delay is over.
/// Tweens of one frame apply in the order they were made, so of two tweens on the same property the later one shows.
/// A tween whose object is destroyed or deactivated ends silently, without its completion call.
/// </summary>
/// <remarks>Records are pooled and the frame step allocates nothing once the pool has grown to the busiest frame.</remarks>
public sealed class TweenSystem(GameHost host) : IHostSystem
{
    /// <summary>The easing of a tween that is given none.</summary>
    public const Ease DefaultEase = Ease.Linear;

    // Float frame times summed in doubles land a hair short of exact ends.
    private const double Tolerance = 1e-6;

    private readonly List<TweenRecord> running = [];
    private readonly Stack<TweenRecord> pool = new();
    private int lastId;

    /// <summary>Tweens the object's local scale to <paramref name="to"/>.</summary>
    public TweenHandle Scale(GameObject target, Vector2 to, float seconds) =>
        new(Start(TweenProperty.Scale, target, to, seconds));

    public TweenHandle MoveLocalX(GameObject target, float to, float seconds) =>
        new(Start(TweenProperty.LocalX, target, new Vector2(to, 0f), seconds));

    public TweenHandle MoveLocalY(GameObject target, float to, float seconds) =>
        new(Start(TweenProperty.LocalY, target, new Vector2(to, 0f), seconds));

    /// <summary>Tweens the object's world height to <paramref name="to"/>, keeping its world x.</summary>
    public TweenHandle MoveY(GameObject target, float to, float seconds) =>
        new(Start(TweenProperty.WorldY, target, new Vector2(to, 0f), seconds));

    /// <summary>Turns the object's local rotation by <paramref name="byDegrees"/> (negative: clockwise); each loop turns again from the start.</summary>
    public TweenHandle RotateZ(GameObject target, float byDegrees, float seconds)
    {
        var record = Start(TweenProperty.RotateZ, target, Vector2.Zero, seconds);
        record.By = byDegrees;
        return new TweenHandle(record);
    }

    /// <summary>Calls <paramref name="onUpdate"/> every frame with a value going from <paramref name="from"/> to <paramref name="to"/>; it lives as long as <paramref name="owner"/>.</summary>
    public TweenHandle Value(GameObject owner, float from, float to, float seconds, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var record = Start(TweenProperty.Value, owner, new Vector2(to, 0f), seconds);
        record.From = new Vector2(from, 0f);
        record.OnUpdate = onUpdate;
        return new TweenHandle(record);
    }

    /// <summary>Cancels every tween of <paramref name="target"/>; no completion calls are made.</summary>
    public void Cancel(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var record in running)
            if (record.Target == target)
                record.Finished = true;
    }

    public void Cancel(int id)
    {
        foreach (var record in running)
            if (record.Id == id)
                record.Finished = true;
    }

    public void Cancel(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        foreach (var record in running)
            if (record.StringId == id)
                record.Finished = true;
    }

    /// <summary>Whether a tween of <paramref name="target"/> is waiting or running.</summary>
    public bool IsTweening(GameObject target)
    {
        foreach (var record in running)
            if (!record.Finished && record.Target == target)
                return true;
        return false;
    }

    public void AfterUpdate()
    {
        var frame = host.Time.FrameCount;
        // Tweens made by completion calls are appended and wait for the next frame.
        var count = running.Count;
        // Start values are all taken before any tween applies, so tweens beginning together see the same state.
        for (var i = 0; i < count; i++)
        {
            var record = running[i];
            if (!Steps(record, frame))
                continue;
            record.Elapsed += record.RealTime ? host.Time.UnscaledDeltaTime : host.Time.DeltaTime;
            if (!record.Begun && record.Elapsed - record.Delay >= -Tolerance)
            {
                record.Begun = true;
                TakeStartValue(record);
            }
        }
        for (var i = 0; i < count; i++)
        {
            var record = running[i];
            if (Steps(record, frame) && record.Begun)
                Advance(record);
        }
        Compact();
    }

    private TweenRecord Start(TweenProperty property, GameObject target, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var record = pool.Count > 0 ? pool.Pop() : new TweenRecord();
        record.Id = ++lastId;
        record.Property = property;
        record.Target = target;
        record.To = to;
        record.Duration = Math.Max(0f, seconds);
        record.Ease = DefaultEase;
        record.CreatedFrame = host.Time.FrameCount;
        running.Add(record);
        return record;
    }

    /// <summary>Whether the tween takes a step this frame; one whose object has gone away ends here.</summary>
    private static bool Steps(TweenRecord record, int frame)
    {
        if (record.Finished || record.CreatedFrame == frame)
            return false;
        if (record.Target.IsDestroyed || !record.Target.ActiveInHierarchy)
        {
            record.Finished = true;
            return false;
        }
        return true;
    }

    private void Advance(TweenRecord record)
    {
        var played = record.Elapsed - record.Delay;
        while (played >= record.Duration - Tolerance)
        {
            record.LoopsDone++;
            if (record.Loops != -1 && record.LoopsDone >= record.Loops)
            {
                Apply(record, 1f);
                record.Finished = true;
                Complete(record);
                return;
            }
            if (record.Duration <= 0f)
            {
                Apply(record, 1f);
                return;
            }
            record.Elapsed -= record.Duration;
            played -= record.Duration;
        }
        Apply(record, Easing.Evaluate(record.Ease, (float)(played / record.Duration)));
    }

    private static void TakeStartValue(TweenRecord record)
    {
        var transform = record.Target.Transform;
        switch (record.Property)
        {
            case TweenProperty.Scale: record.From = transform.LocalScale; break;
            case TweenProperty.LocalX: record.From = new Vector2(transform.LocalPosition.X, 0f); break;
            case TweenProperty.LocalY: record.From = new Vector2(transform.LocalPosition.Y, 0f); break;
            case TweenProperty.WorldY: record.From = new Vector2(transform.Position.Y, 0f); break;
            case TweenProperty.RotateZ: record.From = new Vector2(transform.LocalRotation, 0f); break;
        }
    }

    private void Apply(TweenRecord record, float eased)
    {
        var transform = record.Target.Transform;
        var value = Lerp(record.From.X, record.To.X, eased);
        switch (record.Property)
        {
            case TweenProperty.Scale:
                transform.LocalScale = new Vector2(value, Lerp(record.From.Y, record.To.Y, eased));
                break;
            case TweenProperty.LocalX:
                transform.LocalPosition = new Vector2(value, transform.LocalPosition.Y);
                break;
            case TweenProperty.LocalY:
                transform.LocalPosition = new Vector2(transform.LocalPosition.X, value);
                break;
            case TweenProperty.WorldY:
                transform.Position = new Vector2(transform.Position.X, value);
                break;
            case TweenProperty.RotateZ:
                transform.LocalRotation = Lerp(record.From.X, record.From.X + record.By, eased);
                break;
            case TweenProperty.Value:
                Call(record, record.OnUpdate, value);
                break;
        }
    }

    // Exact at both ends, so a finished tween leaves precisely its target value.
    private static float Lerp(float from, float to, float t) => t == 1f ? to : from + (to - from) * t;

    private void Complete(TweenRecord record)
    {
        if (record.OnComplete is { } onComplete)
            Call(record, onComplete);
    }

    private void Call(TweenRecord record, Action<float>? onUpdate, float value)
    {
        try
        {
            onUpdate?.Invoke(value);
        }
        catch (Exception e)
        {
            record.Finished = true;
            host.Log.Error($"Tween of '{record.Target.Name}': update call failed: {e}");
        }
    }

    private void Call(TweenRecord record, Action onComplete)
    {
        try
        {
            onComplete();
        }
        catch (Exception e)
        {
            host.Log.Error($"Tween of '{record.Target.Name}': completion call failed: {e}");
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var record = running[i];
            if (record.Finished)
            {
                record.Reset();
                pool.Push(record);
            }
            else
                running[kept++] = record;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
