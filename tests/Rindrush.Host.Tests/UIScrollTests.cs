/*
 * Checks how a scroll list keeps its content position, its normalised position and an attached bar
 * in step. The shared list shows 400 of 1000 units, which leaves 600 to scroll: content y runs
 * from 0 at the top to 600 at the bottom, while the normalised position runs from 1 to 0. A
 * position set on the list shows in the bar after the next frame, whereas a value set on the bar
 * moves the list at once.
 */
using System.Numerics;
using Rindrush.Host.Input;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class UIScrollTests
{
    /// <summary>A 400 high view (inside an 8 pixel frame) over a 1000 high content of ten 100 high rows.</summary>
    private static UITestScene List(bool withBar = false)
    {
        return UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            var list = b.ScrollView("List", canvas, UiRect.Center(new Vector2(416f, 416f)), spacing: 0f, padding: default(Padding));
            // Without inertia the content stays where a drag leaves it, so the expected positions
            // are exact.
            list.inertia = false;
            for (var i = 0; i < 10; i++)
                b.Image($"Row{i}", list.content!, UiRect.Sized(300f, 100f), sprite: null);
            if (withBar)
                list.verticalScrollbar = b.Scrollbar("Bar", canvas, UiRect.Center(new Vector2(30f, 400f), new Vector2(240f, 0f)));
        });
    }

    /// <summary>
    /// Content y is (1 - position) * 600, so 0.5 gives 300.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 300f)]
    [InlineData(0f, 600f)]
    public void The_vertical_normalised_position_runs_from_the_top_at_1_to_the_bottom_at_0(float normalized, float contentY)
    {
        using var ui = List();
        var list = ui.Get<ScrollRect>("List");

        list.verticalNormalizedPosition = normalized;
        ui.Frame();

        Assert.Equal(contentY, list.content!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(normalized, list.verticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void A_list_starts_at_its_top_and_the_content_position_set_by_code_reads_back_as_a_normalised_position()
    {
        using var ui = List();
        var list = ui.Get<ScrollRect>("List");
        Assert.Equal(1f, list.verticalNormalizedPosition, 0.001f);

        list.content!.AnchoredPosition = new Vector2(0f, 150f);

        Assert.Equal(0.75f, list.verticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void Dragging_and_the_wheel_move_the_content_but_never_past_its_ends()
    {
        using var ui = List();
        var list = ui.Get<ScrollRect>("List");
        var center = ui.CenterOf("List");

        // Pulling down at the top would drag the content past its start, so it has to stay at 0.
        ui.Drag(center, center + new Vector2(0f, -200f));
        Assert.Equal(0f, list.content!.AnchoredPosition.Y);

        ui.Send(InputEvent.Scroll(center, -2f));
        Assert.Equal(2f * list.scrollSensitivity, list.content.AnchoredPosition.Y);

        // This asks for more than the distance left, so the content stops at 600.
        ui.Send(InputEvent.Scroll(center, -100f));
        Assert.Equal(600f, list.content.AnchoredPosition.Y);
        Assert.Equal(0f, list.verticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void A_horizontal_list_starts_at_its_left_end_at_position_0()
    {
        using var ui = UITestScene.Build((b, _) =>
        {
            var list = b.ScrollView("Skins", b.Canvas("Canvas"), UiRect.Center(new Vector2(616f, 216f)), vertical: false, spacing: 0f, padding: default(Padding));
            for (var i = 0; i < 5; i++)
                b.Image($"Skin{i}", list.content!, UiRect.Sized(200f, 200f), sprite: null);
        });
        var list = ui.Get<ScrollRect>("Skins");

        // The view is 616 - 16 = 600 wide over five skins of 200, which leaves 400 to scroll.
        // Content x falls as the position rises, and the start is 0 here, not 1 as in a vertical
        // list.
        list.horizontalNormalizedPosition = 1f;
        Assert.Equal(-400f, list.content!.AnchoredPosition.X, 0.01f);

        list.horizontalNormalizedPosition = 0f;
        Assert.Equal(0f, list.content.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void An_attached_bar_follows_and_drives_the_list_and_a_detached_one_does_neither()
    {
        using var ui = List(withBar: true);
        var list = ui.Get<ScrollRect>("List");
        var bar = ui.Get<Scrollbar>("Bar");
        // The bar's size is the visible share of the content, 400 / 1000.
        Assert.Equal(0.4f, bar.size, 0.001f);
        Assert.Equal(1f, bar.value, 0.001f);

        list.verticalNormalizedPosition = 0.25f;
        ui.Frame();
        Assert.Equal(0.25f, bar.value, 0.001f);

        bar.value = 0.5f;
        Assert.Equal(0.5f, list.verticalNormalizedPosition, 0.001f);

        // After detaching, bar and list are sent to opposite ends, so a link left in either
        // direction would show as a wrong value.
        list.verticalScrollbar = null;
        bar.value = 1f;
        list.verticalNormalizedPosition = 0f;
        ui.Frame();
        Assert.Equal(0f, list.verticalNormalizedPosition, 0.001f);
        Assert.Equal(1f, bar.value);
    }

    /// <summary>
    /// Without the culler, rows outside the view still produce draw commands. With it, rows 2 and 7
    /// remain because touching the edge counts as reaching in.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(true, new[] { 2, 3, 4, 5, 6, 7 })]
    public void A_culled_list_draws_only_the_rows_that_reach_into_its_view(bool culled, int[] drawn)
    {
        using var ui = List();
        var list = ui.Get<ScrollRect>("List");
        if (culled)
            list.content!.GameObject.AddComponent(new ClipCuller());

        // Rows 3 to 6 fill the view; rows 2 and 7 touch its edges, the others lie wholly outside.
        list.content!.AnchoredPosition = new Vector2(0f, 300f);
        ui.Frame();

        // Commands are compared in draw order, so the rows must also come out in sibling order.
        var rows = ui.ScreenCommands().Select(c => c.Label ?? "").Where(l => l.StartsWith("Row", StringComparison.Ordinal)).Select(l => int.Parse(l[3..]));
        Assert.Equal(drawn, rows);
    }

    [Fact]
    public void A_bar_keeps_its_handle_at_the_minimum_length_and_a_press_places_that_handle_under_the_pointer()
    {
        using var ui = List(withBar: true);
        var list = ui.Get<ScrollRect>("List");
        var bar = ui.Get<Scrollbar>("Bar");
        // A proportional handle would be 0.4 * 400 = 160 long, so the minimum of 200 takes over
        // and leaves 200 of travel.
        bar.minimumHandleLength = 200f;
        var handle = (RectTransform)ui.Object("BarHandle").Transform;

        list.verticalNormalizedPosition = 0f;
        ui.Frame();
        Assert.Equal(200f, handle.Size.Y, 0.01f);
        // Position 0 is the bottom, so the handle rests on the bar's lower edge.
        Assert.Equal(((RectTransform)bar.Transform).ScreenBounds.Y, handle.ScreenBounds.Y, 0.01f);

        // The handle's middle travels from 100 above the bottom to 100 below the top: 290 up of 200 travel is 0.95.
        ui.Click(((RectTransform)bar.Transform).ToScreen(new Vector2(0f, 90f)));
        Assert.Equal(0.95f, list.verticalNormalizedPosition, 0.001f);
    }
}
