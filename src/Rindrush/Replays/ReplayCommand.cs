using Rindrush.Host.Replays;

namespace Rindrush.Replays;

/// <summary>
/// --replay FILE: plays a record again and prints two lines, "score N" and "game over" (or "no game over" when the
/// replay's run did not end); "-" reads the record from standard input. Exit code 0, or 2 for a record that cannot be read,
/// or 3 with the line "refused: WHY" for a record that starts from stored values this game does not allow.
/// </summary>
public static class ReplayCommand
{
    public const int Refused = 3;
    public const string RefusedPrefix = "refused: ";

    public static int Run(string path)
    {
        RunRecord record;
        try
        {
            record = RunRecordFormat.Read(path == "-" ? ReadAll(Console.OpenStandardInput()) : File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"The run record cannot be used: {e.Message}");
            return 2;
        }
        if (record.GameVersion != GameApp.Version)
        {
            Console.Error.WriteLine($"The run record is of version {record.GameVersion}; this game is {GameApp.Version}.");
            return 2;
        }
        if (RecordedValues.Problem(record.Start) is { } problem)
        {
            Console.WriteLine(RefusedPrefix + problem);
            return Refused;
        }
        var outcome = ReplayedRun.Play(record);
        Console.WriteLine($"score {outcome.Score}");
        Console.WriteLine(outcome.GameOver ? "game over" : "no game over");
        return 0;
    }

    private static byte[] ReadAll(Stream input)
    {
        using var buffer = new MemoryStream();
        input.CopyTo(buffer);
        return buffer.ToArray();
    }
}
