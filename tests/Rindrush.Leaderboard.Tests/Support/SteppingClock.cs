namespace Rindrush.Leaderboard.Tests.Support;

/// <summary>A clock that moves on by <see cref="Step"/> each time it is read, so every change gets its own time.</summary>
public sealed class SteppingClock : TimeProvider
{
    private readonly Lock gate = new();
    private DateTimeOffset now = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);

    public TimeSpan Step { get; set; } = TimeSpan.FromMilliseconds(1);

    public override DateTimeOffset GetUtcNow()
    {
        lock (gate)
        {
            now += Step;
            return now;
        }
    }
}
