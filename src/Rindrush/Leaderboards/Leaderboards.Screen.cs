using System.Collections;
using System.Globalization;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Online;

/// <summary>
/// The leaderboard screen's side: it lists a board and builds its rows, marking the player's own and scrolling to it.
/// A board of the service's full length is built over a few frames, so that no frame takes long. A newer load of a
/// panel supersedes an older one still in flight, and an answer for a board that is no longer shown only fills its
/// own hidden panel: the status line, the scroll bar and the scroll position belong to the board on show.
/// </summary>
public sealed partial class Leaderboards
{
    /// <summary>More rows than this need the scroll bar.</summary>
    private const int ROWS_WITHOUT_SCROLLBAR = 7;

    /// <summary>Rows built in one frame.</summary>
    private const int ROWS_PER_FRAME = 50;

    public const string LOADING_TEXT = "GETTING LEADERBOARD...";
    public const string ERROR_TEXT = "ERROR GETTING DATA!\n\nPLEASE CHECK YOUR INTERNET CONNECTION.";
    public const string EMPTY_TEXT = "LEADERBOARD IS EMPTY!\n\nPLAY A GAME TO BE PART OF THE LEADERBOARD!";

    public LeaderboardUIManager? UI;
    public SFXManager? SFX;

    /// <summary>The entries of the board last filled.</summary>
    public Highscore[] highscoresList = [];

    /// <summary>The player's own row on the board last filled, or null.</summary>
    public RectTransform? targetItem;

    private readonly Dictionary<RectTransform, int> loads = [];

    protected override void Awake()
    {
        if (Host.Scenes.Active.Name == GameData.SCENE_LEADERBOARDS)
            GetTopScoresLeaderboard();
    }

    public void GetTopScoresLeaderboard() => Open(UI?.TopScoreLeaderboardParent, scoreTopPublicCode);

    public void GetMostScoresLeaderboard() => Open(UI?.MostScoreLeaderboardParent, scoreMostPublicCode);

    public void GetMostVivuriLeaderboard() => Open(UI?.MostVivuriLeaderboardParent, vivuriMostPublicCode);

    public void DownloadHighscores(RectTransform Parent, string publicCode)
    {
        if (UI is null)
            return;
        UI.HideAllLeaderboardsPanel();
        UI.ClearParent(Parent);
        UI.ShowScrollContent(Parent);
        Parent.GameObject.SetActive(true);
        loads[Parent] = Load(Parent) + 1;
        StartRoutine(DownloadHighscoresFromDatabase(Parent, publicCode));
    }

    public IEnumerator DownloadHighscoresFromDatabase(RectTransform Parent, string publicCode)
    {
        var load = Load(Parent);
        var request = WebRequest.Get(LeaderboardRequests.List(webURL, publicCode));
        UI?.UpdateConnectionIndicatorUI(true, false);
        UI?.StartRoutine(UI.AddCatButtonTapDelay(1f));
        UI?.ShowStatus(LOADING_TEXT);
        yield return request;
        if (Load(Parent) != load)
            yield break;
        if (request.Error is { } error)
        {
            if (OnShow(Parent))
            {
                UI?.UpdateConnectionIndicatorUI(false, false);
                UI?.ShowStatus(ERROR_TEXT);
            }
            Log.Info("Error Downloading: " + error);
            yield break;
        }
        if (OnShow(Parent))
            UI?.ShowStatus(null);
        FormatHighscores(Parent, request.Text);
    }

    /// <summary>Builds the rows of <paramref name="textStream"/> in <paramref name="Parent"/>: the first ones at once, the rest over the next frames.</summary>
    public void FormatHighscores(RectTransform Parent, string textStream)
    {
        Log.Info(textStream);
        targetItem = null;
        var lines = BoardLine.Split(textStream);
        if (lines.Length == 0)
        {
            // Blank lines alone list no entry either, so they show the empty board too.
            if (OnShow(Parent))
            {
                UI?.UpdateConnectionIndicatorUI(true, true);
                UI?.ShowStatus(EMPTY_TEXT);
            }
            return;
        }
        highscoresList = new Highscore[lines.Length];
        if (OnShow(Parent))
            UI?.EnableScrollBar(lines.Length > ROWS_WITHOUT_SCROLLBAR);
        StartRoutine(BuildRows(Parent, lines, highscoresList, Load(Parent)));
    }

    private IEnumerator BuildRows(RectTransform parent, BoardLine[] lines, Highscore[] entries, int load)
    {
        var playerName = Prefs.GetString(GameData.PP_PLAYER_NAME, "");
        RectTransform? ownRow = null;
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0 && i % ROWS_PER_FRAME == 0)
            {
                yield return null;
                if (Load(parent) != load)
                    yield break;
            }
            if (!lines[i].TryGetHighscore(out var entry) || !lines[i].TryGetPosition(out var position))
            {
                Log.Error($"Board line {i + 1} cannot be read, so the rows end before it: {lines[i].Text}");
                yield break;
            }
            entries[i] = entry;
            var score = entry.score.ToString(CultureInfo.InvariantCulture);
            Log.Info(entry.username + ": " + score);
            var item = UI!.NewRow(parent);
            item.SetLeaderboardData(entry.username, score, position.ToString(CultureInfo.InvariantCulture));
            if (entry.username == playerName)
            {
                item.ShowOwnerPlayerIndicator(true);
                targetItem = ownRow = (RectTransform)item.Transform;
            }
        }
        if (!OnShow(parent) || UI?.LeaderboardsScroll is not { } scroll)
            yield break;
        Canvas.ForceUpdateCanvases(Host);
        LayoutRebuilder.ForceRebuild(parent);
        scroll.verticalNormalizedPosition = 1f;
        UI.SnapScrollTo(ownRow, parent);
    }

    private void Open(RectTransform? parent, string publicCode)
    {
        SFX?.PlayButtonTap();
        if (parent is not null)
            DownloadHighscores(parent, publicCode);
    }

    private int Load(RectTransform parent) => loads.GetValueOrDefault(parent);

    private static bool OnShow(RectTransform parent) => parent.GameObject.ActiveSelf;
}
