/*
 * Builds the four upgrade rows and returns the parts of each that change with its level. Build
 * calls Row once per upgrade with a fixed index, icon and set of object names, then rewires the
 * score-rate bar, whose slider range does not suit its display. Row lays two groups over the same
 * spot, one with the bar, price and buy button and one with the maxed badge, and leaves the second
 * hidden. Descriptions and prices start empty and the sliders start at zero, so the rows need
 * filling in before they mean anything to a player.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>One upgrade's row: its description, and the active group (progress bar, price, buy button) or the maxed group.</summary>
public sealed record UpgradeRow(Text Description, Slider Slider, Text Price, Button BuyButton, GameObject ActiveUI, GameObject MaxedUI);

public sealed record ShopUpgradesObjects(UpgradeRow ScoreMulti, UpgradeRow LifeIncrease, UpgradeRow AdRewardIncrease, UpgradeRow NearMissReward);

/// <summary>The upgrades screen: four rows, score rate, lives, advert reward and near-miss reward, in that order.</summary>
public static class ShopUpgradesBuilder
{
    private const float RowHeight = 150f, RowGap = 20f, FirstRowTop = 30f;
    /// <summary>
    /// The description takes the space left of the group: it starts at 160 and is 880 - 190 = 690
    /// wide, so it ends at 850, 30 short of the group.
    /// </summary>
    private const float GroupLeft = 880f, GroupWidth = 630f;

    /// <summary>The score rate at the top level of its upgrade: the bar is full there.</summary>
    private const float TopScoreRate = 50.7f;

    /// <summary>
    /// Object names for one row. Icon is not a sprite but the stem from which the row and icon
    /// objects are named.
    /// </summary>
    public sealed record Names(string Icon, string Slider, string Price, string Button, string Active, string Maxed, string Description);

    public static ShopUpgradesObjects Build(UiBuilder ui, GameAssets assets, Image screen)
    {
        var scoreMulti = Row(ui, assets, screen, 0, UiSprites.IconScoreRate, Palette.Gold, new Names("ScoreMulti",
            "ScoreMultiplierUpgradeSlider", "ScoreMultiUpgradePriceText", "ScoreMultiUpgradeButton", "UpgScoreMultiActiveUI", "UpgScoreMultiMaxedUI", "ScoreMultiUpgradeDescText"));
        var lives = Row(ui, assets, screen, 1, UiSprites.IconHeart, Color.White, new Names("LifeIncrease",
            "LifeIncreaseUpgradeSlider", "LifeIncreaseUpgradePriceText", "LifeIncreaseUpgradeButton", "UpgLifeIncreaseActiveUI", "UpgLifeIncreaseMaxedUI", "LifeIncreaseUpgradeDescText"));
        var adReward = Row(ui, assets, screen, 2, UiSprites.IconPlay, Palette.PlayGreen, new Names("AdRewardIncrease",
            "AdRewardIncreaseUpgradeSlider", "AdRewardIncreaseUpgradePriceText", "AdRewardIncreaseUpgradeButton", "UpgAdRewardIncreaseActiveUI", "UpgAdRewardIncreaseMaxedUI", "AdRewardIncreaseUpgradeDescText"));
        var nearMiss = Row(ui, assets, screen, 3, UiSprites.IconCheesePiece, Color.White, new Names("NearMissReward",
            "NearMissRewardIncreaseUpgradeSlider", "NearMissRewardIncreasePriceText", "NearMissRewardIncreaseUpgradeButton", "UpgNearMissRewardActiveUI", "UpgNearMissRewardMaxedUI", "NearMissRewardIncreaseDescText"));

        // The rate climbs by a tenth a level on a slider that reaches 498: the bar shows how far the levels have gone instead.
        var slider = scoreMulti.Slider;
        // The fill has to be read before the slider lets go of it, as the next line clears the
        // only reference held here.
        var fill = slider.fillRect!;
        slider.fillRect = null;
        // With its fill detached the slider only holds the value, and the progress bar sizes the
        // fill from it. Empty is a rate of 1 and full is 50.7, a climb of 49.7, or 497 steps of a
        // tenth.
        slider.GameObject.AddComponent(new ProgressBar { source = slider, fill = fill, emptyAt = 1f, fullAt = TopScoreRate });
        return new ShopUpgradesObjects(scoreMulti, lives, adReward, nearMiss);
    }

    private static UpgradeRow Row(UiBuilder ui, GameAssets assets, Image screen, int index, string icon, Color iconColour, Names names)
    {
        // Rows 0 to 3 start 30, 200, 370 and 540 below the top of the screen.
        var top = FirstRowTop + index * (RowHeight + RowGap);
        // Anchored to both top corners, the row stretches with the screen and stays 60 narrower
        // than it, 30 on each side.
        var row = ShopLook.CardPanel(ui, screen, names.Icon + "Row", new UiRect(UiRect.TopLeft, UiRect.TopRight, UiRect.Top, new Vector2(0f, -top), new Vector2(-60f, RowHeight)));
        ui.Image(names.Icon + "Icon", row, UiRect.At(UiRect.Left, new Vector2(36f, 0f), new Vector2(96f, 96f)), assets[icon], iconColour, raycastTarget: false);
        var description = ui.Text(names.Description, row, UiRect.At(UiRect.Left, new Vector2(160f, 0f), new Vector2(GroupLeft - 190f, RowHeight - 20f)),
            "", 32f, Palette.White, TextAnchor.MiddleLeft);

        var active = ui.Element(names.Active, row, Group());
        // Shows progress only, so it takes no input from the player.
        var slider = ui.Slider(names.Slider, active, UiRect.At(UiRect.Left, Vector2.Zero, new Vector2(280f, 34f)), 0f, 1f, 0f, interactable: false);
        var knob = slider.handleRect!;
        // The slider gives up its knob before the knob is hidden, which leaves a plain bar with
        // nothing to drag.
        slider.handleRect = null;
        knob.GameObject.SetActive(false);
        var price = ShopLook.Price(ui, assets, active, names.Price, UiRect.At(UiRect.Left, new Vector2(306f, 0f), new Vector2(150f, 60f)), "", 38f, Palette.Gold);
        var buy = ShopLook.BuyButton(ui, active, names.Button, "BUY", UiRect.At(UiRect.Right, Vector2.Zero, new Vector2(170f, 96f)), UIColors.UpgradeUIInactiveGray);

        // Shares the active group's rectangle, so whoever shows one group must hide the other or
        // they overlap.
        var maxed = ui.Element(names.Maxed, row, Group());
        var badge = ui.Image(names.Maxed + "Badge", maxed, UiRect.Center(new Vector2(GroupWidth - 40f, 92f)), assets[UiSprites.ButtonPill], ShopLook.MaxedGreen,
            preserveAspect: false, raycastTarget: false);
        LabelWithIcon.Readable(ui.Text(names.Maxed + "Label", badge, UiRect.Fill(), "MAXED OUT!", 44f, Palette.White, wrap: false));
        maxed.GameObject.SetActive(false);
        return new UpgradeRow(description, slider, price, buy, active.GameObject, maxed.GameObject);
    }

    private static UiRect Group() => UiRect.At(UiRect.Left, new Vector2(GroupLeft, 0f), new Vector2(GroupWidth, RowHeight));
}
