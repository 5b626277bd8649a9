using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Flow;

/// <summary>
/// At the start of a run, puts the swipe and tap areas (the real ones and the overlay's pictures of them) on the
/// sides the controls setting asks for and, with the tutorial on, holds the run behind the tutorial overlay until
/// the player has made two tutorial steps.
/// </summary>
public sealed class TutorialManager : Behaviour, ITutorialCheck
{
    private const float LayoutFreezeDelay = 0.1f;
    private const int StepsToFinish = 2;

    public GameObject? TutorialPanel;
    public GameObject? TutorialArea;
    public GameObject? TutSwipeArea;
    public GameObject? TutTapArea;
    public GameObject? SwipeArea;
    public GameObject? TapArea;
    public GameObject? GamePanel;
    public GameObject? SafeAreaOutsidePanel;

    public int disableCounter;
    public HorizontalLayoutGroup? Layout;

    private readonly Action disableLayout;

    public TutorialManager() => disableLayout = DisableLayout;

    protected override void Start()
    {
        disableCounter = 0;
        Layout = TutorialArea?.GetComponent<HorizontalLayoutGroup>();
    }

    public void CheckTutorialState()
    {
        var showing = GameData.isTutorialOn;
        GameData.isTutorialShowing = showing;
        TutorialPanel?.SetActive(showing);
        SafeAreaOutsidePanel?.SetActive(!showing);
        GamePanel?.SetActive(!showing);
        CheckControlsPosition();
        Invoke(disableLayout, LayoutFreezeDelay);
    }

    /// <summary>Whichever area goes first among its siblings is placed on the left by its row's layout.</summary>
    public void CheckControlsPosition()
    {
        if (GameData.isControlsFlipped)
        {
            TutTapArea?.Transform.SetAsFirstSibling();
            TapArea?.Transform.SetAsFirstSibling();
        }
        else
        {
            TutSwipeArea?.Transform.SetAsFirstSibling();
            SwipeArea?.Transform.SetAsFirstSibling();
        }
    }

    /// <summary>Keeps the tutorial row where its one layout pass put it.</summary>
    public void DisableLayout()
    {
        if (Layout is not null)
            Layout.Enabled = false;
    }

    /// <summary>One tutorial step: the first brings back the in-run panel, the second releases the run.</summary>
    public void DisableTutorial()
    {
        if (!GameData.isTutorialShowing)
            return;
        disableCounter += 1;
        GamePanel?.SetActive(true);
        SafeAreaOutsidePanel?.SetActive(true);
        if (disableCounter >= StepsToFinish)
            GameData.isTutorialShowing = false;
    }
}
