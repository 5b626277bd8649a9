using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Run;

/// <summary>
/// Sends obstacles at random intervals, each of a random kind in a random lane. All come from the one spawner
/// position above the track and fall onto the ground of their lane, the only one their layer touches.
/// </summary>
public sealed class ObstacleSpawner : Behaviour
{
    public const float SPAWN_STARTING_COUNT = 3.0f;
    public const float SPAWN_START_DELAY = 4.0f;

    private static readonly int[] SortingOrders = [0, 3, 6];

    public Template[] Obstacles = [];

    /// <summary>Lane layer names, top first; filled on the first frame.</summary>
    public List<string> LayerList = [];

    /// <summary>Index into <see cref="LayerList"/> of the latest spawn.</summary>
    public int randomObstacleLayer;

    /// <summary>Seconds until the next spawn once spawning has begun.</summary>
    public float spawnTime = SPAWN_STARTING_COUNT;

    /// <summary>Seconds from the scene's start until spawning may begin; it also runs down in the menu.</summary>
    public float spawnStartTimer = SPAWN_START_DELAY;

    public float minObstacleSpawnInterval;
    public float maxObstacleSpawnInterval;

    protected override void Start()
    {
        LayerList.Add(RunPhysicsLayers.ObstacleTop);
        LayerList.Add(RunPhysicsLayers.ObstacleMiddle);
        LayerList.Add(RunPhysicsLayers.ObstacleBottom);
    }

    protected override void Update()
    {
        if (GameData.isTutorialShowing)
            return;
        if (spawnStartTimer > 0f)
        {
            spawnStartTimer -= Time.DeltaTime;
            return;
        }
        if (!GameData.gameStarted)
            return;
        spawnTime -= Time.DeltaTime;
        if (spawnTime > 0f)
            return;
        Spawn();
        spawnTime = Host.Random.Range(minObstacleSpawnInterval, maxObstacleSpawnInterval);
    }

    private void Spawn()
    {
        randomObstacleLayer = Host.Random.Range(0, LayerList.Count);
        var template = Obstacles[Host.Random.Range(0, Obstacles.Length)];
        var obstacle = Instantiate(template, Transform.Position, Transform.Rotation);
        var layerName = LayerList[randomObstacleLayer];
        var layer = Host.Layers.NameToLayer(layerName);
        obstacle.Layer = layer;
        var laneIndex = LayerList.IndexOf(layerName);
        if (obstacle.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.sortingOrder = laneIndex < SortingOrders.Length ? SortingOrders[laneIndex] : 0;
        if (obstacle.GetComponent<ObstacleBehavior>() is { } behavior)
        {
            behavior.obstacleLane = laneIndex + 1;
            if (behavior.NearMissDetector is { } detector)
                detector.Layer = layer;
        }
        DifficultyLeveler.Instance(Host).Obstacles.Add(obstacle);
    }
}
