using System.Collections;
using Rindrush.Host.Services;

namespace Rindrush.Online;

/// <summary>
/// Whether a chosen player name already has an entry on the top-score, most-score or most-cheese board, compared
/// without regard to letter case. The three answers may arrive in any order; a match is never cleared by another
/// answer of the same search, and answers of an earlier search are ignored.
/// </summary>
public sealed partial class Leaderboards
{
    /// <summary>True when one of the searched boards lists the name of the latest search.</summary>
    public bool isNameInUse;

    private int searchNumber;

    public void CheckIfNameIsInUse(string chosenUsername)
    {
        isNameInUse = false;
        searchNumber++;
        foreach (var publicCode in (string[])[scoreTopPublicCode, scoreMostPublicCode, vivuriMostPublicCode])
            StartRoutine(GetNames(publicCode, chosenUsername));
    }

    /// <summary>Lists one board and looks for the name in its answer.</summary>
    public IEnumerator GetNames(string publicCode, string tempUsername)
    {
        var search = searchNumber;
        var request = WebRequest.Get(LeaderboardRequests.NameSearch(webURL, publicCode));
        yield return request;
        if (search != searchNumber)
            yield break;
        // The text of a failed request is the service's error line, not board lines.
        if (request.Error is { } error)
        {
            Log.Error("The name search of a board failed: " + error);
            yield break;
        }
        FindName(request.Text, tempUsername);
    }

    public void FindName(string textStream, string tempUsername)
    {
        Log.Info(textStream);
        foreach (var line in BoardLine.Split(textStream))
        {
            if (string.Equals(line.Name, tempUsername, StringComparison.OrdinalIgnoreCase))
            {
                isNameInUse = true;
                return;
            }
            Log.Info("** NAME IN USE: False\nName: " + line.Name);
        }
    }

    public bool GetNameInUse() => isNameInUse;
}
