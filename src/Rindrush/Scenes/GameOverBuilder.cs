/*
 * Builds the game-over overlay as a hidden tree: a full-screen veil that carries the button, a
 * card on it, and the texts and advert notice on the card. Build only creates and places things;
 * it returns the button and the texts that change, so that the caller can fill them. Two steps
 * remain for the code that uses the result: activating the veil's object and making the button
 * interactable.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Host;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

public sealed record GameOverObjects(Button Screen, Text FinalScore, Text Status, Text Earned, Text AdWarning, Text Message);

/// <summary>The game-over screen: one button over the whole screen, so that a tap anywhere replays once it is allowed.</summary>
public static class GameOverBuilder
{
    public static GameOverObjects Build(UiBuilder ui, GameAssets assets, UiParent parent)
    {
        var veil = ui.Image("GameOverScreen", parent, UiRect.Fill(), null, new Color(0.04f, 0.07f, 0.16f, 0.55f));
        // The veil is the button's own graphic, so the press effects are turned off: no sinking
        // and no tinting of the content. White as the disabled colour leaves the veil's look
        // unchanged while the button is locked.
        var screen = veil.GameObject.AddComponent(new Button
        {
            targetGraphic = veil,
            tintContent = false,
            pressSink = 0f,
            disabledColor = Color.White,
        });
        // Starts locked, so a tap made as the screen appears does not replay at once.
        screen.interactable = false;
        veil.GameObject.AddComponent(new ButtonKey());

        var card = ui.Panel("GameOverCard", veil, UiRect.Center(new Vector2(980f, 700f), new Vector2(0f, 10f)), Palette.DialogNavy);
        // The card takes no pointer hits, so a tap on it lands on the veil and its button.
        card.raycastTarget = false;
        card.GameObject.AddComponent(new TweenZoomIntro { inType = Ease.OutBack, animationSpeed = 0.35f });

        var message = ui.Text("GameOverText", card, UiRect.At(UiRect.Top, new Vector2(0f, -30f), new Vector2(900f, 130f)), "GAME OVER!", 56f, Palette.White);
        var status = ui.Text("FinalScoreStatus", card, UiRect.At(UiRect.Top, new Vector2(0f, -165f), new Vector2(900f, 60f)), "SCORE", 44f, Palette.Pale);
        ui.Shadow(status, new Color(0f, 0f, 0f, 0.4f), new Vector2(0f, -3f));
        var score = ui.Text("FinalScoreDisplay", card, UiRect.At(UiRect.Top, new Vector2(0f, -220f), new Vector2(900f, 150f)), "0", 128f, Palette.White);
        ui.Shadow(score, new Color(0f, 0f, 0f, 0.4f), new Vector2(0f, -6f));
        // The label is shifted 80 right to balance the icon outside it. It spans -20 to 180 from
        // the card's centre, and at font size 56 the icon spans about -93 to -28.
        var earned = LabelWithIcon.Build(ui, card, "FinalVivuriEarnedText", UiRect.At(UiRect.Top, new Vector2(80f, -385f), new Vector2(200f, 80f)),
            assets[UiSprites.IconCheesePiece], 56f, Palette.White, iconInside: false);
        // The notice's green mark-up is dark: it reads (over 5 to 1) on a flat white band, not on the navy card nor on grey.
        var band = ui.Image("AdWarningBand", card, UiRect.At(UiRect.Bottom, new Vector2(0f, 135f), new Vector2(760f, 72f)), assets[UiSprites.Panel], Palette.White, preserveAspect: false, raycastTarget: false);
        var adWarning = ui.Text("AdWarningText", band, UiRect.Fill(), "", 36f, Palette.Ink);
        var hint = ui.Text("TapToReplayText", card, UiRect.At(UiRect.Bottom, new Vector2(0f, 40f), new Vector2(900f, 60f)), "TAP TO PLAY AGAIN", 36f, Palette.Gold);
        hint.GameObject.AddComponent(new TweenZoomIntro
        {
            isLoop = true,
            inType = Ease.InOutSine,
            outType = Ease.InOutSine,
            animationSpeed = 0.6f,
            originalVector = Vector2.One,
            targetVector = new Vector2(1.08f, 1.08f),
        });

        // Hiding the veil hides everything built under it, so one activation of the button's
        // object brings up the whole screen.
        veil.GameObject.SetActive(false);
        return new GameOverObjects(screen, score, status, earned, adWarning, message);
    }
}
