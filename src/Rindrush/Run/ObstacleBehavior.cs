using System.Globalization;
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;

namespace Rindrush.Run;

/// <summary>
/// One obstacle: it scrolls towards the cheese at the shared object speed, is bright in the cheese's lane and dim
/// in the others, settles on the ground it falls onto, and is knocked up and away when the cheese hits it.
/// </summary>
public sealed class ObstacleBehavior : Behaviour, ICollisionEnter2D
{
    /// <summary>Start speed of everything that scrolls with the obstacles.</summary>
    public const float OBJECT_SPEED = 16.0f;

    /// <summary>Upward speed of an obstacle knocked away by the cheese.</summary>
    public const float PLAYER_HIT_FORCE = 25.0f;

    private const float KnockedLifetime = 3f;

    /// <summary>Every box collider of the obstacle and its children, taken on the first frame.</summary>
    public BoxCollider2D[] Colliders2D = [];

    /// <summary>1 top, 2 middle, 3 bottom; set by the spawner.</summary>
    public int obstacleLane;

    public bool move;

    /// <summary>The child trigger around the obstacle that counts near misses.</summary>
    public GameObject? NearMissDetector;

    public Color32 NightColor = new(160, 152, 255, 255);
    public Color32 DefaultColor = new(255, 255, 255, 255);
    public Color32 DimColor = new(50, 50, 50, 225);

    public Rigidbody2D? ObjectRigidBody2D;
    public SpriteRenderer? ObstacleRenderer;

    /// <summary>This frame's step.</summary>
    public Vector2 ObjectMovementDirection;

    public bool playerHit;

    // The end point's box: an obstacle wholly left of it (it outran the end point between two physics steps) or
    // below it (it fell off the road) can never touch it, so it ends as if it had.
    private float outOfPlayLeft = float.NegativeInfinity;
    private float outOfPlayBottom = float.NegativeInfinity;

    protected override void Awake()
    {
        // Every new obstacle puts the world back to its start speed; the difficulty steps raise it again from there.
        GameData.objectSpeed = OBJECT_SPEED;
        playerHit = false;
        move = true;
    }

    protected override void Start()
    {
        ObjectRigidBody2D = GetComponent<Rigidbody2D>();
        ObstacleRenderer = GetComponent<SpriteRenderer>();
        Colliders2D = GameObject.GetComponentsInChildren<BoxCollider2D>(includeInactive: true).ToArray();
        FindOutOfPlayEdges();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Obstalce Lane: {obstacleLane}"));
    }

    protected override void Update()
    {
        if (move)
        {
            ObjectMovementDirection = new Vector2(-GameData.objectSpeed * Time.DeltaTime, 0f);
            Transform.Translate(ObjectMovementDirection);
        }
        if (ObstacleRenderer is not null)
            ObstacleRenderer.color = CurrentColor;
        // A knocked obstacle has its own short time left.
        if (!playerHit && IsOutOfPlay)
            End();
    }

    private bool IsOutOfPlay
    {
        get
        {
            var reach = ObstacleRenderer?.sprite is { } sprite ? MathF.Max(sprite.Size.X, sprite.Size.Y) : 0f;
            var at = Transform.Position;
            return at.X + reach < outOfPlayLeft || at.Y + reach < outOfPlayBottom;
        }
    }

    private void FindOutOfPlayEdges()
    {
        if (Host.Find(RunTags.BGEndPoint)?.GetComponent<BoxCollider2D>() is not { } endPoint)
            return;
        var centre = endPoint.Transform.TransformPoint(endPoint.offset);
        var size = endPoint.size * endPoint.Transform.LossyScale;
        outOfPlayLeft = centre.X - MathF.Abs(size.X) / 2f;
        outOfPlayBottom = centre.Y - MathF.Abs(size.Y) / 2f;
    }

    /// <summary>The obstacle's run is over: it goes, and no longer counts among the live ones.</summary>
    private void End()
    {
        Destroy(GameObject);
        DifficultyLeveler.Instance(Host).Obstacles.Remove(GameObject);
    }

    private Color CurrentColor =>
        playerHit ? new Color(1f, 0f, 0f, 1f)
        : obstacleLane != GameData.currentLane ? DimColor
        : GameData.nightTime ? NightColor
        : DefaultColor;

    /// <summary>One difficulty step's share: the step is added once per live obstacle.</summary>
    public void IncreaseSpeed()
    {
        GameData.objectSpeed += GameData.difficultySpeedIncrease;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"speed: {GameData.objectSpeed}"));
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag == RunTags.Ground && ObjectRigidBody2D is not null)
            ObjectRigidBody2D.gravityScale = 0f;
        if (collision.Tag == RunTags.Player)
            KnockAway();
        if (collision.Tag == RunTags.BGEndPoint)
            End();
    }

    /// <summary>It keeps scrolling while it flies up, so it leaves up and to the left, touching nothing.</summary>
    private void KnockAway()
    {
        playerHit = true;
        GameObject.Layer = RunPhysicsLayers.KnockedObstacle;
        foreach (var collider in Colliders2D)
            collider.Enabled = false;
        if (ObjectRigidBody2D is { } body)
        {
            body.constraints = RigidbodyConstraints2D.None;
            body.constraints = RigidbodyConstraints2D.FreezeRotation;
            body.velocity = new Vector2(body.velocity.X, PLAYER_HIT_FORCE);
        }
        Destroy(GameObject, KnockedLifetime);
        DifficultyLeveler.Instance(Host).Obstacles.Remove(GameObject);
    }
}
