namespace Rindrush.Host.Timing;

/// <summary>Something a routine can wait for: the routine resumes on the first frame at which it is no longer waiting.</summary>
public interface IWait
{
    void Begin(TimeState time) { }
    bool KeepWaiting(TimeState time);
}

/// <summary>The waits a routine can yield. Yielding null waits one frame.</summary>
public static class Wait
{
    public static object? NextFrame => null;

    /// <summary>Scaled seconds: stands still while the time scale is 0.</summary>
    public static IWait Seconds(float seconds) => new ScaledWait(seconds);

    /// <summary>Unscaled seconds: runs on while the game is paused.</summary>
    public static IWait RealSeconds(float seconds) => new RealWait(seconds);

    public static IWait Until(Func<bool> condition) => new ConditionWait(condition);

    private sealed class ScaledWait(float seconds) : IWait
    {
        private double until;
        public void Begin(TimeState time) => until = time.Time + seconds;
        public bool KeepWaiting(TimeState time) => time.Time < until;
    }

    private sealed class RealWait(float seconds) : IWait
    {
        private double until;
        public void Begin(TimeState time) => until = time.UnscaledTime + seconds;
        public bool KeepWaiting(TimeState time) => time.UnscaledTime < until;
    }

    private sealed class ConditionWait(Func<bool> condition) : IWait
    {
        public bool KeepWaiting(TimeState time) => !condition();
    }
}
