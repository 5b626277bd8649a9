using System.Collections;
using Rindrush.Host.Services;
using Rindrush.Host.Timing;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Replays;

namespace Rindrush.Online;

/// <summary>A verified top-score board takes the best run's record, which its service replays, instead of a plain add.</summary>
public sealed partial class Leaderboards
{
    /// <summary>The file of the best run's record (see <see cref="BestRunFile"/>).</summary>
    public string bestRunPath = "";

    public bool ScoreTopIsVerified => BoardCode.IsVerified(scoreTopPrivateCode);

    private IEnumerator UploadBestRun(string username)
    {
        // The run ends in this frame and its record is kept at the frame's end, after every late update (see
        // RunRecording); a run that is not better leaves the kept record as it was, which waits for its post all the same.
        var gameOverFrame = Time.FrameCount;
        yield return Wait.Until(() => Time.FrameCount > gameOverFrame);
        if (BestRunFile.Read(bestRunPath) is not { } record)
            yield break;
        var request = WebRequest.Post(LeaderboardRequests.AddRun(webURL, scoreTopPrivateCode, username), record);
        yield return request;
        if (request.Error is null || IsFinalRefusal(request.Error))
            BestRunFile.Posted(bestRunPath, record);
        Log.Info(request.Error is { } error ? $"Best run not taken: {error} {request.Text.Trim()}" : "Best run upload successful");
    }

    /// <summary>A refusal that a later try of the same record would meet again; busy or unreachable services are tried on the next game over.</summary>
    private static bool IsFinalRefusal(string error) =>
        error.Contains(" 400", StringComparison.Ordinal) || error.Contains(" 403", StringComparison.Ordinal) ||
        error.Contains(" 413", StringComparison.Ordinal) || error.Contains(" 422", StringComparison.Ordinal);
}
