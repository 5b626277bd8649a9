/*
 * Compares the places that layouts and size fitters give their elements with sums worked out by
 * hand. Screen y grows upward, so later items of a column have a lower y. Row builds the shared
 * horizontal case, and Bounds and Order read the result back from the screen. A layout picks up
 * changed siblings, sizes or text on the next frame or through ForceRebuild, while moving an
 * element shows in its descendants' bounds at once.
 */
using System.Numerics;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class UILayoutTests
{
    /// <summary>A 600x200 row at the screen's centre (x 660..1260, y 440..640) holding A (100 wide), B (150) and C (200), all 50 high.</summary>
    private static UITestScene Row(TextAnchor alignment = TextAnchor.UpperLeft)
    {
        return UITestScene.Build((b, _) =>
        {
            var row = b.Element("Row", b.Canvas("Canvas"), UiRect.Center(new Vector2(600f, 200f)));
            // The padding runs left, right, top, bottom, which leaves 560 by 190 for the children.
            // They need 100 + 150 + 200 and two gaps of 10, so 470 across.
            b.HorizontalLayout(row, spacing: 10f, padding: new Padding(20f, 20f, 5f, 5f), alignment);
            b.Image("A", row, UiRect.Sized(100f, 50f), sprite: null);
            b.Image("B", row, UiRect.Sized(150f, 50f), sprite: null);
            b.Image("C", row, UiRect.Sized(200f, 50f), sprite: null);
        });
    }

    private static Services.ScreenRect Bounds(UITestScene ui, string name) => ((RectTransform)ui.Object(name).Transform).ScreenBounds;

    /// <summary>
    /// Sorts the active names by their x on screen, so the string shows where the layout put them
    /// and not their sibling order.
    /// </summary>
    private static string Order(UITestScene ui) =>
        string.Join("", new[] { "A", "B", "C" }.Where(n => ui.Object(n).ActiveSelf).OrderBy(n => Bounds(ui, n).X));

    [Fact]
    public void A_horizontal_layout_places_children_in_sibling_order_with_padding_and_spacing()
    {
        using var ui = Row();

        // A starts at 660 + 20, B at 680 + 100 + 10 and C at 790 + 150 + 10.
        Assert.Equal(680f, Bounds(ui, "A").X);
        Assert.Equal(790f, Bounds(ui, "B").X);
        Assert.Equal(950f, Bounds(ui, "C").X);
        Assert.Equal(640f - 5f - 50f, Bounds(ui, "A").Y);
    }

    /// <summary>
    /// The run has 560 - 470 = 90 to spare across and 190 - 50 = 140 in height. Centring uses half
    /// of each, giving 680 + 45 = 725 and 585 - 70 = 515; the lower right uses the whole, giving
    /// 770 and 445.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 680f, 585f)]
    [InlineData(TextAnchor.MiddleCenter, 725f, 515f)]
    [InlineData(TextAnchor.LowerRight, 770f, 445f)]
    public void The_child_alignment_places_the_whole_run(TextAnchor alignment, float firstX, float firstY)
    {
        using var ui = Row(alignment);

        Assert.Equal(firstX, Bounds(ui, "A").X);
        Assert.Equal(firstY, Bounds(ui, "A").Y);
    }

    [Fact]
    public void Moving_a_child_among_its_siblings_moves_it_in_the_layout_on_the_next_frame()
    {
        using var ui = Row();

        ui.Object("C").Transform.SetAsFirstSibling();
        ui.Frame();
        Assert.Equal("CAB", Order(ui));
        Assert.Equal(680f, Bounds(ui, "C").X);

        // The siblings are C, A, B by now, so index 2 is the last place.
        ui.Object("A").Transform.SetSiblingIndex(2);
        ui.Frame();
        Assert.Equal("CBA", Order(ui));
    }

    [Fact]
    public void An_inactive_child_leaves_no_gap()
    {
        using var ui = Row();

        ui.Object("A").SetActive(false);
        ui.Frame();

        Assert.Equal(680f, Bounds(ui, "B").X);
        Assert.Equal(840f, Bounds(ui, "C").X);
    }

    [Fact]
    public void A_disabled_layout_keeps_the_places_it_gave()
    {
        using var ui = Row();

        // The layout is switched off before the reorder, so the next frame must not act on the new
        // sibling order.
        ui.Get<HorizontalLayoutGroup>("Row").Enabled = false;
        ui.Object("C").Transform.SetAsFirstSibling();
        ui.Frame();

        Assert.Equal("ABC", Order(ui));
    }

    [Fact]
    public void Lay_out_now_places_new_children_and_fits_the_content_without_waiting_for_a_frame()
    {
        using var ui = UITestScene.Build((b, _) =>
        {
            var list = b.Element("List", b.Canvas("Canvas"), UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(300f, 0f)));
            b.VerticalLayout(list, spacing: 4f, padding: Padding.All(10f));
            b.FitContent(list, width: false, height: true);
        });
        // Build has already stepped a frame, so the items join a list that was laid out while
        // empty.
        var builder = new UiBuilder(ui.Host);
        var list = (RectTransform)ui.Object("List").Transform;
        for (var i = 0; i < 3; i++)
            builder.Image($"Item{i}", list, UiRect.Sized(100f, 40f), sprite: null);

        LayoutRebuilder.ForceRebuild(list);

        Assert.Equal(10f + 3 * 40f + 2 * 4f + 10f, list.Size.Y);
        // The list hangs from its top edge and grows downward. Above the lower edge of Item1 lie
        // the padding, Item0, one gap and Item1 itself.
        Assert.Equal(1080f - 10f - 40f - 4f - 40f, ((RectTransform)ui.Object("Item1").Transform).ScreenBounds.Y);
    }

    [Fact]
    public void A_size_fitter_on_a_label_follows_its_text()
    {
        using var ui = UITestScene.Build((b, _) =>
        {
            var label = b.Text("Label", b.Canvas("Canvas"), UiRect.Center(new Vector2(10f, 10f)), "HI", 40f, wrap: false);
            b.FitContent(label, width: true, height: true);
        });
        var label = ui.Get<Text>("Label");
        var shortWidth = label.RectTransform.Size.X;

        label.text = "A MUCH LONGER LABEL";
        ui.Frame();

        // Nineteen characters stand against two, and the factor of 4 leaves room for uneven letter
        // widths.
        Assert.True(label.RectTransform.Size.X > shortWidth * 4f, $"{shortWidth} -> {label.RectTransform.Size.X}");
        Assert.Equal(MathF.Ceiling(label.LineHeight), label.RectTransform.Size.Y);
    }

    [Fact]
    public void A_layout_deep_under_plain_elements_follows_its_content_also_after_it_moves_to_another_parent()
    {
        using var ui = UITestScene.Build((b, _) =>
        {
            var canvas = b.Canvas("Canvas");
            var holder = b.Element("Holder", b.Element("Outer", canvas, UiRect.Fill()), UiRect.Fill());
            var column = b.Element("Column", holder, UiRect.At(UiRect.TopLeft, Vector2.Zero, new Vector2(300f, 10f)));
            b.VerticalLayout(column);
            b.FitContent(column, width: false, height: true);
            b.Image("Item", column, UiRect.Sized(300f, 40f), sprite: null);
            b.Element("Elsewhere", canvas, UiRect.Fill());
        });
        float Height() => ((RectTransform)ui.Object("Column").Transform).Size.Y;
        Assert.Equal(40f, Height());

        ((RectTransform)ui.Object("Item").Transform).SizeDelta = new Vector2(300f, 90f);
        ui.Frame();
        Assert.Equal(90f, Height());

        // Column leaves Holder before Holder is destroyed, so it must keep following Item with its
        // former ancestors gone. Going from 90 to 20 also shows that the fitter shrinks.
        ui.Object("Column").Transform.SetParent(ui.Object("Elsewhere").Transform, worldPositionStays: false);
        ui.Host.Destroy(ui.Object("Holder"));
        ((RectTransform)ui.Object("Item").Transform).SizeDelta = new Vector2(300f, 20f);
        ui.Frame();
        Assert.Equal(20f, Height());
    }

    [Fact]
    public void Moving_an_element_moves_what_lies_deep_below_it_on_screen()
    {
        using var ui = UITestScene.Build((b, _) =>
        {
            var top = b.Element("Top", b.Canvas("Canvas"), UiRect.Center(new Vector2(400f, 400f)));
            var middle = b.Element("Middle", top, UiRect.Fill());
            b.Image("Deep", b.Element("Inner", middle, UiRect.Fill()), UiRect.Center(new Vector2(10f, 10f)), sprite: null);
        });
        var deep = (RectTransform)ui.Object("Deep").Transform;
        var before = deep.Version;
        Assert.Equal(new Vector2(955f, 535f), new Vector2(deep.ScreenBounds.X, deep.ScreenBounds.Y));

        ((RectTransform)ui.Object("Top").Transform).AnchoredPosition += new Vector2(100f, -50f);

        // No frame has run since Top moved, yet Version and ScreenBounds three levels down already
        // reflect it.
        Assert.NotEqual(before, deep.Version);
        Assert.Equal(new Vector2(1055f, 485f), new Vector2(deep.ScreenBounds.X, deep.ScreenBounds.Y));
        // Inner now fills the canvas and no longer inherits Top's offset, so Deep returns to the
        // screen's centre.
        ui.Object("Inner").Transform.SetParent(ui.Object("Canvas").Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(955f, 535f), new Vector2(deep.ScreenBounds.X, deep.ScreenBounds.Y));
    }
}
