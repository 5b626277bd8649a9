using Rindrush.Host.Replays;
using Rindrush.Host.Services;

namespace Rindrush.Replays;

/// <summary>
/// The best run's record in the data folder, kept until a verified board has taken it: a run replaces it only with
/// a higher score, and it is removed once posted (unless a better one came meanwhile).
/// </summary>
public static class BestRunFile
{
    public const string FileName = "best-run.rrun";

    public static string In(string dataDirectory) => Path.Combine(dataDirectory, FileName);

    public static void Offer(string path, RunRecord record, Log log)
    {
        try
        {
            if (Read(path) is { } kept && RunRecordFormat.Read(kept).Score >= record.Score)
                return;
        }
        catch (InvalidDataException)
        {
            // A kept record that cannot be read is replaced.
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var fresh = path + ".new";
            File.WriteAllBytes(fresh, RunRecordFormat.Write(record));
            File.Move(fresh, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The best run's record cannot be kept: {e.Message}");
        }
    }

    /// <summary>The kept record's bytes, or null when there is none.</summary>
    public static byte[]? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Removes the kept record if it is still <paramref name="posted"/>.</summary>
    public static void Posted(string path, byte[] posted)
    {
        if (Read(path) is { } kept && kept.AsSpan().SequenceEqual(posted))
            File.Delete(path);
    }
}
