/*
 * Checks the dark plates behind the run's labels by comparing three things after a run has
 * started: the label, the image named after it with "Backing" added, and the command the render
 * system drew for the text.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class HudBackingTests
{
    [Theory]
    [InlineData("ScoreText")]
    [InlineData("GameVivuriPieceText")]
    [InlineData("LifeDisplayText")]
    public void RunLabelsSitOnABackingAroundTheirText(string label)
    {
        using var scene = new NavigationScene(prefs =>
        {
            prefs.SetInt(StoredKeys.UpgradeLifeIncrease, 3);
            prefs.SetInt(StoredKeys.SettingsTutorial, 0);
        });
        scene.Press("PlayButton");
        scene.Run(2f);

        var text = scene.Object(label).RequireComponent<Text>();
        var backing = scene.Object(label + "Backing").RequireComponent<Image>();
        var render = scene.Host.GetSystem<RenderSystem>()!;
        // Matching on the text alone could also catch fainter copies of it, so only a nearly
        // opaque command counts, and there must be exactly one.
        var line = Assert.Single(render.DrawList.Commands.ToArray(), c => c.Text == text.text && c.Color.A > 0.9f);
        var bounds = backing.RectTransform.ScreenBounds;

        Assert.True(backing.color.A >= 0.5f, $"{label}'s backing is drawn");
        Assert.True(backing.Transform.GetSiblingIndex() < text.Transform.GetSiblingIndex(), "the backing is drawn first");
        // The text hangs down from its position while Y grows upwards, hence the factor -1.
        // Position (10, 50) and size (30, 20) span (10, 30) to (40, 50).
        var (min, max) = (Vector2.Min(line.Position, line.Position + line.Size * new Vector2(1f, -1f)),
            Vector2.Max(line.Position, line.Position + line.Size * new Vector2(1f, -1f)));
        Assert.InRange(min.X, bounds.X, bounds.X + bounds.Width);
        Assert.InRange(max.X, bounds.X, bounds.X + bounds.Width);
        Assert.True(bounds.Width < line.Size.X + 200f, "the backing fits its text rather than the whole bar");
    }

    [Fact]
    public void AnEmptyLabelShowsNoBacking()
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, 0));
        scene.Press("PlayButton");
        scene.Run(1f);

        Assert.Equal("", scene.Object("ActiveMultiplierText").RequireComponent<Text>().text);
        // The backing object stays in the scene and is hidden by its alpha alone, so it can still
        // be found here.
        Assert.Equal(0f, scene.Object("ActiveMultiplierTextBacking").RequireComponent<Image>().color.A);
    }
}
