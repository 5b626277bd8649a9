/*
 * Checks that anchors, pivot, position, size and scale give the expected screen rectangles, using
 * a canvas with a 1920 by 1080 reference size. A ScreenRect holds the lower-left corner and the
 * size, with y growing upward. Rectangles are read straight after a change, without stepping a
 * frame.
 */
using System.Numerics;
using Rindrush.Host.Services;
using Rindrush.Host.UI;

namespace Rindrush.Host.Tests;

public sealed class UIRectTransformTests
{
    /// <summary>
    /// At uses its anchor point as the pivot too: the second case puts the top-left corner at (20,
    /// 1050), so y is 1080 - 30 - 100 = 950. Fill insets by left 10, right 20, top 30 and bottom
    /// 40, which leaves 1890 by 1010.
    /// </summary>
    public static TheoryData<UiRect, ScreenRect> Placements => new()
    {
        { UiRect.Center(new Vector2(200f, 100f)), new ScreenRect(860f, 490f, 200f, 100f) },
        { UiRect.At(UiRect.TopLeft, new Vector2(20f, -30f), new Vector2(200f, 100f)), new ScreenRect(20f, 950f, 200f, 100f) },
        { UiRect.At(UiRect.BottomRight, Vector2.Zero, new Vector2(50f, 50f)), new ScreenRect(1870f, 0f, 50f, 50f) },
        { UiRect.Fill(new Padding(10f, 20f, 30f, 40f)), new ScreenRect(10f, 40f, 1890f, 1010f) },
        { UiRect.TopBand(80f, 10f), new ScreenRect(0f, 990f, 1920f, 80f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(UiRect place, ScreenRect expected)
    {
        using var ui = UITestScene.Build((b, _) => b.Element("Box", b.Canvas("Canvas"), place));

        Assert.Equal(expected, ((RectTransform)ui.Object("Box").Transform).ScreenBounds);
    }

    [Fact]
    public void The_canvas_scales_its_reference_resolution_to_the_screen()
    {
        using var ui = UITestScene.Build((b, _) =>
            b.Element("Box", b.Canvas("Canvas"), UiRect.At(UiRect.TopRight, new Vector2(-60f, -60f), new Vector2(300f, 150f))), width: 960, height: 540);

        // The screen is half the reference size, so the scale is 0.5. In canvas units the box
        // starts at (1560, 870) and measures 300 by 150; each number is halved.
        Assert.Equal(new ScreenRect(780f, 435f, 150f, 75f), ((RectTransform)ui.Object("Box").Transform).ScreenBounds);
        Assert.Equal(new Vector2(855f, 472.5f), UiQueries.ScreenCenter(ui.Object("Box")));
    }

    [Fact]
    public void A_moved_local_position_moves_the_anchored_position_and_scale_shrinks_around_the_pivot()
    {
        var clicks = 0;
        using var ui = UITestScene.Build((b, _) => b.Button("Button", b.Canvas("Canvas"), "GO", UiRect.Center(new Vector2(200f, 100f)), onClick: () => clicks++));
        var rect = (RectTransform)ui.Object("Button").Transform;

        rect.LocalPosition += new Vector2(-265f, 0f);
        Assert.Equal(new Vector2(-265f, 0f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(695f, 540f), UiQueries.ScreenCenter(rect.GameObject));

        rect.LocalScale = new Vector2(0.5f);
        // At half scale the button reaches 50 to either side of x 695. An offset of 70 would hit
        // at full size but misses now, while 40 still hits.
        ui.Click(new Vector2(695f + 70f, 540f));
        Assert.Equal(0, clicks);
        ui.Click(new Vector2(695f + 40f, 540f));
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(100f, 50f), ui.ScreenCommands().First(c => c.Label == "Button").Size);
    }

    [Fact]
    public void A_child_follows_its_parents_size_and_place()
    {
        using var ui = UITestScene.Build((b, _) =>
        {
            var panel = b.Element("Panel", b.Canvas("Canvas"), UiRect.Center(new Vector2(400f, 200f)));
            b.Element("Child", panel, UiRect.Fill(Padding.All(10f)));
        });
        var panel = (RectTransform)ui.Object("Panel").Transform;
        var child = (RectTransform)ui.Object("Child").Transform;

        panel.SizeDelta = new Vector2(600f, 300f);
        panel.AnchoredPosition = new Vector2(100f, 0f);

        // The panel now spans x 760 to 1360 and y 390 to 690, and the child stays 10 inside each
        // edge.
        Assert.Equal(new ScreenRect(770f, 400f, 580f, 280f), child.ScreenBounds);
    }
}
