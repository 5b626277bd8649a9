using Rindrush.Host;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

/// <summary>Hosts for tests: seeded, and with a log that keeps its lines rather than printing them.</summary>
internal static class QuietHost
{
    public static HostOptions Options(int seed = 1) => new() { Seed = seed, Log = new Log { WriteToConsole = false } };

    public static GameHost Create(int seed = 1) => new(Options(seed));
}
