/*
 * Scrolls one tuft left at the shared GameData.objectSpeed and recycles it instead of replacing
 * it. Awake finds the renderer that the tinting and sprite choice need, and Start sets the
 * re-entry point and first look. Touching a collider tagged RunTags.BGEndPoint then redraws the
 * look and sends the tuft back to StartingPoint.
 */
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Physics;
using Rindrush.Host.Rendering;
using Rindrush.Run;

namespace Rindrush.Scenery;

/// <summary>A grass tuft that moves exactly with the obstacles and comes back on the right with a new look.</summary>
public sealed class GrassBehavior : Behaviour, ITriggerEnter2D
{
    /// <summary>Where the tuft re-enters on the right, in its parent's coordinates.</summary>
    public Vector3 GrassStartingPoint;

    /// <summary>The re-entry point in use.</summary>
    public Vector3 StartingPoint;

    public float grassSpeed;
    public float minSize;
    public float maxSize;
    public List<Sprite> GrassSprites = [];
    public Color32 NightTimeColor = new(216, 216, 216, 255);
    public Color32 DefaultColor = new(255, 255, 255, 255);

    private SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        StartingPoint = GrassStartingPoint;
        PickScale();
        PickSprite();
    }

    protected override void Update()
    {
        if (spriteRenderer is not null)
            spriteRenderer.color = GameData.nightTime ? NightTimeColor : DefaultColor;
        // Overwritten every frame, so a speed set on the tuft itself does not last; at speed 10, a
        // 0.02 second frame moves it 0.2 units.
        grassSpeed = GameData.objectSpeed;
        Transform.Translate(new Vector2(-grassSpeed * Time.DeltaTime, 0f));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag != RunTags.BGEndPoint)
            return;
        PickSprite();
        PickScale();
        Transform.LocalPosition = new Vector2(StartingPoint.X, StartingPoint.Y);
    }

    private void PickScale()
    {
        // One draw serves both axes, which keeps the sprite's proportions.
        var size = Host.Random.Range(minSize, maxSize);
        Transform.LocalScale = new Vector2(size, size);
    }

    private void PickSprite()
    {
        // Without a renderer or any sprites to choose from, the current look stays.
        if (spriteRenderer is not null && GrassSprites.Count > 0)
            spriteRenderer.sprite = GrassSprites[Host.Random.Range(0, GrassSprites.Count)];
    }
}
