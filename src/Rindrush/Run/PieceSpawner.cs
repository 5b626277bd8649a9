using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>Sends a cheese pickup of a random kind every 13 to 30 seconds of a run, after a start delay that also runs in the menu.</summary>
public sealed class PieceSpawner : Behaviour
{
    public const float SPAWN_STARTING_TIME = 1.0f;
    public const float SPAWN_START_DELAY_TIME = 10.0f;
    public const float MIN_SPAWN_INTERVAL = 13.0f;
    public const float MAX_SPAWN_INTERVAL = 30.0f;

    public Template[] VivuriPieces = [];

    /// <summary>Seconds until the next spawn once spawning has begun.</summary>
    public float spawnTime;

    /// <summary>Seconds from the scene's start until spawning may begin; it keeps falling below 0.</summary>
    public float spawnStartTimer;

    protected override void Awake()
    {
        spawnTime = SPAWN_STARTING_TIME;
        spawnStartTimer = SPAWN_START_DELAY_TIME;
    }

    protected override void Update()
    {
        if (GameData.isTutorialShowing)
            return;
        spawnStartTimer -= Time.DeltaTime;
        if (spawnStartTimer > 0f || !GameData.gameStarted)
            return;
        spawnTime -= Time.DeltaTime;
        if (spawnTime > 0f)
            return;
        Instantiate(VivuriPieces[Host.Random.Range(0, VivuriPieces.Length)], Transform.Position, Transform.Rotation);
        spawnTime = Host.Random.Range(MIN_SPAWN_INTERVAL, MAX_SPAWN_INTERVAL);
    }
}
