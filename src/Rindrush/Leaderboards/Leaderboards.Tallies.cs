using System.Collections;
using Rindrush.Host.Services;
using Rindrush.Host.Timing;

namespace Rindrush.Online;

/// <summary>
/// The running totals. The service cannot add to a score, so a tally reads the entry's total, adds this game's
/// value and writes the sum back. A read that failed writes nothing: a total of 0 taken from it would replace the
/// stored total by a smaller one. Tallies of one entry take turns (<see cref="TallyQueue"/>).
/// </summary>
public sealed partial class Leaderboards
{
    /// <summary>Previous total read and new total written by the latest most-score tally.</summary>
    public int scoreEarned, totalScoreEarned;

    /// <summary>The same for the latest most-cheese tally.</summary>
    public int vivuriEarned, totalVivuriEarned;

    /// <summary>The same for the latest personal tracking tally.</summary>
    public int dataEarned, totalDataEarned;

    private sealed record Tally(string Words, string PublicCode, string PrivateCode, Action<int, int> Remember);

    private Tally ScoreTally => new("total score", scoreMostPublicCode, scoreMostPrivateCode,
        (previous, total) => (scoreEarned, totalScoreEarned) = (previous, total));

    private Tally VivuriTally => new("total vivuri", vivuriMostPublicCode, vivuriMostPrivateCode,
        (previous, total) => (vivuriEarned, totalVivuriEarned) = (previous, total));

    private Tally DataTally => new("count", personalPublicCode, personalPrivateCode,
        (previous, total) => (dataEarned, totalDataEarned) = (previous, total));

    public void AddNewMostScoresEntry(string username, int score) => StartRoutine(TallyAndRecordScore(username, score));

    /// <summary>Adds a run's score to the player's total on the most-score board.</summary>
    public IEnumerator TallyAndRecordScore(string username, int score) => RunTally(ScoreTally, username, score);

    public void FormatGetScore(string username, int gameScore, string textStream) =>
        RecordTotal(ScoreTally, username, gameScore, textStream, turn: null);

    public void AddNewMostVivuriEntry(string username, int vivuriPiece) => StartRoutine(TallyAndRecordVivuri(username, vivuriPiece));

    /// <summary>Adds a run's cheese pieces to the player's total on the most-cheese board.</summary>
    public IEnumerator TallyAndRecordVivuri(string username, int score) => RunTally(VivuriTally, username, score);

    public void FormatGetVivuri(string username, int vivuriPiece, string textStream) =>
        RecordTotal(VivuriTally, username, vivuriPiece, textStream, turn: null);

    public void AddPersonalTrackingData(string dataName, int score) => StartRoutine(TallyAndRecordData(dataName, score));

    /// <summary>Adds <paramref name="score"/> to the statistic <paramref name="dataName"/> on the personal tracking board.</summary>
    public IEnumerator TallyAndRecordData(string dataName, int score) => RunTally(DataTally, dataName, score);

    public void FormatGetData(string dataName, int count, string textStream) =>
        RecordTotal(DataTally, dataName, count, textStream, turn: null);

    private IEnumerator RunTally(Tally tally, string name, int value)
    {
        // With no name the entry request would be the name search, which lists the whole board.
        if (name.Length == 0)
        {
            Log.Error($"The {tally.Words} was not recorded: there is no entry name.");
            yield break;
        }
        var turn = TallyQueue.Of(Host).Join(tally.PublicCode, name, this);
        // A disabled component keeps its routines but its turn counts as finished: it must not write any more.
        if (!turn.MayStart)
            yield return Wait.Until(() => turn.MayStart || !IsActiveAndEnabled);
        if (!IsActiveAndEnabled)
        {
            turn.Abandon();
            yield break;
        }

        var read = WebRequest.Get(LeaderboardRequests.Entry(webURL, tally.PublicCode, name));
        yield return read;
        if (!IsActiveAndEnabled)
        {
            turn.Abandon();
            yield break;
        }
        if (read.Error is { } error)
        {
            Log.Error($"The {tally.Words} of {name} was not recorded: reading it failed: {error}");
            turn.Abandon();
            yield break;
        }
        RecordTotal(tally, name, value, read.Text, turn);
    }

    private void RecordTotal(Tally tally, string name, int value, string textStream, TallyTurn? turn)
    {
        var previous = 0;
        foreach (var line in BoardLine.Split(textStream))
        {
            if (!line.TryGetHighscore(out var entry))
            {
                Log.Error($"The {tally.Words} of {name} was not recorded: the answer line \"{line.Text}\" has no score.");
                turn?.Abandon();
                return;
            }
            previous = entry.score;
        }
        var total = (int)Math.Clamp((long)previous + value, int.MinValue, int.MaxValue);
        tally.Remember(previous, total);
        Log.Info($"{name}: previous {tally.Words} {previous} + {value} = {total}. Recording the new {tally.Words}.");
        StartRoutine(Upload(name, total, tally.PrivateCode, turn));
    }
}
