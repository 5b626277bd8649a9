/*
 * Picks a per-user path by operating system, treating everything but Windows and macOS as XDG
 * style; it only builds the string and creates no folder.
 */
using System.Runtime.InteropServices;

namespace Rindrush.Host.Services;

/// <summary>The per-user folder that holds the store and the log.</summary>
public static class DataFolder
{
    public static string Default(string appName)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
            return Path.Combine(home, "Library", "Application Support", appName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Empty counts as unset: with home /home/ann, "Rindrush" gives
        // /home/ann/.local/share/rindrush.
        var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        // Only this branch lowercases the name; on a case-sensitive file system, other casing
        // would miss existing data.
        return Path.Combine(root, appName.ToLowerInvariant());
    }
}
