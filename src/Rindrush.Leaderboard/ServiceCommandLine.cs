using Microsoft.AspNetCore.Connections;
using Rindrush.Leaderboard.Hosting;

namespace Rindrush.Leaderboard;

/// <summary>
/// The standalone service's command line: what it accepts, its help, and a start that ends in one line and an exit
/// code rather than a stack trace when the address is taken, the data cannot be opened or a setting is unusable.
/// </summary>
public static class ServiceCommandLine
{
    public const string Usage = """
        usage: Rindrush.Leaderboard [options]    serve the boards
               Rindrush.Leaderboard boards ... | entries ...   manage them (below)
        options: --urls URLS              addresses to listen on, separated by ';' (default http://localhost:5000)
                 --data-dir DIR           folder of the SQLite database (default: the per-user data folder)
                 --postgres CONNECTION    keep the boards in PostgreSQL instead
                 --environment NAME       the host environment (Production unless set)
                 --SECTION:KEY=VALUE      any setting of appsettings.json, such as --Leaderboard:ListLimit=500
                 --version                print the version
                 --help                   print this text
        exit codes: 0 stopped, 1 the address is in use or the data cannot be opened, 2 a usage or settings error
        """;

    /// <summary>The switches that take a value; any other switch but a setting's "--SECTION:KEY" is refused.</summary>
    private static readonly string[] ValueSwitches = ["--urls", "--data-dir", "--postgres", "--environment"];

    public static bool AsksForHelp(string[] args) => args.Any(arg => arg is "--help" or "-h");

    /// <summary>Null when the service may start with <paramref name="args"/>; otherwise the one line that says why not.</summary>
    public static string? Problem(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return $"Unexpected argument '{arg}'. See --help.";
            var name = arg.Split('=', 2)[0];
            if (!ValueSwitches.Contains(name, StringComparer.OrdinalIgnoreCase) && !IsSetting(name))
                return $"Unknown option '{name}'. See --help.";
            if (!arg.Contains('=') && (++i >= args.Length || args[i].StartsWith("--", StringComparison.Ordinal)))
                return $"{name} needs a value.";
        }
        return null;
    }

    /// <summary>Runs the service until it is stopped; the exit code follows <see cref="Usage"/>, and each failure is one line on <paramref name="error"/>.</summary>
    public static async Task<int> RunAsync(LeaderboardOptions options, string[] args, TextWriter error)
    {
        try
        {
            // A failed start is told below in one line; the host would log it once more with its stack trace.
            await using var server = LeaderboardServer.Create(options, args,
                builder => builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None));
            await server.RunAsync();
            return 0;
        }
        catch (IOException failure) when (failure.InnerException is AddressInUseException)
        {
            await error.WriteLineAsync($"{failure.Message} Choose another address with --urls.");
            return 1;
        }
        catch (StorageUnavailableException failure)
        {
            await error.WriteLineAsync(failure.Message);
            return 1;
        }
        // An unusable setting or address (--urls notaurl).
        catch (Exception failure) when (failure is ArgumentException or FormatException)
        {
            await error.WriteLineAsync(failure.Message);
            return 2;
        }
    }

    private static bool IsSetting(string name) => name.Length > 3 && name.IndexOf(':', 2) > 2;
}
