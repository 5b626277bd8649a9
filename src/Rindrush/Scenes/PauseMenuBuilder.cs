/*
 * Builds the pause menu on a canvas of its own and leaves it hidden. The PauseMenuUIManager sits
 * on that canvas and supplies the handlers of both buttons, so it is added before them. The
 * finished canvas is stored in the controller's PausePanel and then deactivated, and the returned
 * record gives the caller the manager and the canvas.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

public sealed record PauseObjects(PauseMenuUIManager Manager, Canvas PausePanel);

/// <summary>The pause menu: its own canvas over everything, with the resume and end-game buttons.</summary>
public static class PauseMenuBuilder
{
    private static readonly Color Dimmer = new(0.02f, 0.04f, 0.1f, 0.6f);
    private static readonly Color EndRed = Color.FromBytes(220, 72, 72);

    /// <summary>Makes the pause menu and hands it to <paramref name="controller"/>, which opens it.</summary>
    public static PauseObjects Build(UiBuilder ui, GameAssets assets, Canvas mainCanvas, GameObject tutorialIntroTexts, GameUIManager controller, int sortingOrder = 30)
    {
        // A separate canvas can be ordered above the main one through sortingOrder; a caller that
        // adds another canvas over the run has to keep it below this number.
        var canvas = ui.Canvas("PausePanel", sortingOrder);
        // Fills the canvas and, unlike the icon, is left as a raycast target, so presses beside
        // the box stop here.
        ui.Image("PauseDimmer", canvas, UiRect.Fill(), null, Dimmer);
        var box = ui.Panel("PauseBox", canvas, UiRect.Center(new Vector2(760f, 560f)), Palette.DialogNavy);
        box.GameObject.AddComponent(new TweenZoomIntro { inType = Ease.OutBack, animationSpeed = 0.3f });
        ui.Image("PauseIcon", box, UiRect.At(UiRect.Top, new Vector2(0f, -40f), new Vector2(90f, 90f)), assets[UiSprites.IconPause], Palette.Gold, raycastTarget: false);
        LabelWithIcon.Readable(ui.Text("PauseTitle", box, UiRect.TopBand(90f, 135f), "PAUSED", 80f, Palette.White));

        var manager = canvas.GameObject.AddComponent(new PauseMenuUIManager
        {
            MainCanvas = mainCanvas,
            PauseMenu = canvas,
            TutorialIntroTexts = tutorialIntroTexts,
        });
        // Only this button gets a ButtonKey, so the key resumes the run and cannot end it.
        ui.Button("ResumeButton", box, "RESUME", UiRect.At(UiRect.Bottom, new Vector2(0f, 170f), new Vector2(460f, 120f)),
            assets[UiSprites.IconPlay], Palette.PlayGreen, manager.ResumeGame, 52f).GameObject.AddComponent(new ButtonKey());
        ui.Button("EndGameButton", box, "END GAME", UiRect.At(UiRect.Bottom, new Vector2(0f, 45f), new Vector2(460f, 100f)),
            assets[UiSprites.IconClose], EndRed, manager.EndGame, 44f);

        controller.PausePanel = canvas.GameObject;
        // Done last, when the whole tree is in place. The manager is on this same object, so it
        // goes inactive with the menu.
        canvas.GameObject.SetActive(false);
        return new PauseObjects(manager, canvas);
    }
}
