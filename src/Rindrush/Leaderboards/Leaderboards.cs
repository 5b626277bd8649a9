using System.Collections;
using Rindrush.Flow;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;

namespace Rindrush.Online;

/// <summary>
/// The client of the web leaderboard service: posts the best score, keeps the running totals by tallies and
/// searches the boards for a player name. Its routines run on it and end with its scene.
/// </summary>
public sealed partial class Leaderboards : Behaviour, IScoreRecorder
{
    /// <summary>The service's base URL, ending in "/lb/".</summary>
    public string webURL = "";

    public string scoreTopPrivateCode = "";
    public string scoreTopPublicCode = "";
    public string scoreMostPrivateCode = "";
    public string scoreMostPublicCode = "";
    public string vivuriMostPrivateCode = "";
    public string vivuriMostPublicCode = "";
    public string personalPrivateCode = "";
    public string personalPublicCode = "";

    /// <summary>Posts <paramref name="score"/> to the top-score board, which keeps the higher of it and the stored one.</summary>
    public void AddNewHighscore(string username, int score) =>
        StartRoutine(ScoreTopIsVerified ? UploadBestRun(username) : UploadNewHighscore(username, score, scoreTopPrivateCode));

    /// <summary>The routine of one add request to the board of <paramref name="privateCode"/>; it reports the outcome in the log.</summary>
    public IEnumerator UploadNewHighscore(string username, int score, string privateCode) =>
        Upload(username, score, privateCode, sent: null);

    private IEnumerator Upload(string username, int score, string privateCode, TallyTurn? sent)
    {
        var request = WebRequest.Get(LeaderboardRequests.Add(webURL, privateCode, username, score));
        sent?.Writing(request);
        yield return request;
        Log.Info(request.Error is { } error ? "High Score Error uploading: " + error : "High Score Upload Successful");
    }
}
