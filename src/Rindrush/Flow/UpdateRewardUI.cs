using System.Collections;
using System.Globalization;
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Timing;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Flow;

/// <summary>
/// Gives cheese pieces once for each new version of the app: on the first start of the game scene in a version a
/// reward panel covers the menu, its claim button wakes after a moment, and claiming pays and goes on to the name entry.
/// </summary>
public sealed class UpdateRewardUI : Behaviour
{
    /// <summary>Seconds before the claim button can be pressed.</summary>
    public const float CLAIM_DELAY = 2.2f;

    public int rewardAmount = 50;
    public string REWARD_ID = "";
    public string rewardMessage = "";
    public int rewardApplicable;

    public AudioManager? GameAudio;
    public GameObject? RewardPanel;
    public Button? ClaimRewardButton;
    public Text? UpdateMessageText;
    public Text? UpdateRewardText;
    public Text? RewardVivuriPieceText;
    public Text? RewardAddedText;
    public Text? MainMenuVivuriPieceText;
    public GameObject? MainMenuScreen;
    public GameObject? EntryNameScreen;

    protected override void Awake() => MakeMessage();

    public void MakeMessage() =>
        rewardMessage = "NICE! YOU UPDATED RINDRUSH TO VERSION <color=yellow>" + Host.Version + " </color>! \n\nHERE'S A REWARD!";

    protected override void Start()
    {
        if (RewardPanel is not null)
            BounceIn(RewardPanel);
        UpdateMessageText?.text = rewardMessage;
        UpdateRewardText?.text = Amount;
        REWARD_ID = StoredKeys.UpdateReward(Host.Version);

        rewardApplicable = Prefs.GetInt(REWARD_ID, 1);
        switch (rewardApplicable)
        {
            case 1:
                RewardPanel?.SetActive(true);
                RewardVivuriPieceText?.text = Amount;
                MainMenuScreen?.SetActive(false);
                EntryNameScreen?.SetActive(false);
                StartRoutine(WakeClaimButton());
                break;
            case 0:
                RewardPanel?.SetActive(false);
                RewardAddedText?.GameObject.SetActive(false);
                EntryNameScreen?.SetActive(true);
                break;
        }
    }

    public void ClaimReward()
    {
        GameAudio?.claimUpdateReward?.Play();
        Prefs.SetInt(REWARD_ID, 0);
        GameData.vivuriPieces = Prefs.GetInt(StoredKeys.CheesePiece, 0) + rewardAmount;
        Prefs.SetInt(StoredKeys.CheesePiece, GameData.vivuriPieces);
        MainMenuVivuriPieceText?.text = "      " + GameData.vivuriPieces.ToString(CultureInfo.InvariantCulture);
        if (RewardAddedText is not null)
        {
            RewardAddedText.text = "+" + Amount;
            // Switching it off and on replays its pop-up.
            RewardAddedText.GameObject.SetActive(false);
            RewardAddedText.GameObject.SetActive(true);
        }
        RewardPanel?.SetActive(false);
        // The menu screen comes back with the name entry screen: which of the two panels inside shows is the
        // name entry's choice, so a player who already has a name lands on the menu rather than on nothing.
        MainMenuScreen?.SetActive(true);
        EntryNameScreen?.SetActive(true);
    }

    private IEnumerator WakeClaimButton()
    {
        yield return Wait.Seconds(CLAIM_DELAY);
        if (ClaimRewardButton is null)
            yield break;
        BounceIn(ClaimRewardButton.GameObject);
        ClaimRewardButton.interactable = true;
    }

    private string Amount => rewardAmount.ToString(CultureInfo.InvariantCulture);

    private void BounceIn(GameObject target)
    {
        target.Transform.LocalScale = Vector2.Zero;
        Host.Tweens().Scale(target, Vector2.One, 0.4f).SetDelay(0.1f).SetEase(Ease.OutElastic);
    }
}
