/*
 * Runs a scene by day and by night until an obstacle stands in a lane other than the current one,
 * then checks its tint. The renderer's own colour must equal DimColor, while the colour that
 * reaches the drawing is judged by range. GameData is static, so the "game" collection keeps other
 * tests that use it from running alongside.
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
        using var scene = new FeedbackScene(lives: 3, seed: 3);
        GameData.nightTime = night;
        ObstacleBehavior? other = null;
        scene.StepUntil(() => (other = OtherLaneObstacle(scene)) is not null, maxSeconds: 20f);
        scene.Step();

        var renderer = other!.GameObject.RequireComponent<SpriteRenderer>();
        var drawn = Assert.Single(scene.Drawn(renderer.sprite!.Name), c => c.Position.X == renderer.Transform.Position.X);

        Assert.Equal(other.DimColor, ToBytes(renderer.color));
        // RunObstacleTests expects a stored dim tint of 50/255, about 0.2, so this floor concerns
        // the drawn colour, not the renderer's.
        Assert.InRange(MathF.Min(drawn.Color.R, MathF.Min(drawn.Color.G, drawn.Color.B)), 0.45f, 0.8f);
        Assert.True(drawn.Color.B >= drawn.Color.R, "the veil leans blue, away from the bright lane");
        Assert.Equal(225f / 255f, drawn.Color.A, 3);
    }

    private static ObstacleBehavior? OtherLaneObstacle(FeedbackScene scene) =>
        scene.Host.FindObjectsOfType<ObstacleBehavior>()
            .FirstOrDefault(o => o.obstacleLane != GameData.currentLane && !o.playerHit && o.Transform.Position.X < 8f);

    private static Color32 ToBytes(Color c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
}
