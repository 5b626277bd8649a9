/*
 * Checks the colours that obstacles outside the cheese's lane are really drawn with, by day and by
 * night. Each test runs a FeedbackScene until OtherLaneObstacle finds a fitting obstacle, steps
 * once more, and then matches the renderer to its draw call by sprite name and position. The night
 * flag and the current lane live in the static GameData, so the tests set them after the scene is
 * created and step again before reading colours.
 */
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class RunObstacleLookTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ObstaclesOfOtherLanesAreDrawnDimmedButNeverDark(bool night)
    {
        using var scene = new FeedbackScene(lives: 100, seed: 3);
        GameData.nightTime = night;
        ObstacleBehavior? other = null;
        scene.StepUntil(() => (other = OtherLaneObstacle(scene)) is not null, maxSeconds: 20f);
        scene.Step();

        var renderer = other!.GameObject.RequireComponent<SpriteRenderer>();
        // Several obstacles can share a sprite name, so the X position singles out this one.
        var drawn = Assert.Single(scene.Drawn(renderer.sprite!.Name), c => c.Position.X == renderer.Transform.Position.X);

        Assert.Equal(other.DimColor, ToBytes(renderer.color));
        // The drawn colour is not the renderer's own: a dim channel of 50 would be 50 / 255 =
        // 0.196, yet the darkest drawn channel must reach at least 0.45.
        Assert.InRange(MathF.Min(drawn.Color.R, MathF.Min(drawn.Color.G, drawn.Color.B)), 0.45f, 0.8f);
        Assert.True(drawn.Color.B >= drawn.Color.R, "the veil leans blue, away from the bright lane");
        Assert.Equal(225f / 255f, drawn.Color.A, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRollingPinsStandIsDrawnDimmedWithItsPinAndInItsOwnTintWhenLit(bool night)
    {
        using var scene = new FeedbackScene(lives: 100, seed: 3);
        GameData.nightTime = night;
        ObstacleBehavior? pin = null;
        scene.StepUntil(() => (pin = OtherLaneObstacle(scene, "Obstacle5Support")) is not null, maxSeconds: 60f);
        scene.Step();
        var stand = pin!.Transform.Find("Obstacle5Support")!.GameObject.RequireComponent<SpriteRenderer>();

        Assert.Equal(DrawnColour(scene, pin.GameObject.RequireComponent<SpriteRenderer>()), DrawnColour(scene, stand));

        // Moving the current lane onto the pin's lane lights it without the cheese having to jump.
        GameData.currentLane = pin.obstacleLane;
        scene.Step();

        Assert.Equal(stand.color, DrawnColour(scene, stand));
        Assert.Equal(night ? (Color)pin.NightColor : Color.White, stand.color);
    }

    private static Color DrawnColour(FeedbackScene scene, SpriteRenderer renderer) =>
        Assert.Single(scene.Drawn(renderer.sprite!.Name), c => c.Position == renderer.Transform.Position).Color;

    /// <summary>An obstacle well in view in a lane the cheese is not in, optionally one with the named part.</summary>
    private static ObstacleBehavior? OtherLaneObstacle(FeedbackScene scene, string? part = null) =>
        scene.Host.FindObjectsOfType<ObstacleBehavior>()
            .FirstOrDefault(o => o.obstacleLane != GameData.currentLane && !o.playerHit && o.Transform.Position.X < 8f
                && (part is null || o.Transform.Find(part) is not null));

    /// <summary>
    /// Rounds before the cast because a cast to byte cuts off the fraction: 224.99998 would
    /// otherwise become 224.
    /// </summary>
    private static Color32 ToBytes(Color c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
}
