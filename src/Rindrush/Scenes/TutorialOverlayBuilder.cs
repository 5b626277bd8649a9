/*
 * Builds the how-to-play overlay and connects it to the run's real controls. Build makes the
 * frame, the panel and its two pictures, moves the real swipe and tap areas into a row laid out
 * like the pictures, and passes all of these to a TutorialManager. BindSteps then ties the input
 * events to two steps, each of which calls the manager and afterwards checks
 * GameData.isTutorialShowing to see whether the panel can go. The remaining methods draw the
 * pictures, the hand and the frame. Both the panel and the frame are left hidden until something
 * shows them.
 */
using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Flow;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;
using Rindrush.Presentation;
using Rindrush.Run;

namespace Rindrush.Scenes;

public sealed record TutorialObjects(TutorialManager Manager, GameObject Panel, GameObject IntroTexts, GameObject SafeAreaOutsidePanel);

/// <summary>
/// The tutorial overlay with its pictures of the swipe and tap areas, the row that lets the real areas trade
/// sides, the frame outside the safe area, and the two tutorial steps: the player's first swipe and first tap.
/// </summary>
public static class TutorialOverlayBuilder
{
    /// <summary>The pointing hand's swing runs about this local x, so its holder sits this far right of where the hand shows.</summary>
    private const float HandSwingX = 268f;

    private static readonly Color PictureColor = Color.FromBytes(20, 32, 64, 110);
    private static readonly Color RingColor = new(1f, 1f, 1f, 0.35f);
    private static readonly Color HandColor = Color.FromBytes(255, 238, 220);
    private static readonly Color OutsideSafeArea = Color.FromBytes(8, 12, 24);

    /// <summary>Makes the overlay and its manager and hands the manager to <paramref name="controller"/>, which starts it with each run.</summary>
    /// <param name="parent">The safe area of the main interface.</param>
    /// <param name="gamePanel">The in-run panel that the overlay stands in for until the first step.</param>
    public static TutorialObjects Build(GameHost host, UiBuilder ui, GameAssets assets, UiParent parent, GameObject gamePanel, RunObjects run, GameUIManager controller)
    {
        var outside = SafeAreaFrame(ui, parent);

        var panel = ui.Element("TutorialPanel", parent, UiRect.Fill());
        // The band is 170 tall, enough for the title's 95 and the subtitle, which starts at 105
        // and ends at 165. It ends 375 below the top, and the pictures start at 400.
        var intro = ui.Element("TutorialIntroTexts", panel, UiRect.TopBand(170f, 205f));
        LabelWithIcon.Readable(ui.Text("TutorialTitle", intro, UiRect.TopBand(95f), "HOW TO PLAY", 80f, Palette.Gold));
        LabelWithIcon.Readable(ui.Text("TutorialSubtitle", intro, UiRect.TopBand(60f, 105f), "MAKE EACH MOVE ONCE TO START", 40f, Palette.White));

        var area = ui.Element("TutorialArea", panel, UiRect.Fill(new Padding(60f, 60f, 400f, 50f)));
        SharedRow(ui, area);
        var swipe = SwipePicture(ui, assets, area);
        var tap = TapPicture(ui, assets, area);

        // Created under the areas' present parent, so that parent has to be read before the loop
        // below moves them. The swipe area must already have one.
        var controls = ui.Element("ControlAreas", run.SwipeArea.Parent!, UiRect.Fill());
        SharedRow(ui, controls);
        foreach (var real in new[] { run.SwipeArea, run.TapArea })
        {
            // Keeps local values instead of the old screen position, since the row's layout places
            // the area from here on.
            real.SetParent(controls, worldPositionStays: false);
            // With no preferred width of its own, neither area claims more than the other and the
            // row splits evenly.
            real.GameObject.AddComponent(new LayoutElement { preferredWidth = 0f });
        }

        var manager = host.CreateObject("TutorialManager").AddComponent(new TutorialManager
        {
            TutorialPanel = panel.GameObject,
            TutorialArea = area.GameObject,
            TutSwipeArea = swipe,
            TutTapArea = tap,
            SwipeArea = run.SwipeArea.GameObject,
            TapArea = run.TapArea.GameObject,
            GamePanel = gamePanel,
            SafeAreaOutsidePanel = outside,
        });
        // Needs the finished manager, because each step keeps a reference to its DisableTutorial.
        BindSteps(host, manager, run, swipe, tap, panel.GameObject);
        controller.Tutorial = manager;

        // Hidden only after everything is built and wired; the manager already holds both objects
        // and can show them.
        panel.GameObject.SetActive(false);
        outside.SetActive(false);
        return new TutorialObjects(manager, panel.GameObject, intro.GameObject, outside);
    }

