using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>
/// Raises the speeds of the scrolling world in steps: every step grows by <see cref="speedIncrease"/>, and is added
/// to the shared obstacle speed once per live obstacle, and, shared out by fixed divisors, to every cloud and mountain.
/// </summary>
public sealed class DifficultyLeveler : Behaviour
{
    private const float CloudDivisor = 1.6f;
    private const float CloudBackgroundDivisor = 2.1f;
    private const float MountainDivisor = 1.5f;
    private const float MountainBackgroundDivisor = 2.3f;

    private static DifficultyLeveler? instance;

    /// <summary>Growth of the step per difficulty step.</summary>
    public float speedIncrease = 0.2f;

    /// <summary>Seconds from the start of the ramp to the first step.</summary>
    public float firstDelayTime = 5.0f;

    /// <summary>Seconds between steps.</summary>
    public float speedUpInterval = 2.0f;

    /// <summary>The live obstacles in spawn order; the obstacles add and remove themselves.</summary>
    public List<GameObject> Obstacles = [];

    public List<GameObject> Mountains = [];
    public List<GameObject> Clouds = [];

    /// <summary>
    /// The leveler of the host's loaded scene: the one remembered, else the first found in the scene, else a new
    /// object "DifficultyLeveler" with one. A leveler destroyed with its scene counts as absent.
    /// </summary>
    public static DifficultyLeveler Instance(GameHost host)
    {
        if (instance is { IsDestroyed: false } remembered && remembered.Host == host)
            return remembered;
        instance = host.FindObjectOfType<DifficultyLeveler>() ?? host.CreateObject("DifficultyLeveler").AddComponent(new DifficultyLeveler());
        return instance;
    }

    protected override void Start() => GameData.difficultySpeedIncrease = 0.0f;

    /// <summary>Starts stepping in scaled time, so the ramp pauses with the game; nothing stops it before the scene ends.</summary>
    public void StartDifficultyIncrease() => InvokeRepeating(IncreaseDifficulty, firstDelayTime, speedUpInterval);

    /// <summary>A step that falls while the tutorial is shown is lost, not postponed.</summary>
    public void IncreaseDifficulty()
    {
        if (GameData.isTutorialShowing)
            return;
        GameData.difficultySpeedIncrease += speedIncrease;
        var step = GameData.difficultySpeedIncrease;
        // An obstacle destroyed by something other than its own end (an end-of-track destroyer) is no longer live.
        Obstacles.RemoveAll(static obstacle => obstacle.IsDestroyed);
        // A speed-up touches no list, so the live obstacles are walked as they are.
        foreach (var obstacle in Obstacles)
            obstacle.GetComponent<ObstacleBehavior>()?.IncreaseSpeed();
        SpeedUp(Clouds, step, CloudBackgroundDivisor, CloudDivisor);
        SpeedUp(Mountains, step, MountainBackgroundDivisor, MountainDivisor);
    }

    private static void SpeedUp(List<GameObject> scenery, float step, float backgroundDivisor, float foregroundDivisor)
    {
        foreach (var item in scenery)
            if (item.GetComponent<IScrollingScenery>() is { } scrolling)
                scrolling.ScrollSpeed += step / (scrolling.IsBackground ? backgroundDivisor : foregroundDivisor);
    }
}
