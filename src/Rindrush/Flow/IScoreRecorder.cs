using System.Collections;
using Rindrush.Host.Timing;

namespace Rindrush.Flow;

/// <summary>What the game scene asks of the web leaderboard client: the best score, and tallies run as its own timed routines.</summary>
public interface IScoreRecorder
{
    /// <summary>Posts <paramref name="score"/> as the player's best score.</summary>
    void AddNewHighscore(string username, int score);

    /// <summary>The routine that adds a run's score to the player's running total.</summary>
    IEnumerator TallyAndRecordScore(string username, int score);

    /// <summary>The routine that adds a run's cheese pieces to the player's running total.</summary>
    IEnumerator TallyAndRecordVivuri(string username, int score);

    /// <summary>The routine that adds <paramref name="score"/> to a personal statistic.</summary>
    IEnumerator TallyAndRecordData(string dataName, int score);

    /// <summary>Runs a routine on the client, so that it ends with the client.</summary>
    Routine StartRoutine(IEnumerator routine);
}
