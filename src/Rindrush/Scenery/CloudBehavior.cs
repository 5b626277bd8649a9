using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Scenery;

/// <summary>
/// A cloud that drifts left at its own speed and, at the end point, comes back on the right with a new look and a
/// fresh speed, which drops whatever the difficulty steps added.
/// </summary>
public sealed class CloudBehavior : Behaviour, ITriggerEnter2D, IScrollingScenery
{
    public const float MIN_CLOUD__Y_OFFSET = -1.0f;
    public const float MAX_CLOUD__Y_OFFSET = 2.0f;

    /// <summary>Where the cloud re-enters on the right, in its parent's coordinates.</summary>
    public Vector3 CloudStartingPoint;

    /// <summary>The re-entry point in use: the start point raised by <see cref="startingPosOffset"/>.</summary>
    public Vector3 StartingPoint;

    public float startingPosOffset;
    public float cloudSpeed;
    public float minMovementSpeed;
    public float maxMovementSpeed;
    public float minSize;
    public float maxSize;

    /// <summary>A farther cloud, which gains less from each difficulty step.</summary>
    public bool isBackground;

    public List<Sprite> CloudSprites = [];
    public Color32 NightTimeColor = new(148, 165, 219, 72);
    public Color32 DefaultColor = new(255, 255, 255, 165);

    private SpriteRenderer? spriteRenderer;

    float IScrollingScenery.ScrollSpeed { get => cloudSpeed; set => cloudSpeed = value; }

    bool IScrollingScenery.IsBackground => isBackground;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        cloudSpeed = Host.Random.Range(minMovementSpeed, maxMovementSpeed);
    }

    protected override void Start()
    {
        startingPosOffset = Host.Random.Range(MIN_CLOUD__Y_OFFSET, MAX_CLOUD__Y_OFFSET);
        StartingPoint = CloudStartingPoint with { Y = CloudStartingPoint.Y + startingPosOffset };
        PickScale();
        PickSprite();
    }

    protected override void Update()
    {
        if (spriteRenderer is not null)
            spriteRenderer.color = GameData.nightTime ? NightTimeColor : DefaultColor;
        Transform.Translate(new Vector2(-cloudSpeed * Time.DeltaTime, 0f));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != RunTags.BGEndPoint)
            return;
        PickSprite();
        Transform.LocalPosition = new Vector2(StartingPoint.X, StartingPoint.Y);
        // The first pick is drawn over at once; only the second shows.
        PickSprite();
        PickScale();
        cloudSpeed = Host.Random.Range(minMovementSpeed, maxMovementSpeed);
    }

    private void PickScale()
    {
        var size = Host.Random.Range(minSize, maxSize);
        Transform.LocalScale = new Vector2(size, size + 0.5f);
    }

    private void PickSprite()
    {
        if (spriteRenderer is not null && CloudSprites.Count > 0)
            spriteRenderer.sprite = CloudSprites[Host.Random.Range(0, CloudSprites.Count)];
    }
}
