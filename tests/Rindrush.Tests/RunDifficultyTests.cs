/*
 * Checks how DifficultyLeveler speeds up the run over time, and how its instance is found or made
 * for each scene. StartRamp builds a scene with scenery and a chosen number of obstacles; the
 * tests then let the timed ramp run or call its step directly, and read the outcome from GameData,
 * the scenery and the log. GameData is static, so the class shares the "game" collection with
 * other tests that use it.
 */
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Run;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class RunDifficultyTests : IDisposable
{
    private readonly RunScene scene = new();
    private DifficultyLeveler leveler = null!;
    /// <summary>
    /// Index 0 is the foreground piece and index 1 the background one, following the loop in
    /// StartRamp.
    /// </summary>
    private readonly List<Scenery> clouds = [];
    private readonly List<Scenery> mountains = [];

    public void Dispose() => scene.Dispose();

    /// <summary>A cloud or mountain as the ramp sees it.</summary>
    private sealed class Scenery : Component, IScrollingScenery
    {
        /// <summary>
        /// Starts at 1, so the expected speeds are 1 plus whatever the steps added.
        /// </summary>
        public float ScrollSpeed { get; set; } = 1f;
        public bool IsBackground { get; init; }
    }

    /// <summary>A leveler with a foreground and a background cloud and mountain, and <paramref name="obstacles"/> live obstacles.</summary>
    private void StartRamp(int obstacles)
    {
        // No player is needed, as the ramp depends on obstacles and scenery alone.
        scene.Start(withPlayer: false, build: h =>
        {
            leveler = h.CreateObject("Leveler").AddComponent(new DifficultyLeveler());
            foreach (var background in new[] { false, true })
            {
                clouds.Add(h.CreateObject("Cloud").AddComponent(new Scenery { IsBackground = background }));
                mountains.Add(h.CreateObject("Mountain").AddComponent(new Scenery { IsBackground = background }));
            }
            // The leveler's lists take the game objects, not the Scenery components the tests
            // read.
            leveler.Clouds.AddRange(clouds.Select(static c => c.GameObject));
            leveler.Mountains.AddRange(mountains.Select(static m => m.GameObject));
        });
        for (var i = 0; i < obstacles; i++)
            scene.PlaceObstacle(i + 1, 15f);
    }

    /// <summary>
    /// The step grows by 0.2 each time and is added once per live obstacle. With two obstacles the
    /// speed goes from 16 to 16 + 2 × 0.2 = 16.4, then to 16.4 + 2 × 0.4 = 17.2. With none, the
    /// step still grows but the speed stays put.
    /// </summary>
    [Theory]
    [InlineData(0, 16f, 16f)]
    [InlineData(1, 16.2f, 16.6f)]
    [InlineData(2, 16.4f, 17.2f)]
    public void StepsComeAfterFiveSecondsThenEveryTwoAndAddTheGrowingStepOncePerLiveObstacle(int obstacles, float afterFirst, float afterSecond)
    {
        // A leftover from an earlier run, which starting the scene has to clear.
        GameData.difficultySpeedIncrease = 3f;
        StartRamp(obstacles);
        Assert.Equal(0f, GameData.difficultySpeedIncrease);

        leveler.StartDifficultyIncrease();
        // The checks at 4.9 and 5.1 seconds enclose the first step, due at 5.
        scene.StepSeconds(4.9f);
        Assert.Equal(16f, GameData.objectSpeed);
        scene.StepSeconds(0.2f);
        Assert.Equal(0.2f, GameData.difficultySpeedIncrease, 1e-5f);
        Assert.Equal(afterFirst, GameData.objectSpeed, 1e-4f);

        // This reaches 7.1 seconds, just past the second step at 7.
        scene.StepSeconds(2f);
        Assert.Equal(0.4f, GameData.difficultySpeedIncrease, 1e-5f);
        Assert.Equal(afterSecond, GameData.objectSpeed, 1e-4f);
        var logged = scene.Host.Log.Lines
            .Where(static l => l.StartsWith("speed: ", StringComparison.Ordinal))
            .Select(static l => float.Parse(l["speed: ".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        // Each step logs the speed once per obstacle, so two steps write twice the obstacle count,
        // and the last line holds the final speed.
        Assert.Equal(2 * obstacles, logged.Length);
        if (obstacles > 0)
            Assert.Equal(afterSecond, logged[^1], 1e-4f);
    }

    [Fact]
    public void EachStepIsSharedOutToCloudsAndMountainsByTheirDivisors()
    {
        StartRamp(0);

        // Called directly, so no timer is involved. The background pieces have the larger divisors
        // and gain less: the foreground cloud gains 0.6 / 1.6 = 0.375.
        leveler.IncreaseDifficulty();
        leveler.IncreaseDifficulty();

        // Steps of 0.2 and then 0.4: 0.6 in all, over each divisor.
        Assert.Equal(1f + 0.6f / 1.6f, clouds[0].ScrollSpeed, 1e-5f);
        Assert.Equal(1f + 0.6f / 2.1f, clouds[1].ScrollSpeed, 1e-5f);
        Assert.Equal(1f + 0.6f / 1.5f, mountains[0].ScrollSpeed, 1e-5f);
        Assert.Equal(1f + 0.6f / 2.3f, mountains[1].ScrollSpeed, 1e-5f);
    }

    [Fact]
    public void StepsThatFallWhileTheTutorialIsShownAreLost()
    {
        StartRamp(1);
        leveler.StartDifficultyIncrease();
        GameData.isTutorialShowing = true;
        // The step due at 5 seconds falls inside this stretch and is skipped.
        scene.StepSeconds(6f);
        GameData.isTutorialShowing = false;

        // The step at 7 seconds therefore counts as the first. Had the skipped one been made up,
        // the values would be 0.4 and 16.6.
        scene.StepSeconds(2f);

        Assert.Equal(0.2f, GameData.difficultySpeedIncrease, 1e-5f);
        Assert.Equal(16.2f, GameData.objectSpeed, 1e-4f);
    }

    [Fact]
    public void StartingTheRampTwiceRunsTwoRampsThatBothGrowTheStep()
    {
        StartRamp(0);

        // The second call does not replace the first: each ramp adds its own 0.2 at 5 seconds,
        // which makes 0.4.
        leveler.StartDifficultyIncrease();
        leveler.StartDifficultyIncrease();
        scene.StepSeconds(5.1f);

        Assert.Equal(0.4f, GameData.difficultySpeedIncrease, 1e-5f);
    }

    [Fact]
    public void TheSceneLevelerIsFoundAndRemembered()
    {
        StartRamp(0);

        Assert.Same(leveler, DifficultyLeveler.Instance(scene.Host));
        // The second call must give the same answer as the first, which had to look the leveler
        // up.
        Assert.Same(leveler, DifficultyLeveler.Instance(scene.Host));
    }

    [Fact]
    public void AskingInASceneWithoutALevelerMakesOneAndTheNextSceneFindsItsOwn()
    {
        scene.Start(withPlayer: false);

        var made = DifficultyLeveler.Instance(scene.Host);

        Assert.Equal("DifficultyLeveler", made.Name);
        Assert.Same(made, scene.Host.FindObjectOfType<DifficultyLeveler>());
        Assert.Same(made, DifficultyLeveler.Instance(scene.Host));

        DifficultyLeveler? own = null;
        scene.Host.Scenes.Register("next", h => own = h.CreateObject("Leveler").AddComponent(new DifficultyLeveler()));
        // Loading another scene destroys the leveler made on demand, so the remembered reference
        // has to be dropped in favour of the new scene's own.
        scene.Host.Scenes.Load("next");
        scene.Step();

        Assert.True(made.IsDestroyed);
        Assert.Same(own, DifficultyLeveler.Instance(scene.Host));
    }
}
