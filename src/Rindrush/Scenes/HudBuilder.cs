/*
 * Builds the interface drawn over the world during a run, with most parts switched off until play
 * needs them. Under one full-size panel lie the score, a RunHud group with the pieces, multiplier
 * and pause button, and three pop-ups. Build returns them in a HudObjects, from which GameScene
 * feeds GameUIManager and switches RunHud on when Play is pressed. The score and pop-ups are
 * outside RunHud, so that switch does not affect them.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

/// <summary>
/// Many neighbours share a type, so the compiler will not catch two swapped Text arguments in
/// Build's constructor call.
/// </summary>
public sealed record HudObjects(
    RectTransform Panel,
    RectTransform RunHud,
    Text Score,
    Image Trophy,
    Text RunPieces,
    Text Multiplier,
    Text HundredBonusPopup,
    Text PickupPopup,
    Text NearMissPopup,
    Button PauseButton);

/// <summary>What the run shows over the world: the score, this run's pieces, the multiplier, the lives, the pause button and the pop-ups.</summary>
public static class HudBuilder
{
    public static HudObjects Build(UiBuilder ui, GameAssets assets, UiParent parent)
    {
        var panel = ui.Element("gamePanel", parent, UiRect.Fill());

        var score = LabelWithIcon.Readable(ui.Text("ScoreText", panel, UiRect.At(UiRect.Top, new Vector2(0f, -90f), new Vector2(700f, 120f)), "0", 96f, Palette.White));
        score.GameObject.SetActive(false);
        // The trophy is a child of the score, so it shows only while both objects are switched on.
        var trophy = ui.Image("HighScoreTrophy", score, UiRect.Center(new Vector2(84f, 84f), new Vector2(-110f, 0f)), assets[UiSprites.IconTrophy], Palette.Gold, raycastTarget: false);
        trophy.GameObject.SetActive(false);

        var runHud = ui.Element("RunHud", panel, UiRect.Fill());
        // This label keeps its icon inside, 56 * 0.05 = 2.8 from the left edge and 56 * 1.15 =
        // 64.4 wide, so text written to it must start with spaces or its digits land under the
        // icon.
        var pieces = LabelWithIcon.Build(ui, runHud, "GameVivuriPieceText", UiRect.At(UiRect.TopLeft, new Vector2(240f, -80f), new Vector2(400f, 80f)),
            assets[UiSprites.IconCheesePiece], 56f, Palette.White);
        var multiplier = LabelWithIcon.Readable(ui.Text("ActiveMultiplierText", runHud, UiRect.At(UiRect.TopRight, new Vector2(-290f, -90f), new Vector2(200f, 90f)), "", 64f, Palette.Gold));
        var pause = ui.Button("PauseButton", runHud, rect: UiRect.At(UiRect.TopRight, new Vector2(-90f, -90f), new Vector2(120f, 120f)),
            icon: assets[UiSprites.IconPause], color: Palette.HudBacking);
        // The trophy hangs outside the score's text, from 152 to 68 left of the centre, so this
        // backing gets extra room on the left. A backing is a sibling inserted at the label's
        // index, so the label must already have its parent and stays drawn in front.
        LabelWithIcon.Backed(ui, assets, score, iconRoom: 40f);
        LabelWithIcon.Backed(ui, assets, pieces);
        LabelWithIcon.Backed(ui, assets, multiplier);
        runHud.GameObject.SetActive(false);

        // Made after RunHud under the same panel, the pop-ups are drawn over it.
        var bonus = Popup(ui, panel, "VivuriCountPickupText", UiRect.At(UiRect.TopLeft, new Vector2(300f, -160f), new Vector2(200f, 70f)), 52f, Palette.Gold);
        var pickup = Popup(ui, panel, "VivuriInTheAirVivuriCountText", UiRect.At(UiRect.BottomLeft, new Vector2(430f, 520f), new Vector2(240f, 80f)), 60f, Palette.Gold);
        var nearMiss = Popup(ui, panel, "NearMissedVivuriCountText", UiRect.At(UiRect.Top, new Vector2(0f, -230f), new Vector2(900f, 90f)), 64f, Palette.NearMissCyan);
        return new HudObjects(panel, runHud, score, trophy, pieces, multiplier, bonus, pickup, nearMiss, pause);
    }

    /// <summary>A label that springs in each time it is switched on, stays a moment, then shrinks away and switches itself off.</summary>
    private static Text Popup(UiBuilder ui, UiParent parent, string name, UiRect rect, float fontSize, Color color)
    {
        var text = LabelWithIcon.Readable(ui.Text(name, parent, rect, "", fontSize, color, wrap: false));
        text.GameObject.AddComponent(new TweenZoomIntro
        {
            inType = Ease.OutBack,
            outType = Ease.InBack,
            animationSpeed = 0.22f,
            isExiting = true,
            animExitDelay = 0.55f,
        });
        // Starts hidden with empty text; to show it, a caller writes the text and switches the
        // object on, which sets off the tween added above.
        text.GameObject.SetActive(false);
        return text;
    }
}
