/*
 * Checks the ramp that raises GameData.objectSpeed during a run, and which DifficultyLeveler a
 * scene hands out. The timed tests open the scene on its menu with MenuWithObstacles, press play
 * and step the host past the moments when a step is due. The ramp's values live in static GameData
 * fields, so they are read there rather than from the leveler.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Physics;
using Rindrush.Run;
using Rindrush.Scenery;
using Rindrush.Scenes;

namespace Rindrush.Tests;

/// <summary>The game scene's speed steps, started by the play button, and the leveler each scene finds.</summary>
[Collection("game")]
public sealed class RunDifficultyTests : IDisposable
{
    private NavigationScene scene = null!;

    /// <summary>
    /// The shop test never assigns the scene, hence the null check.
    /// </summary>
    public void Dispose() => scene?.EndWithoutErrors();

    /// <summary>
    /// The game scene's menu with <paramref name="obstacles"/> live obstacles held far right of the road, so that
    /// they stay live, and a step left over from an earlier run in the shared state.
    /// </summary>
    private void MenuWithObstacles(int obstacles)
    {
        // Set once the store is open and before the scene's first frame, which starts the steps afresh.
        scene = NavigationScene.ReadyToPlay(stored: _ => GameData.difficultySpeedIncrease = 3f);
        // Obstacles go into lanes 1, 2 and so on, and there are three lanes, so the count must not
        // pass 3. Zero gravity keeps them from falling.
        for (var i = 0; i < obstacles; i++)
            scene.PlaceObstacle(i + 1, 400f).GetComponent<Rigidbody2D>()!.gravityScale = 0f;
    }

    /// <summary>
    /// The step grows by 0.2 each time and is added once per live obstacle. With two, 16 + 2 * 0.2
    /// is 16.4, then 16.4 + 2 * 0.4 is 17.2; with none the step still grows but the speed stays at
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(0, 16f, 16f)]
    [InlineData(1, 16.2f, 16.6f)]
    [InlineData(2, 16.4f, 17.2f)]
    public void StepsComeFiveSecondsAfterPlayThenEveryTwoAndAddTheGrowingStepOncePerLiveObstacle(int obstacles, float afterFirst, float afterSecond)
    {
        MenuWithObstacles(obstacles);
        Assert.Equal(0f, GameData.difficultySpeedIncrease);
        // Six seconds on the menu would cover the first step if the ramp ran from the scene's
        // start.
        scene.Host.StepSeconds(6f);
        Assert.Equal(0f, GameData.difficultySpeedIncrease);

        scene.Press("PlayButton");
        scene.Host.StepSeconds(4.9f);
        Assert.Equal(16f, GameData.objectSpeed);
        scene.Host.StepSeconds(0.2f);
        Assert.Equal(0.2f, GameData.difficultySpeedIncrease, 1e-5f);
        Assert.Equal(afterFirst, GameData.objectSpeed, 1e-4f);

        scene.Host.StepSeconds(2f);
        Assert.Equal(0.4f, GameData.difficultySpeedIncrease, 1e-5f);
        Assert.Equal(afterSecond, GameData.objectSpeed, 1e-4f);
        var logged = scene.Host.Log.Lines
            .Where(static l => l.StartsWith("speed: ", StringComparison.Ordinal))
            .Select(static l => float.Parse(l["speed: ".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        // One line is logged per live obstacle per step, and two steps have passed.
        Assert.Equal(2 * obstacles, logged.Length);
        if (obstacles > 0)
            Assert.Equal(afterSecond, logged[^1], 1e-4f);
    }

    [Fact]
    public void EachStepIsSharedOutToEveryCloudAndMountainByTheirDivisors()
    {
        MenuWithObstacles(0);
        var scenery = scene.Host.FindObjectsOfType<CloudBehavior>(includeInactive: true).Cast<IScrollingScenery>()
            .Select(static c => (Item: c, Divisor: c.IsBackground ? 2.1f : 1.6f))
            .Concat(scene.Host.FindObjectsOfType<MountainBehavior>(includeInactive: true).Cast<IScrollingScenery>()
                .Select(static m => (Item: m, Divisor: m.IsBackground ? 2.3f : 1.5f)))
            .ToArray();
        // Four different divisors prove that both layers of clouds and mountains are in the scene,
        // so no kind goes unchecked.
        Assert.Equal(4, scenery.Select(static s => s.Divisor).Distinct().Count());
        var before = scenery.Select(static s => s.Item.ScrollSpeed).ToArray();

        scene.Leveler.IncreaseDifficulty();
        scene.Leveler.IncreaseDifficulty();

        // Steps of 0.2 and then 0.4: 0.6 in all, over each divisor.
        for (var i = 0; i < scenery.Length; i++)
            Assert.Equal(before[i] + 0.6f / scenery[i].Divisor, scenery[i].Item.ScrollSpeed, 1e-4f);
    }

    [Fact]
    public void StepsThatFallWhileTheTutorialIsShownAreLost()
    {
        MenuWithObstacles(1);
        scene.Press("PlayButton");
        GameData.isTutorialShowing = true;
        // Six seconds cover the step due at five. The two seconds after cover the one due at
        // seven, which adds 0.2 rather than 0.4, so the lost step did not grow either.
        scene.Host.StepSeconds(6f);
        GameData.isTutorialShowing = false;

        scene.Host.StepSeconds(2f);

        Assert.Equal(0.2f, GameData.difficultySpeedIncrease, 1e-5f);
        Assert.Equal(16.2f, GameData.objectSpeed, 1e-4f);
    }

    [Fact]
    public void StartingTheRampTwiceRunsTwoRampsThatBothGrowTheStep()
    {
        MenuWithObstacles(0);

        scene.Press("PlayButton");
        // Both ramps take their first step at five seconds, and 0.2 twice makes 0.4.
        scene.Leveler.StartDifficultyIncrease();
        scene.Host.StepSeconds(5.1f);

        Assert.Equal(0.4f, GameData.difficultySpeedIncrease, 1e-5f);
    }

    [Fact]
    public void TheGameScenesLevelerIsFoundAndRemembered()
    {
        MenuWithObstacles(0);
        var own = scene.Object("DifficultyLeveler").RequireComponent<DifficultyLeveler>();

        Assert.Same(own, DifficultyLeveler.Instance(scene.Host));
        Assert.Same(own, DifficultyLeveler.Instance(scene.Host));
    }

    [Fact]
    public void AskingInTheShopWhichHasNoLevelerMakesOneAndTheGameSceneFindsItsOwn()
    {
        using var shop = new ShopSceneHost();
        Assert.Null(shop.Host.FindObjectOfType<DifficultyLeveler>());

        var made = DifficultyLeveler.Instance(shop.Host);

        Assert.Equal("DifficultyLeveler", made.Name);
        Assert.Same(made, shop.Host.FindObjectOfType<DifficultyLeveler>());
        Assert.Same(made, DifficultyLeveler.Instance(shop.Host));

        // Loading the game scene destroys the leveler made in the shop, so the remembered one must
        // be given up for the scene's own.
        shop.Host.Scenes.Load(GameScene.Name);
        shop.LetSceneLoad();

        Assert.True(made.IsDestroyed);
        var own = DifficultyLeveler.Instance(shop.Host);
        Assert.NotSame(made, own);
        Assert.Same(shop.Object("DifficultyLeveler").RequireComponent<DifficultyLeveler>(), own);
    }
}
