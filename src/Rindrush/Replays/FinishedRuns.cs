/*
 * Offers the record to the best-run file, which compares scores, then writes it to the command
 * line's record path, if given, whatever its score.
 */
using Rindrush.Host;
using Rindrush.Host.Replays;

namespace Rindrush.Replays;

/// <summary>Where a finished run's record goes.</summary>
public static class FinishedRuns
{
    public static void Keep(GameHost host, LaunchOptions options, RunRecord record)
    {
        BestRunFile.Offer(BestRunFile.In(GameApp.DataDirectoryOf(options)), record, host.Log);
        if (options.RecordPath is not { } path)
            return;
        try
        {
            // The full path gives a bare file name such as "a.rrun" the current directory as its
            // folder; only a root yields null.
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
                Directory.CreateDirectory(directory);
            File.WriteAllBytes(path, RunRecordFormat.Write(record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"The run record cannot be written to {path}: {e.Message}");
        }
    }
}
