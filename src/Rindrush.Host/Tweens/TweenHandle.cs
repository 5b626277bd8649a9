namespace Rindrush.Host.Tweens;

/// <summary>
/// A started tween, configured fluently right after it is made (<c>tweens.Scale(go, Vector2.One, 0.4f).SetEase(Ease.OutElastic)</c>).
/// Once the tween has ended the handle goes stale and its setters do nothing.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenRecord? record;
    private readonly int generation;

    internal TweenHandle(TweenRecord record)
    {
        this.record = record;
        generation = record.Generation;
        Id = record.Id;
    }

    private TweenHandle(TweenRecord? record, int generation, int id)
    {
        this.record = record;
        this.generation = generation;
        Id = id;
    }

    /// <summary>The tween's number for <see cref="TweenSystem.Cancel(int)"/>: unique unless set with <see cref="SetId(int)"/>.</summary>
    public int Id { get; }

    /// <summary>Whether the tween is still waiting or running.</summary>
    public bool IsActive => Live is not null;

    private TweenRecord? Live => record is { Finished: false } r && r.Generation == generation ? r : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } r)
            r.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the first play; the start value is taken when the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } r)
            r.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays the tween <paramref name="count"/> times in all, each time from its start value; -1 repeats for ever.</summary>
    public TweenHandle SetLoops(int count)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "A tween plays at least once, or for ever (-1).");
        if (Live is { } r)
            r.Loops = count;
        return this;
    }

    /// <summary>Runs on unscaled time, so the tween goes on while the time scale is 0.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } r)
            r.RealTime = realTime;
        return this;
    }

    /// <summary>Gives the tween a chosen number; several tweens may share one and are cancelled together.</summary>
    public TweenHandle SetId(int id)
    {
        if (Live is not { } r)
            return this;
        r.Id = id;
        return new TweenHandle(r, generation, id);
    }

    /// <summary>Gives the tween a name for <see cref="TweenSystem.Cancel(string)"/>.</summary>
    public TweenHandle SetId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (Live is { } r)
            r.StringId = id;
        return this;
    }

    /// <summary>Called once when the last play ends; not when the tween is cancelled or its object goes away.</summary>
    public TweenHandle OnComplete(Action onComplete)
    {
        if (Live is { } r)
            r.OnComplete = onComplete;
        return this;
    }

    /// <summary>Ends the tween where it is, without its completion call.</summary>
    public void Cancel()
    {
        if (Live is { } r)
            r.Finished = true;
    }
}
