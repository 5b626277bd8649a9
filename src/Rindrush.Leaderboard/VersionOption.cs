using System.Reflection;

namespace Rindrush.Leaderboard;

/// <summary>The service's <c>--version</c>: its informational version, without the source revision.</summary>
public static class VersionOption
{
    public static string Version { get; } =
        typeof(VersionOption).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";

    /// <summary>Prints the version and says so when <paramref name="args"/> asks for it.</summary>
    public static bool Handles(string[] args, TextWriter output)
    {
        if (args is not ["--version"])
            return false;
        output.WriteLine(Version);
        return true;
    }
}
