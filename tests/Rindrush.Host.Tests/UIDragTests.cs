/*
 * Checks how presses turn into drags and which element then receives the events. The tests build a
 * small scene, drive the pointer with Drag and compare the logged events, the scroll position or
 * the click count. SwipeArea supplies a panel that fills the canvas and logs its drag and click
 * events in order of arrival.
 */
using System.Numerics;
using Rindrush.Host.Input;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class UIDragTests
{
    private static (UITestScene Ui, List<string> Log) SwipeArea()
    {
        var log = new List<string>();
        var ui = UITestScene.Build((b, _) =>
        {
            var area = b.Panel("SwipeArea", b.Canvas("Canvas"), UiRect.Fill());
            var events = area.GameObject.AddComponent(new PointerEvents());
            events.onBeginDrag.Add(e => log.Add($"begin {e.Position.X},{e.Position.Y}"));
            events.onDrag.Add(e => log.Add($"drag {e.Position.X},{e.Position.Y}"));
            events.onEndDrag.Add(e => log.Add($"end {e.Position.X},{e.Position.Y}"));
            events.onPointerClick.Add(_ => log.Add("click"));
        });
        return (ui, log);
    }

    /// <summary>
    /// The threshold of 10 pixels itself still counts as a press; only more than that starts a
    /// drag. A single step makes the whole distance one move.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(300f, true)]
    public void A_press_becomes_a_drag_only_when_it_moves_more_than_the_threshold(float distance, bool drags)
    {
        var (ui, log) = SwipeArea();
        using var _ = ui;

        ui.Drag(new Vector2(500f, 500f), new Vector2(500f, 500f + distance), steps: 1);

        Assert.Equal(drags, log.Any(l => l.StartsWith("begin", StringComparison.Ordinal)));
        Assert.Equal(drags, log.Any(l => l.StartsWith("end", StringComparison.Ordinal)));
    }

    [Fact]
    public void Drag_events_carry_the_pointer_in_virtual_pixels_with_y_up()
    {
        var (ui, log) = SwipeArea();
        using var _ = ui;

        ui.Drag(new Vector2(500f, 200f), new Vector2(500f, 600f), steps: 2);

        // The drag begins where the first move ends, at 400 and not at the press point of 200, and
        // that move also sends a drag event. A release over the same element still clicks, ahead
        // of the end event.
        Assert.Equal(["begin 500,400", "drag 500,400", "drag 500,600", "click", "end 500,600"], log);
    }

    [Fact]
    public void Dragging_a_button_inside_a_scroll_view_scrolls_the_list_and_does_not_click_it()
    {
        var clicks = 0;
        using var ui = UITestScene.Build((b, _) =>
        {
            var list = b.ScrollView("List", b.Canvas("Canvas"), UiRect.Center(new Vector2(600f, 400f)));
            for (var i = 0; i < 10; i++)
                b.Button($"Row{i}", list.content!, $"ROW {i}", UiRect.Sized(400f, 100f), onClick: () => clicks++);
        });
        ui.Frame();
        var list = ui.Get<ScrollRect>("List");
        // Without this the list could coast on after the release and miss the expected position.
        list.inertia = false;
        var before = list.content!.AnchoredPosition.Y;
        var start = ui.CenterOf("Row1");

        ui.Drag(start, start + new Vector2(0f, 150f));

        // The row follows the pointer after the first 37.5 pixels, less than half its height of
        // 100, so the release still falls on it. It is the drag that prevents the click.
        Assert.Equal(0, clicks);
        // The drag begins at the first move (a quarter of the way) and follows the pointer from there.
        Assert.Equal(before + 150f * 3f / 4f, list.content.AnchoredPosition.Y, 0.5f);
        Assert.False(ui.Get<Button>("Row1").IsPressed);
    }

    [Fact]
    public void A_button_pressed_and_dragged_off_hears_the_pointer_leave()
    {
        var log = new List<string>();
        using var ui = UITestScene.Build((b, _) =>
        {
            var button = b.Button("Button", b.Canvas("Canvas"), "GO", UiRect.Center(new Vector2(300f, 100f)));
            var events = button.GameObject.AddComponent(new PointerEvents());
            events.onPointerDown.Add(_ => log.Add("down"));
            events.onPointerExit.Add(_ => log.Add("exit"));
            events.onPointerUp.Add(_ => log.Add("up"));
        });
        var center = ui.CenterOf("Button");

        ui.Drag(center, center + new Vector2(0f, 400f));

        // Distinct keeps the order of first arrival and ignores repeats of an event.
        Assert.Equal(["down", "exit", "up"], log.Distinct());
    }
}
