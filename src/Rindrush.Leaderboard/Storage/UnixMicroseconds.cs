namespace Rindrush.Leaderboard.Storage;

/// <summary>Times are stored as whole microseconds since 1970 (UTC), which both databases order as plain integers.</summary>
internal static class UnixMicroseconds
{
    public static long Now(TimeProvider clock) => (clock.GetUtcNow() - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMicrosecond;

    public static DateTimeOffset ToTime(long microseconds) =>
        DateTimeOffset.UnixEpoch.AddTicks(microseconds * TimeSpan.TicksPerMicrosecond);
}