    /// <summary>Each step counts once; the overlay goes when the second one has released the run.</summary>
    private static void BindSteps(GameHost host, TutorialManager manager, RunObjects run, GameObject swipePicture, GameObject tapPicture, GameObject panel)
    {
        var steps = host.CreateObject("TutorialSteps");
        // Runs after every step but acts only once the flag is down, so after the first of the two
        // the panel stays up for the other.
        void HideWhenDone()
        {
            if (!GameData.isTutorialShowing)
                panel.SetActive(false);
        }
        TutorialStep Step(GameObject picture)
        {
            var step = steps.AddComponent(new TutorialStep { Picture = picture });
            // The order matters: the manager handles the step first, so that the check after it
            // reads the flag as this step left it and not as it was before.
            step.onStep.Add(manager.DisableTutorial);
            step.onStep.Add(HideWhenDone);
            return step;
        }
        // Up and down share one step, so a swipe either way completes it and the player need not
        // try both.
        var swiped = Step(swipePicture);
        RunBuilder.Listen(steps, GameChannels.OnSwipeUp, swiped.Take);
        RunBuilder.Listen(steps, GameChannels.OnSwipeDown, swiped.Take);
        var tapped = Step(tapPicture);
        // The pointer data is dropped, as any press on the area counts. The tap area must already
        // carry PointerEvents and the player KeyboardControls, or these lookups fail.
        run.TapArea.GameObject.RequireComponent<PointerEvents>().onPointerDown.Add(_ => tapped.Take());
        // A jump from the keyboard completes the same step as a tap, so a player without a touch
        // screen can finish the tutorial.
        run.PlayerObject.RequireComponent<KeyboardControls>().onJump.Add(tapped.Take);
    }

    /// <summary>Two halves side by side; which is left follows the sibling order.</summary>
    private static void SharedRow(UiBuilder ui, RectTransform row)
    {
        // The row sets its children's sizes and shares the spare width equally: 1600 units give
        // 800 to each. The pictures and the real areas both use this, so the halves line up as
        // long as both rows have their children in the same order.
        var layout = ui.HorizontalLayout(row, spacing: 0f);
        layout.controlChildWidth = true;
        layout.controlChildHeight = true;
        layout.childForceExpand = true;
    }

    private static GameObject SwipePicture(UiBuilder ui, GameAssets assets, RectTransform row)
    {
        var picture = Picture(ui, row, "TutSwipeArea");
        var arrows = ui.Element("SwipeArrows", picture, UiRect.Center(new Vector2(200f, 320f), new Vector2(0f, 100f)));
        // One icon serves both arrows, turned a quarter one way for up and a quarter the other way
        // for down.
        Arrow(ui, assets, arrows, "SwipeArrowUp", UiRect.Top, 90f);
        // Letting go of the aspect ratio stretches the panel sprite into a narrow bar between the
        // arrows.
        ui.Image("SwipeTrack", arrows, UiRect.Center(new Vector2(34f, 170f)), assets[UiSprites.Panel], RingColor, preserveAspect: false, raycastTarget: false);
        Arrow(ui, assets, arrows, "SwipeArrowDown", UiRect.Bottom, -90f);
        Caption(ui, picture, "TutSwipeText", "SWIPE <color=yellow>UP</color> OR <color=yellow>DOWN</color> TO CHANGE LANE",
            "TutSwipeKeys", "KEYS: <color=yellow>UP</color> / <color=yellow>DOWN</color> OR <color=yellow>W</color> / <color=yellow>S</color>");
        return picture.GameObject;
    }

    private static GameObject TapPicture(UiBuilder ui, GameAssets assets, RectTransform row)
    {
        var picture = Picture(ui, row, "TutTapArea");
        var ring = ui.Image("TapRing", picture, UiRect.Center(new Vector2(150f, 150f), new Vector2(0f, 150f)), assets[UiSprites.ButtonCircle], RingColor, raycastTarget: false);
        // Loops between 0.75 and 1.15 of full size, so the 150-wide ring swells from 112.5 to
        // 172.5 and back.
        ring.GameObject.AddComponent(new TweenZoomIntro
        {
            isLoop = true,
            inType = Ease.OutSine,
            outType = Ease.InSine,
            animationSpeed = 0.5f,
            originalVector = new Vector2(0.75f),
            targetVector = new Vector2(1.15f),
        });
        // The holder sits 268 + 20 = 288 right of centre and the hand 268 back to the left, so the
        // hand shows at 20. Its middle is 35 up and it is 230 tall, which puts the fingertip at 35
        // + 115 = 150, the height of the ring's centre.
        var holder = ui.Element("HandHolder", picture, UiRect.Center(Vector2.Zero, new Vector2(HandSwingX + 20f, 35f)));
        Hand(ui, assets, holder);
        Caption(ui, picture, "TutTapText", "<color=yellow>TAP</color> TO JUMP, TAP AGAIN IN THE AIR TO JUMP HIGHER",
            "TutTapKeys", "KEY: <color=yellow>SPACE</color>");
        return picture.GameObject;
    }

