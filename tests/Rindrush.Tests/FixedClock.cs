using Rindrush.Host.Services;

namespace Rindrush.Tests;

/// <summary>A device clock that shows the time a test sets.</summary>
internal sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public static FixedClock At(int hour, int minute = 0) => new(new DateTime(2026, 6, 1, hour, minute, 0, DateTimeKind.Local));
}
