using System.Text.Json;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Online;

/// <summary>
/// The codes of the built-in service's boards, kept in the data folder in a file that only the user may read
/// (on Windows the per-user data folder is already the user's own).
/// </summary>
public static class BoardCodesFile
{
    public const string FileName = "leaderboard-codes.json";

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The saved codes by board name; empty when the file is missing or unusable.</summary>
    public static Dictionary<string, BoardCodes> Read(string path)
    {
        if (!File.Exists(path))
            return [];
        RestrictToUser(path);
        try
        {
            var saved = JsonSerializer.Deserialize(File.ReadAllText(path), BoardCodesJson.Default.BoardCodesArray) ?? [];
            return saved
                .Where(codes => codes is { Board: not null } && BoardCode.IsPrivate(codes.PrivateCode ?? "") && BoardCode.IsPublic(codes.PublicCode ?? ""))
                .GroupBy(codes => codes.Board)
                .ToDictionary(group => group.Key, group => group.Last());
        }
        catch (JsonException)
        {
            return [];
        }
    }

    /// <summary>Replaces the file in one step, so a crash leaves either the old codes or the new ones.</summary>
    public static void Write(string path, IEnumerable<BoardCodes> codes)
    {
        var temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UserOnly;
        using (var stream = new FileStream(temporary, options))
            JsonSerializer.Serialize(stream, codes.ToArray(), BoardCodesJson.Default.BoardCodesArray);
        // A file left behind by an earlier crash keeps its old mode: make sure of it.
        RestrictToUser(temporary);
        File.Move(temporary, path, overwrite: true);
    }

    private static void RestrictToUser(string path)
    {
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != UserOnly)
            File.SetUnixFileMode(path, UserOnly);
    }
}
