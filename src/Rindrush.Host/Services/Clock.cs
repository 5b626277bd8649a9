namespace Rindrush.Host.Services;

/// <summary>The device's local date and time; injectable so tests and the command line decide the hour.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that starts at a chosen local time and runs on with the host's unscaled time.</summary>
public sealed class StartAtClock(DateTime start, Func<double> elapsedSeconds) : IClock
{
    public DateTime Now => start.AddSeconds(elapsedSeconds());
}
