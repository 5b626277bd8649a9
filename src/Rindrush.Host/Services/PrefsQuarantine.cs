using System.Globalization;

namespace Rindrush.Host.Services;

/// <summary>Moves a store file that cannot be used out of the way, with SQLite's companion files, so nothing is deleted.</summary>
internal static class PrefsQuarantine
{
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> (a file, or a folder standing in its place) to
    /// "&lt;path&gt;.corrupt-&lt;UTC time&gt;", and its -wal, -shm and -journal files to the same name plus
    /// their suffix. Returns the new name, or null when there was nothing at <paramref name="path"/>.
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            return null;
        var target = $"{path}.corrupt-{utcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture)}";
        Move(path, target);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(path + suffix))
                Move(path + suffix, target + suffix);
        return target;
    }

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to);
    }
}
