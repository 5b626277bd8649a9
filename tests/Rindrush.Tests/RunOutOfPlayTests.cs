using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Run;

namespace Rindrush.Tests;

/// <summary>Obstacles of the game scene that can no longer reach the end point (too fast for it, or off the road) end all the same.</summary>
[Collection("game")]
public sealed class RunOutOfPlayTests
{
    public enum Escape { OutranTheEndPoint, FellOffTheRoad }

    [Theory]
    [InlineData(Escape.OutranTheEndPoint)]
    [InlineData(Escape.FellOffTheRoad)]
    public void AnObstacleThatCanNoLongerReachTheEndPointIsDestroyedAndNoLongerLive(Escape escape)
    {
        using var scene = new NavigationScene(prefs =>
        {
            prefs.SetInt(StoredKeys.SettingsTutorial, 0);
            prefs.SetInt(StoredKeys.UpgradeLifeIncrease, 100);
        });
        scene.Press("PlayButton");
        var leveler = DifficultyLeveler.Instance(scene.Host);
        scene.Host.StepUntil(() => leveler.Obstacles.Count > 0, maxSeconds: 15f);
        var obstacle = leveler.Obstacles[0];
        scene.Host.StepUntil(() => obstacle.RequireComponent<ObstacleBehavior>().ObjectRigidBody2D?.gravityScale == 0f, maxSeconds: 3f);

        if (escape == Escape.OutranTheEndPoint)
            // Far more than the end point's width in one frame: the physics never sees the two touch.
            GameData.objectSpeed = 6000f;
        else
            obstacle.Transform.Position = new Vector2(obstacle.Transform.Position.X, -60f);
        scene.Host.StepFrames(3);

        Assert.True(obstacle.IsDestroyed);
        Assert.DoesNotContain(obstacle, leveler.Obstacles);
    }

    [Fact]
    public void AnObstacleThatScrollsOffAtTheUsualSpeedStillEndsAtTheEndPoint()
    {
        using var scene = new NavigationScene(prefs => prefs.SetInt(StoredKeys.SettingsTutorial, 0));
        scene.Press("PlayButton");
        var leveler = DifficultyLeveler.Instance(scene.Host);
        scene.Host.StepUntil(() => leveler.Obstacles.Count > 0, maxSeconds: 15f);
        var obstacle = leveler.Obstacles[0];
        var endPoint = scene.Object(RunTags.BGEndPoint).Transform.Position.X;
        var lastX = float.PositiveInfinity;
        scene.Host.StepUntil(() =>
        {
            if (!obstacle.IsDestroyed)
                lastX = obstacle.Transform.Position.X;
            return obstacle.IsDestroyed;
        }, maxSeconds: 10f);

        // It went when it reached the end point's face, not once it was past the whole end point.
        Assert.True(lastX > endPoint, $"last seen at {lastX}, the end point's centre is at {endPoint}");
    }
}
