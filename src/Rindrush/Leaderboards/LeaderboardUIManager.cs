using System.Collections;
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Timing;
using Rindrush.Host.UI;

namespace Rindrush.Online;

/// <summary>
/// The panels of the leaderboard screen: one list panel per board in one scroll view, the connection indicator
/// and status line, and the category buttons, which show the chosen board in <see cref="CatButtonDisabledColor"/>.
/// Rows cleared from a panel wait, hidden, to be used again by the next board filled, so that changing boards makes
/// no garbage and no new objects.
/// </summary>
public sealed class LeaderboardUIManager : Behaviour
{
    /// <summary>World units (screen pixels) between the top of the view and the snapped row.</summary>
    private const float SNAP_OFFSET = 74f;

    public Template? LeadItem;

    public RectTransform? TopScoreLeaderboardParent;
    public RectTransform? MostScoreLeaderboardParent;
    public RectTransform? MostVivuriLeaderboardParent;

    public ScrollRect? LeaderboardsScroll;
    public Scrollbar? LeaderboardsScrollBar;

    public GameObject? ConnectionLoadingImage;
    public GameObject? ConnectionErrorImage;
    public GameObject? ConnectionLeaderboardEmptyImage;
    public Text? ConnectionStatusText;

    public GameObject? CategoryButtonsHolder;
    public Button? CatTopScoreButton;
    public Button? CatMostScoreButton;
    public Button? CatMostVivuriButton;

    public Color32 CatButtonEnabledColor = new(255, 255, 255, 255);
    public Color32 CatButtonDisabledColor = new(200, 200, 200, 255);

    private readonly Stack<LeaderboardItem> spareRows = [];
    private RectTransform? spareHolder;

    public void HideAllLeaderboardsPanel()
    {
        EnableScrollBar(false);
        foreach (var panel in (RectTransform?[])[TopScoreLeaderboardParent, MostScoreLeaderboardParent, MostVivuriLeaderboardParent])
            panel?.GameObject.SetActive(false);
    }

    /// <summary>Takes every row out of the panel; they are kept for the next rows made.</summary>
    public void ClearParent(RectTransform LeaderboardParent)
    {
        var children = LeaderboardParent.Children;
        // From the last, so that each row leaves the end of its parent's list.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var row = children[i];
            if (row.GameObject.GetComponent<LeaderboardItem>() is { } item)
            {
                row.SetParent(SpareHolder, worldPositionStays: false);
                spareRows.Push(item);
            }
            else
            {
                Destroy(row.GameObject);
            }
        }
        Log.Info(LeaderboardParent.GameObject.Name + " Parent Cleared!");
    }

    /// <summary>A row as the last child of <paramref name="parent"/>, unmarked: a kept one, or else a new copy of <see cref="LeadItem"/>.</summary>
    public LeaderboardItem NewRow(RectTransform parent)
    {
        if (spareRows.TryPop(out var row))
        {
            row.Transform.SetParent(parent, worldPositionStays: false);
            row.ShowOwnerPlayerIndicator(false);
            return row;
        }
        return Instantiate(LeadItem!, parent.Position, parent: parent).RequireComponent<LeaderboardItem>();
    }

    public void ShowScrollContent(RectTransform ScrollPanel)
    {
        if (LeaderboardsScroll is not null)
            LeaderboardsScroll.content = ScrollPanel;
    }

    public void EnableScrollBar(bool state)
    {
        if (LeaderboardsScroll is not null)
            LeaderboardsScroll.verticalScrollbar = state ? LeaderboardsScrollBar : null;
        LeaderboardsScrollBar?.GameObject.SetActive(state);
    }

    public void UpdateConnectionIndicatorUI(bool isConnecting, bool isLEmpty)
    {
        ConnectionLoadingImage?.SetActive(false);
        ConnectionErrorImage?.SetActive(false);
        ConnectionLeaderboardEmptyImage?.SetActive(false);
        var shown = (isConnecting, isLEmpty) switch
        {
            (true, true) => ConnectionLeaderboardEmptyImage,
            (true, false) => ConnectionLoadingImage,
            _ => ConnectionErrorImage,
        };
        shown?.SetActive(true);
    }

    /// <summary>The status line with <paramref name="status"/>, or hidden when it is null.</summary>
    public void ShowStatus(string? status)
    {
        if (ConnectionStatusText is null)
            return;
        if (status is not null)
            ConnectionStatusText.text = status;
        ConnectionStatusText.GameObject.SetActive(status is not null);
    }

    public IEnumerator AddCatButtonTapDelay(float delay)
    {
        SetCategoryButtonsInteractable(false);
        yield return Wait.Seconds(delay);
        SetCategoryButtonsInteractable(true);
    }

    public void EnableCategoryButtons() => StartRoutine(AddCatButtonTapDelay(1f));

    public void DisableButton(Button CatButton)
    {
        UpdateCatButtonsColor(true);
        CatButton.interactable = false;
        if (CatButton.GetComponent<Image>() is { } image)
            image.color = CatButtonDisabledColor;
    }

    public void UpdateCatButtonsColor(bool isEnabled)
    {
        foreach (var button in CategoryButtons<Image>())
            button.color = isEnabled ? CatButtonEnabledColor : CatButtonDisabledColor;
    }

    /// <summary>Scrolls <paramref name="ContentPanel"/> so that <paramref name="TargetItem"/> sits just below the top of the view.</summary>
    public void SnapScrollTo(RectTransform? TargetItem, RectTransform ContentPanel)
    {
        if (TargetItem is null)
        {
            Log.Info("NO SCORES FOUND FOR THIS USERNAME!");
            return;
        }
        if (LeaderboardsScroll is null)
            return;
        Canvas.ForceUpdateCanvases(Host);
        var view = (RectTransform)LeaderboardsScroll.Transform;
        var panel = ContentPanel.ToScreen(Vector2.Zero);
        var row = TargetItem.ToScreen(Vector2.Zero);
        var a = view.ToLocal(panel - new Vector2(0f, SNAP_OFFSET));
        var b = view.ToLocal(row);
        ContentPanel.AnchoredPosition = a - b;
    }

    private RectTransform SpareHolder
    {
        get
        {
            if (spareHolder is null)
            {
                spareHolder = new RectTransform();
                Host.CreateObject("SpareLeaderboardItems", spareHolder, Transform).SetActive(false);
            }
            return spareHolder;
        }
    }

    private void SetCategoryButtonsInteractable(bool interactable)
    {
        foreach (var button in CategoryButtons<Button>())
            button.interactable = interactable;
    }

    private IEnumerable<T> CategoryButtons<T>() where T : class
    {
        if (CategoryButtonsHolder is null)
            yield break;
        foreach (var child in CategoryButtonsHolder.Transform.Children)
            if (child.GameObject.GetComponent<T>() is { } found)
                yield return found;
    }
}
