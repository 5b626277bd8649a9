/*
 * Pins down which element receives the pointer and where the event goes from there. Several scenes
 * stack elements over one spot and log the callbacks, so the log names the winner. A higher canvas
 * sorting order wins, and hierarchy order settles ties. A press climbs from the element hit to a
 * parent button, but an element in front blocks what lies behind it. A click needs press and
 * release on the same button.
 */
using System.Numerics;
using Rindrush.Host.Input;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class UIPointerRoutingTests
{
    /// <summary>
    /// Elements placed here share a centre, so clicking one by name only picks the point and does
    /// not decide which of them is hit.
    /// </summary>
    private static readonly UiRect Overlapping = UiRect.Center(new Vector2(300f, 120f));

    [Fact]
    public void Of_two_overlapping_buttons_the_later_sibling_takes_the_click()
    {
        var clicks = new List<string>();
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            b.Button("Below", canvas, "BELOW", Overlapping, onClick: () => clicks.Add("Below"));
            b.Button("Above", canvas, "ABOVE", Overlapping, onClick: () => clicks.Add("Above"));
        });

        ui.Click("Below");

        Assert.Equal(["Above"], clicks);
    }

    [Fact]
    public void A_higher_canvas_sorting_order_wins_over_hierarchy_order_and_can_change_at_run_time()
    {
        var clicks = new List<string>();
        using var ui = UITestScene.Build((b, _) =>
        {
            var front = b.Canvas("Front", sortingOrder: 10);
            b.Button("FrontButton", front, "FRONT", Overlapping, onClick: () => clicks.Add("Front"));
            // Back comes later in the hierarchy and would win on that alone, but its lower sorting
            // order loses the first click.
            var back = b.Canvas("Back", sortingOrder: 0);
            b.Button("BackButton", back, "BACK", Overlapping, onClick: () => clicks.Add("Back"));
        });

        ui.Click("BackButton");
        // The new order has to count for the very next click, without a separate frame in between.
        ui.Get<Canvas>("Back").sortingOrder = 11;
        ui.Click("BackButton");

        Assert.Equal(["Front", "Back"], clicks);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_order_lifts_its_element_above_later_siblings()
    {
        var clicks = new List<string>();
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas", sortingOrder: 5);
            var lifted = b.Button("Lifted", canvas, "LIFTED", Overlapping, onClick: () => clicks.Add("Lifted"));
            // An order of 5 only ties with the outer canvas, so the later sibling still takes the
            // first click. Raising it to 6 lifts the button together with its label, which takes
            // its order from this nested canvas.
            lifted.GameObject.AddComponent(new Canvas { overrideSorting = true, sortingOrder = 5 });
            b.Button("Later", canvas, "LATER", Overlapping, onClick: () => clicks.Add("Later"));
        });

        ui.Click("Lifted");
        ui.Get<Canvas>("Lifted").sortingOrder = 6;
        ui.Click("Lifted");

        Assert.Equal(["Later", "Lifted"], clicks);
        Assert.Equal(6, UiQueries.SortingOrder(ui.Object("LiftedLabel")));
    }

    [Fact]
    public void Inactive_elements_neither_draw_nor_take_the_pointer()
    {
        var clicks = new List<string>();
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            b.Button("Below", canvas, "BELOW", Overlapping, onClick: () => clicks.Add("Below"));
            b.Button("Above", canvas, "ABOVE", Overlapping, onClick: () => clicks.Add("Above"));
        });
        var center = ui.CenterOf("Above");

        ui.Object("Above").SetActive(false);
        ui.Click(center);

        Assert.Equal(["Below"], clicks);
        // A button draws a background labelled with its object name and a caption labelled with
        // its text, so both must be gone.
        Assert.DoesNotContain(ui.ScreenCommands(), c => c.Label is "Above" or "ABOVE");
        Assert.Contains(ui.ScreenCommands(), c => c.Label == "BELOW");
    }

    [Fact]
    public void A_press_on_a_child_bubbles_up_to_the_button_while_a_bare_panel_on_top_blocks_it()
    {
        var clicks = 0;
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            var button = b.Button("Button", canvas, "GO", Overlapping, onClick: () => clicks++);
            b.Image("Badge", button, UiRect.Center(new Vector2(40f)), sprite: null);
            b.Panel("Cover", canvas, UiRect.At(UiRect.Left, Vector2.Zero, new Vector2(960f, 1080f)));
        });

        // Cover spans x 0 to 960 and Badge 940 to 980. The first click, at 970, misses Cover and
        // climbs from Badge to Button. The second, at 860, is on the button but under Cover, which
        // stops it without having a handler.
        ui.Click(ui.CenterOf("Badge") + new Vector2(10f, 0f));
        ui.Click(ui.CenterOf("Button") + new Vector2(-100f, 0f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_ignores_clicks_until_it_can_again()
    {
        var clicks = 0;
        using var ui = UITestScene.Build((b, _) => b.Button("Button", b.Canvas("Canvas"), "GO", onClick: () => clicks++));
        var button = ui.Get<Button>("Button");

        button.interactable = false;
        ui.Click("Button");
        // Pressing from code takes no pointer, and it has to respect the flag as well.
        button.Press();
        Assert.Equal(0, clicks);

        button.interactable = true;
        ui.Click("Button");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_over_another_element_is_no_click()
    {
        var clicks = new List<string>();
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            b.Button("Left", canvas, "L", UiRect.Center(new Vector2(200f, 100f), new Vector2(-300f, 0f)), onClick: () => clicks.Add("Left"));
            b.Button("Right", canvas, "R", UiRect.Center(new Vector2(200f, 100f), new Vector2(300f, 0f)), onClick: () => clicks.Add("Right"));
        });

        // The press is at x 660 and the release at 1260, so neither button gets both.
        ui.Send(InputEvent.PointerDown(ui.CenterOf("Left")), InputEvent.PointerUp(ui.CenterOf("Right")));

        Assert.Empty(clicks);
    }

    [Fact]
    public void Parts_of_a_list_cut_away_by_its_mask_are_not_hit()
    {
        var clicks = 0;
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            var view = b.Element("View", canvas, UiRect.Center(new Vector2(400f, 200f)));
            view.GameObject.AddComponent(new RectMask());
            b.Button("Outside", view, "X", UiRect.Center(new Vector2(200f, 100f), new Vector2(0f, 400f)), onClick: () => clicks++);
        });

        // The button's centre is at y 940, while View ends at 640, so the click falls outside the
        // mask.
        ui.Click("Outside");

        Assert.Equal(0, clicks);
        // The caption is still in the draw list and carries View's rectangle as its clip. First
        // would throw if the command were missing.
        var clip = ui.ScreenCommands().First(c => c.Label == "X").Clip;
        Assert.Equal(new Services.ScreenRect(760f, 440f, 400f, 200f), clip);
    }

    [Fact]
    public void The_pointer_entering_and_leaving_reaches_every_object_it_crosses_once()
    {
        var log = new List<string>();
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            var card = b.Panel("Card", canvas, UiRect.Center(new Vector2(600f, 400f)));
            var cardEvents = card.GameObject.AddComponent(new PointerEvents());
            cardEvents.onPointerEnter.Add(_ => log.Add("enter Card"));
            cardEvents.onPointerExit.Add(_ => log.Add("exit Card"));
            var button = b.Button("Button", card, "GO", UiRect.Center(new Vector2(200f, 100f)));
            var buttonEvents = button.GameObject.AddComponent(new PointerEvents());
            buttonEvents.onPointerEnter.Add(_ => log.Add("enter Button"));
            buttonEvents.onPointerExit.Add(_ => log.Add("exit Button"));
        });
        var center = ui.CenterOf("Button");

        ui.Send(InputEvent.PointerMove(center));
        // At x 1210 the pointer is past the button, which ends at 1060, but still on the card,
        // which ends at 1260. The card must log neither an exit nor a second enter.
        ui.Send(InputEvent.PointerMove(center + new Vector2(250f, 0f)));
        ui.Send(InputEvent.PointerMove(new Vector2(10f, 10f)));

        // Entering is reported from the outer object inward.
        Assert.Equal(["enter Card", "enter Button", "exit Button", "exit Card"], log);
    }
}
