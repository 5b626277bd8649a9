/*
 * Builds the quit question as a full-screen dimmed panel with a box inside it, and leaves it
 * hidden. The quit button calls straight into the controller, while the stay button is handled
 * here by swapping the box for the menu. The panel is stored in the controller's QuitBoxPanel, and
 * the record returns it with both buttons.
 */
using System.Numerics;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;

namespace Rindrush.Scenes;

public sealed record QuitBoxObjects(GameObject Panel, Button Confirm, Button Cancel);

/// <summary>The box the back key brings up on the menu: quit the game, or go back to the menu.</summary>
public static class QuitBoxBuilder
{
    private static readonly Color Dimmer = new(0.02f, 0.04f, 0.1f, 0.55f);
    private static readonly Color QuitRed = Color.FromBytes(220, 72, 72);

    /// <summary>Makes the quit box in <paramref name="parent"/> and hands it to <paramref name="controller"/>, which opens it.</summary>
    public static QuitBoxObjects Build(UiBuilder ui, UiParent parent, GameObject menuPanel, GameUIManager controller)
    {
        // Parent of everything in the box, so switching this one object shows or hides it all. It
        // covers the whole parent and takes the presses that miss the box.
        var panel = ui.Image("QuitBoxPanel", parent, UiRect.Fill(), null, Dimmer);
        var box = ui.Panel("QuitBox", panel, UiRect.Center(new Vector2(860f, 460f)), Palette.DialogNavy);
        box.GameObject.AddComponent(new TweenZoomIntro { inType = Ease.OutBack, animationSpeed = 0.25f });
        LabelWithIcon.Readable(ui.Text("QuitBoxTitle", box, UiRect.TopBand(90f, 50f), "LEAVING ALREADY?", 68f, Palette.Gold));
        ui.Text("QuitBoxText", box, UiRect.TopBand(60f, 150f), "THE CHEESE WILL MISS YOU.", 40f, Palette.Pale);

        // The two buttons mirror each other about the middle: 320 wide and centred at -190 and
        // 190, they leave 60 units between them.
        var confirm = ui.Button("QuitConfirmButton", box, "QUIT", UiRect.At(UiRect.Bottom, new Vector2(-190f, 60f), new Vector2(320f, 110f)),
            color: QuitRed, onClick: controller.QuitGame, fontSize: 46f);
        // Staying has to do both steps: hiding the box alone would not bring back a menu that was
        // switched off while the question was up.
        var cancel = ui.Button("QuitCancelButton", box, "STAY", UiRect.At(UiRect.Bottom, new Vector2(190f, 60f), new Vector2(320f, 110f)),
            color: Palette.PlayGreen, fontSize: 46f, onClick: () =>
            {
                panel.GameObject.SetActive(false);
                menuPanel.SetActive(true);
            });

        controller.QuitBoxPanel = panel.GameObject;
        // Hidden only after the controller has its reference, so the box is ready to be opened by
        // activating the panel.
        panel.GameObject.SetActive(false);
        return new QuitBoxObjects(panel.GameObject, confirm, cancel);
    }
}
