using System.Collections;
using Rindrush.Host.Timing;

namespace Rindrush.Host.Objects;

/// <summary>A component that can run timed routines and delayed or repeating calls, all of which end with it.</summary>
public abstract class Behaviour : Component
{
    /// <summary>Runs <paramref name="routine"/> to its first wait now; it resumes after each wait and stops when this object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
            Host.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) => Host.DelayedCalls.Add(this, action, delaySeconds, interval: null);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/>, then every <paramref name="interval"/> seconds of scaled time; every call that falls due in a frame runs.</summary>
    public void InvokeRepeating(Action action, float firstDelay, float interval) => Host.DelayedCalls.Add(this, action, firstDelay, interval);

    public void CancelInvoke(Action action) => Host.DelayedCalls.Cancel(this, action);

    public void CancelInvoke() => Host.DelayedCalls.CancelAll(this);

    public bool IsInvoking(Action action) => Host.DelayedCalls.IsPending(this, action);
}