    private static RectTransform Picture(UiBuilder ui, RectTransform row, string name)
    {
        // Zero size is enough here because the row's layout stretches the picture to its half.
        var picture = ui.Panel(name, row, UiRect.Sized(0f, 0f), PictureColor, shadow: false);
        // The picture must not catch presses, or it would keep them from the real area it
        // illustrates.
        picture.raycastTarget = false;
        return picture.RectTransform;
    }

    private static void Arrow(UiBuilder ui, GameAssets assets, RectTransform parent, string name, Vector2 anchor, float rotation)
    {
        var arrow = ui.Image(name, parent, UiRect.At(anchor, Vector2.Zero, new Vector2(120f, 120f)), assets[UiSprites.IconPlay], Palette.Gold, raycastTarget: false);
        arrow.Transform.LocalRotation = rotation;
    }

    /// <summary>What the gesture does, and under it the keys that do the same.</summary>
    private static void Caption(UiBuilder ui, RectTransform picture, string name, string text, string keysName, string keys)
    {
        // The key line fills 30 to 90 above the bottom and this one starts at 95, so a taller key
        // line would run into it.
        LabelWithIcon.Readable(ui.Text(name, picture, UiRect.At(UiRect.Bottom, new Vector2(0f, 95f), new Vector2(760f, 130f)), text, 44f, Palette.White));
        LabelWithIcon.Readable(ui.Text(keysName, picture, UiRect.At(UiRect.Bottom, new Vector2(0f, 30f), new Vector2(760f, 60f)), keys, 36f, Palette.White));
    }

    /// <summary>A pointing hand of rounded pieces, fingertip up at its holder's origin plus the swing.</summary>
    private static void Hand(UiBuilder ui, GameAssets assets, RectTransform holder)
    {
        // Shifted left by the swing distance, which leaves the holder's origin as the centre the
        // hand turns about. Changing the shift without the holder's offset would move the hand off
        // the ring.
        var hand = ui.Element("HandIndicator", holder, UiRect.Center(new Vector2(150f, 230f), new Vector2(-HandSwingX, 0f)));
        // All pieces share one opaque colour, so their overlaps vanish and they read as a single
        // hand. The palm reaches 125 up, while the knuckles start at 90 and 95 and the finger at
        // 230 - 150 = 80.
        void Piece(string name, Vector2 anchor, Vector2 at, Vector2 size) =>
            ui.Image(name, hand, UiRect.At(anchor, at, size), assets[UiSprites.Panel], HandColor, preserveAspect: false, raycastTarget: false);
        Piece("HandThumb", UiRect.Bottom, new Vector2(-58f, 40f), new Vector2(50f, 90f));
        Piece("HandPalm", UiRect.Bottom, new Vector2(8f, 0f), new Vector2(130f, 125f));
        Piece("HandKnuckleMiddle", UiRect.Bottom, new Vector2(20f, 95f), new Vector2(38f, 55f));
        Piece("HandKnuckleRing", UiRect.Bottom, new Vector2(54f, 90f), new Vector2(38f, 50f));
        Piece("HandFinger", UiRect.Top, new Vector2(-18f, 0f), new Vector2(46f, 150f));
        hand.GameObject.AddComponent(new TweenMoveHandIndicator());
    }

    /// <summary>Dark bars around the safe area, reaching past the screen's edges, for the run's frame on notched screens.</summary>
    private static GameObject SafeAreaFrame(UiBuilder ui, UiParent safeArea)
    {
        // How far each bar extends beyond the safe area; it has to exceed the widest margin a
        // screen leaves there.
        const float Reach = 2000f;
        var frame = ui.Element("SafeAreaOutsidePanel", safeArea, UiRect.Fill());
        void Bar(string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size) =>
            ui.Image(name, frame, new UiRect(min, max, pivot, Vector2.Zero, size), null, OutsideSafeArea, raycastTarget: false);
        // The pivot lies on the bar's inner side, so the bar grows outward from the safe area's
        // edge. Its height is the safe area's plus 4000, 2000 past each end, which covers the
        // corners too.
        Bar("OutsideLeft", Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(Reach, 2f * Reach));
        Bar("OutsideRight", new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(Reach, 2f * Reach));
        // Adds nothing to the safe area's width, since the side bars already fill the corners.
        Bar("OutsideTop", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 0f), new Vector2(0f, Reach));
        Bar("OutsideBottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, Reach));
        return frame.GameObject;
    }
}
