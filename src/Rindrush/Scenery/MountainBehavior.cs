using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Scenery;

/// <summary>
/// A mountain of the near or the far row: it slides left at its own speed, which the difficulty steps raise and
/// nothing lowers again, and comes back on the right with another of its five shapes.
/// </summary>
public sealed class MountainBehavior : Behaviour, ITriggerEnter2D, IScrollingScenery
{
    public const float MIN_MOUNTAIN_Y_OFFSET = -1.0f;
    public const float MAX_MOUNTAIN_Y_OFFSET = 1.0f;

    /// <summary>Where the mountain re-enters on the right, in its parent's coordinates.</summary>
    public Vector3 MountainStartingPoint;

    /// <summary>The re-entry point in use: the start point raised by <see cref="startingPosOffset"/>.</summary>
    public Vector3 StartingPoint;

    public float startingPosOffset;
    public float mountainSpeed;

    /// <summary>A mountain of the far row: its own tints, and less gain from each difficulty step.</summary>
    public bool isMountainBackground;

    public Sprite? MountainSprite1;
    public Sprite? MountainSprite2;
    public Sprite? MountainSprite3;
    public Sprite? MountainSprite4;
    public Sprite? MountainSprite5;

    public Color32 NightTimeColor = new(7, 69, 14, 255);
    public Color32 DefaultColor = new(0, 98, 19, 255);
    public Color32 NightTimeBG = new(18, 49, 59, 255);
    public Color32 DefaultColorBG = new(65, 134, 153, 255);

    private SpriteRenderer? spriteRenderer;

    float IScrollingScenery.ScrollSpeed { get => mountainSpeed; set => mountainSpeed = value; }

    bool IScrollingScenery.IsBackground => isMountainBackground;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        startingPosOffset = Host.Random.Range(MIN_MOUNTAIN_Y_OFFSET, MAX_MOUNTAIN_Y_OFFSET);
        StartingPoint = MountainStartingPoint with { Y = MountainStartingPoint.Y + startingPosOffset };
        PickSprite();
    }

    protected override void Update()
    {
        if (spriteRenderer is not null)
            spriteRenderer.color = (GameData.nightTime, isMountainBackground) switch
            {
                (true, true) => NightTimeBG,
                (true, false) => NightTimeColor,
                (false, true) => DefaultColorBG,
                (false, false) => DefaultColor,
            };
        Transform.Translate(new Vector2(-mountainSpeed * Time.DeltaTime, 0f));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != RunTags.BGEndPoint)
            return;
        PickSprite();
        Transform.LocalPosition = new Vector2(StartingPoint.X, StartingPoint.Y);
    }

    private void PickSprite()
    {
        var sprite = Host.Random.Range(0, 5) switch
        {
            0 => MountainSprite1,
            1 => MountainSprite2,
            2 => MountainSprite3,
            3 => MountainSprite4,
            _ => MountainSprite5,
        };
        if (spriteRenderer is not null && sprite is not null)
            spriteRenderer.sprite = sprite;
    }
}
