using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>
/// The update reward: a dialog over the dimmed world with the version's message, the pieces it gives and the
/// claim button, and the "+N" that pops up once they are paid.
/// </summary>
public static class UpdateRewardBuilder
{
    public const int RewardAmount = 50;

    private static readonly Color Dimmer = new(0.02f, 0.04f, 0.1f, 0.4f);
    private static readonly Color RaysGold = Color.FromBytes(255, 216, 0, 70);
    private static readonly Color BadgeNavy = Color.FromBytes(28, 52, 110);

    /// <param name="menuScreen">What holds the menu; the dialog hides it while it shows.</param>
    /// <param name="entryNameScreen">What holds the name entry; the dialog leads there.</param>
    public static UpdateRewardUI Build(UiBuilder ui, GameAssets assets, UiParent parent, GameObject menuScreen, GameObject entryNameScreen,
        Text menuWallet, AudioManager gameAudio)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(assets);
        var panel = ui.Image("RewardPanel", parent, UiRect.Fill(), null, Dimmer);
        var box = ui.Panel("RewardBox", panel, UiRect.Center(new Vector2(1100f, 760f), new Vector2(0f, 10f)), Palette.DialogNavy);
        var title = LabelWithIcon.Readable(ui.Text("RewardTitle", box, UiRect.TopBand(100f, 36f), "UPDATE REWARD", 72f, Palette.Gold));
        ui.Image("RewardTitleIcon", title, UiRect.At(UiRect.Middle, new Vector2(-310f, 4f), new Vector2(84f)), assets[UiSprites.IconGift], Palette.Gold, raycastTarget: false);
        var message = ui.Text("UpdateMessageText", box, UiRect.TopBand(190f, 140f), "", 38f, Palette.White);
        message.lineSpacing = 1.1f;

        // The pieces on a dark badge with a gold rim in a glow of rays, so the amount is the first thing read.
        ui.Image("RewardRays", box, UiRect.At(UiRect.Top, new Vector2(0f, -155f), new Vector2(540f, 540f)), assets[UiSprites.Rays], RaysGold, raycastTarget: false);
        var rim = ui.Image("RewardBadge", box, UiRect.At(UiRect.Top, new Vector2(0f, -340f), new Vector2(350f, 170f)), ui.Skin.ButtonPill, Palette.Gold, preserveAspect: false, raycastTarget: false);
        var badge = ui.Image("RewardBadgeFill", rim, UiRect.Fill(Padding.All(8f)), ui.Skin.ButtonPill, BadgeNavy, preserveAspect: false, raycastTarget: false);
        var amount = LabelWithIcon.Readable(ui.Text("UpdateRewardText", badge, UiRect.Fill(new Padding(160f, 20f, 0f, 0f)), "", 96f, Palette.Gold, TextAnchor.MiddleLeft, wrap: false));
        ui.Image("UpdateRewardIcon", badge, UiRect.At(UiRect.Left, new Vector2(40f, 4f), new Vector2(110f)), assets[UiSprites.IconCheesePiece], raycastTarget: false);

        var claim = ui.Button("ClaimRewardButton", box, "CLAIM", UiRect.At(UiRect.Bottom, new Vector2(0f, 56f), new Vector2(560f, 130f)),
            color: Palette.PlayGreen, fontSize: 54f);
        claim.GameObject.AddComponent(new ButtonKey());
        claim.interactable = false;
        // "CLAIM" on the left half of the pill, the pieces it pays on the right.
        var label = claim.GameObject.FindDescendant("ClaimRewardButtonLabel")!.RequireComponent<Text>();
        label.alignment = TextAnchor.MiddleRight;
        label.RectTransform.Place(UiRect.Middle, UiRect.Middle, UiRect.Right, new Vector2(-40f, 4f), new Vector2(240f, 100f));
        var onButton = LabelWithIcon.Build(ui, claim, "RewardVivuriPieceText", UiRect.At(UiRect.Middle, new Vector2(140f, 4f), new Vector2(160f, 80f)),
            assets[UiSprites.IconCheesePiece], 54f, Palette.Gold, iconInside: false);

        var added = LabelWithIcon.Readable(ui.Text("RewardAddedText", parent, UiRect.At(UiRect.Top, new Vector2(60f, -50f), new Vector2(300f, 130f)),
            "", 104f, Palette.Gold, TextAnchor.MiddleLeft, wrap: false));
        ui.Image("RewardAddedIcon", added, UiRect.At(UiRect.Left, new Vector2(-130f, 0f), new Vector2(120f)), assets[UiSprites.IconCheesePiece], raycastTarget: false);
        added.GameObject.AddComponent(new TweenZoomIntro
        {
            inType = Ease.OutBack,
            outType = Ease.InBack,
            animationSpeed = 0.3f,
            isExiting = true,
            animExitDelay = 1.4f,
        });
        added.GameObject.SetActive(false);

        var reward = menuScreen.Host.CreateObject(nameof(UpdateRewardUI)).AddComponent(new UpdateRewardUI
        {
            rewardAmount = RewardAmount,
            GameAudio = gameAudio,
            RewardPanel = panel.GameObject,
            ClaimRewardButton = claim,
            UpdateMessageText = message,
            UpdateRewardText = amount,
            RewardVivuriPieceText = onButton,
            RewardAddedText = added,
            MainMenuVivuriPieceText = menuWallet,
            MainMenuScreen = menuScreen,
            EntryNameScreen = entryNameScreen,
        });
        claim.onClick.Add(reward.ClaimReward);
        // Hidden until the reward finds this version's reward unclaimed: a stored value it does not know shows nothing.
        panel.GameObject.SetActive(false);
        return reward;
    }
}
