using Rindrush.Host.Replays;

namespace Rindrush.Replays;

/// <summary>What playing a record's bytes again came to: the run's end, a refusal of its stored values, or a record this game cannot use.</summary>
public abstract record ReplayVerdict
{
    public sealed record Played(int Score, bool GameOver) : ReplayVerdict;

    /// <summary>The record starts from stored values no player can reach; nothing was played.</summary>
    public sealed record Refused(string Why) : ReplayVerdict;

    /// <summary>The bytes are not a record, or not one of this game's version.</summary>
    public sealed record Unusable(string Why) : ReplayVerdict;

    /// <param name="dataDirectory">The replay's data folder; null makes a fresh one.</param>
    public static ReplayVerdict Of(ReadOnlySpan<byte> bytes, string? dataDirectory = null)
    {
        RunRecord record;
        try
        {
            record = RunRecordFormat.Read(bytes);
        }
        catch (InvalidDataException e)
        {
            return new Unusable(e.Message);
        }
        if (record.GameVersion != GameApp.Version)
            return new Unusable($"the run record is of version {record.GameVersion}; this game is {GameApp.Version}");
        if (RecordedValues.Problem(record.Start) is { } problem)
            return new Refused(problem);
        var outcome = ReplayedRun.Play(record, dataDirectory: dataDirectory);
        return new Played(outcome.Score, outcome.GameOver);
    }
}
