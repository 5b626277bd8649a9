/*
 * Checks what UI elements hand to the renderer, and how buttons and sliders look and react. The
 * tests build a scene, sometimes send pointer input, and read the draw commands or component
 * values. Coordinates are virtual pixels with y upwards on a canvas centred at (960, 540), from
 * which the expected positions are worked out.
 */
using System.Numerics;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class UIDrawingTests
{
    [Fact]
    public void A_canvas_draws_its_elements_in_hierarchy_order_at_its_sorting_order()
    {
        using var ui = UITestScene.Build((b, _) =>
        {
            // The front canvas is made first, so creation order alone would put its image at the
            // start. The sorting order must decide between canvases, and parent before child
            // within one.
            var front = b.Canvas("Front", sortingOrder: 3);
            b.Image("FrontImage", front, UiRect.Center(new Vector2(10f)), sprite: null);
            var back = b.Canvas("Back", sortingOrder: 1);
            var panel = b.Image("BackPanel", back, UiRect.Center(new Vector2(100f)), sprite: null);
            b.Image("BackChild", panel, UiRect.Center(new Vector2(10f)), sprite: null);
        });

        var drawn = ui.ScreenCommands().Select(c => (c.Label, c.Layer)).ToList();

        Assert.Equal([("BackPanel", 1), ("BackChild", 1), ("FrontImage", 3)], drawn);
    }

    [Fact]
    public void A_label_draws_one_command_per_line_with_its_mark_up_colours()
    {
        using var ui = UITestScene.Build((b, _) =>
            b.Text("Label", b.Canvas("Canvas"), UiRect.Center(new Vector2(800f, 300f)), "FIRST <color=yellow>LINE</color>\nSECOND", 40f, Color.White));

        var lines = ui.ScreenCommands().Where(c => c.Text is not null).ToList();

        Assert.Equal(["FIRST LINE", "SECOND"], lines.Select(c => c.Text));
        Assert.Equal(40f, lines[0].FontSize);
        // Colours are indexed by visible character, with the mark-up removed: index 6 of "FIRST
        // LINE" is the L. A line without mark-up carries no colour array.
        Assert.Equal(new Color(1f, 1f, 0f), lines[0].CharacterColors![6]);
        Assert.Equal(Color.White, lines[0].CharacterColors![0]);
        Assert.Null(lines[1].CharacterColors);
        Assert.True(lines[0].Position.Y > lines[1].Position.Y);
    }

    [Fact]
    public void A_label_wraps_between_words_at_its_width_and_again_when_the_width_changes()
    {
        using var ui = UITestScene.Build((b, _) =>
            b.Text("Label", b.Canvas("Canvas"), UiRect.Center(new Vector2(2000f, 300f)), "ONE TWO THREE FOUR", 40f));
        var label = ui.Get<Text>("Label");
        Assert.Equal(["ONE TWO THREE FOUR"], label.Lines);

        // The width is just enough for "ONE TWO", with one pixel to spare against rounding. The
        // lines are read again without a frame in between, so the change of size itself must lead
        // to a new wrap.
        label.RectTransform.SizeDelta = new Vector2(TextMetrics.Width("ONE TWO", 40f) + 1f, 300f);

        Assert.Equal(["ONE TWO", "THREE", "FOUR"], label.Lines);
    }

    /// <summary>
    /// An 800 by 200 rectangle around (960, 540) spans x from 560 to 1360 and y from 440 to 640.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 560f, 640f)]
    [InlineData(TextAnchor.LowerRight, 1360f, 440f)]
    public void Alignment_places_the_lines_in_the_rectangle(TextAnchor alignment, float edgeX, float edgeY)
    {
        using var ui = UITestScene.Build((b, _) =>
            b.Text("Label", b.Canvas("Canvas"), UiRect.Center(new Vector2(800f, 200f)), "EDGE", 40f, alignment: alignment));

        var line = ui.ScreenCommands().Single(c => c.Text == "EDGE");
        var left = line.Position.X;
        var top = line.Position.Y;

        if (alignment == TextAnchor.UpperLeft)
            Assert.Equal((edgeX, edgeY), (left, top));
        else
            Assert.Equal((edgeX, edgeY), (left + line.Size.X, top - line.Size.Y), new ToleranceComparer());
    }

    [Fact]
    public void A_shadow_draws_the_graphic_again_beneath_it_in_its_own_colour()
    {
        var shadowColor = new Color(1f, 0.93f, 0f, 0.5f);
        using var ui = UITestScene.Build((b, _) =>
        {
            var label = b.Text("Score", b.Canvas("Canvas"), UiRect.Center(new Vector2(400f, 100f)), "<color=green>1250</color>", 40f);
            b.Shadow(label, shadowColor, new Vector2(2f, -2f));
        });

        var lines = ui.ScreenCommands().Where(c => c.Text == "1250").ToList();

        Assert.Equal(2, lines.Count);
        // The shadow comes first in drawing order and so lies beneath. It drops the mark-up
        // colours, which would otherwise override its own.
        Assert.Equal(shadowColor, lines[0].Color);
        Assert.Null(lines[0].CharacterColors);
        Assert.Equal(lines[1].Position + new Vector2(2f, -2f), lines[0].Position);
        Assert.NotNull(lines[1].CharacterColors);
    }

    [Fact]
    public void A_pressed_button_sinks_and_darkens_and_one_that_cannot_be_pressed_is_greyed()
    {
        using var ui = UITestScene.Build((b, _) => b.Button("Button", b.Canvas("Canvas"), "GO", UiRect.Center(new Vector2(300f, 100f))));
        var button = ui.Get<Button>("Button");
        // Collects the commands anew at each call, so the three results show three states of the
        // same button.
        DrawCommand Body() => ui.ScreenCommands().First(c => c.Label == "Button");
        var resting = Body();

        ui.Send(Input.InputEvent.PointerDown(ui.CenterOf("Button")));
        var pressed = Body();
        ui.Send(Input.InputEvent.PointerUp(ui.CenterOf("Button")));
        button.interactable = false;
        ui.Frame();
        var disabled = Body();

        Assert.Equal(resting.Position - new Vector2(0f, button.pressSink), pressed.Position);
        Assert.True(pressed.Color.R < resting.Color.R);
        Assert.Equal(resting.Position, disabled.Position);
        // The disabled colour multiplies the resting one and does not replace it.
        Assert.Equal(resting.Color * button.disabledColor, disabled.Color);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range_and_shows_the_value_in_its_fill()
    {
        using var ui = UITestScene.Build((b, _) => b.Slider("Volume", b.Canvas("Canvas"), UiRect.Center(new Vector2(540f, 40f)), 0f, 30f, 1f));
        var slider = ui.Get<Slider>("Volume");
        var values = new List<float>();
        slider.onValueChanged.Add(values.Add);

        // The handle travels between the track's two round ends, 20 pixels in from each side.
        ui.Click(new Vector2(960f - 250f + 0.75f * 500f, 540f));
        // Out of range, so it is clamped to 30, and listeners hear the clamped value. The click
        // before it lands at 0.75 of the travel: 0.75 * 30 = 22.5.
        slider.value = 99f;

        Assert.Equal([22.5f, 30f], values);
        Assert.Equal(1f, slider.fillRect!.AnchorMax.X);

        slider.interactable = false;
        // A click at the centre would set 15 if the slider still reacted.
        ui.Click(ui.CenterOf("Volume"));
        Assert.Equal(30f, slider.value);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;

        /// <summary>
        /// Pairs within the tolerance count as equal and must share a hash, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
