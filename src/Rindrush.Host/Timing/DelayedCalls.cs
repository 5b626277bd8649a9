/*
 * Keeps delayed calls in one list, each with the scaled time at which it is due. Add appends, the
 * cancel methods only set a flag, and Tick runs what is due, then drops flagged entries. Since
 * Tick alone removes entries, an action may add or cancel calls during the walk.
 */
using Rindrush.Host.Objects;

namespace Rindrush.Host.Timing;

/// <summary>Calls of a behaviour after a delay, or after a first delay and then at a fixed interval, in scaled time.</summary>
internal sealed class DelayedCalls(GameHost host)
{
    // A repeating call whose interval is far shorter than a frame still cannot hold the frame for ever.
    private const int MaxCallsPerFrame = 10_000;

    private readonly List<DelayedCall> calls = [];

    public void Add(Behaviour owner, Action action, float delay, float? interval) =>
        calls.Add(new DelayedCall(owner, action, host.Time.Time + Math.Max(0f, delay), interval));

    public void Cancel(Behaviour owner, Action action)
    {
        foreach (var call in calls)
            if (call.Owner == owner && call.Action.Equals(action))
                call.Cancelled = true;
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var call in calls)
            if (call.Owner == owner)
                call.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, Action action)
    {
        foreach (var call in calls)
            if (!call.Cancelled && call.Owner == owner && call.Action.Equals(action))
                return true;
        return false;
    }

    public void Tick()
    {
        var now = host.Time.Time;
        // Calls added by an action lie beyond this count and wait for the next Tick, even with no
        // delay.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            for (var n = 0; !call.Cancelled && call.Due <= now; n++)
            {
                if (call.Owner.IsDestroyed || n == MaxCallsPerFrame)
                {
                    // At the cap a live call stays overdue and carries on in the next Tick.
                    call.Cancelled = call.Owner.IsDestroyed;
                    break;
                }
                // Due moves on before the action runs, so a throwing action is not retried for
                // that time. With now 1.0, due 0.95 and interval 0.02 it runs for 0.95, 0.97 and
                // 0.99; a zero interval puts Due just past now, giving one call per Tick.
                if (call.Interval is { } interval)
                    call.Due += interval > 0f ? interval : now - call.Due + 1e-9;
                else
                    call.Cancelled = true;
                try
                {
                    call.Action();
                }
                catch (Exception e)
                {
                    host.Log.Error($"{call.Owner}: delayed call failed: {e}");
                }
            }
        }
        calls.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);
    }

    private sealed class DelayedCall(Behaviour owner, Action action, double due, float? interval)
    {
        public Behaviour Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float? Interval { get; } = interval;
        public bool Cancelled { get; set; }
    }
}
