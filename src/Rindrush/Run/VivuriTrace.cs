using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Run;

/// <summary>One short-lived segment of the trail the cheese leaves on the ground; it scrolls away behind it, then waits in its spawner's pool.</summary>
public sealed class VivuriTrace : Behaviour
{
    public SpriteRenderer? traceSprite;
    public SpriteRenderer? traceExtensionSprite;

    public Sprite? traceCheddar;
    public Sprite? traceMozzarella;
    public Sprite? traceBrie;
    public Sprite? traceMuenster;
    public Sprite? traceGorgonzola;
    public Sprite? traceFeta;
    public Sprite? traceRed;
    public Sprite? traceMahon;
    public Sprite? traceSage;
    public Sprite? traceSelles;
    public Sprite? traceShrop;

    /// <summary>Units per second to the left.</summary>
    public float vivuriTraceSpeed;

    /// <summary>Seconds the segment lives.</summary>
    public float destructionDelay;

    /// <summary>The eleven trail sprites in catalogue order (index 0 is skin 1); setting it fills them.</summary>
    public IReadOnlyList<Sprite?> Traces
    {
        get => [traceCheddar, traceMozzarella, traceBrie, traceMuenster, traceGorgonzola, traceFeta, traceRed, traceMahon, traceSage, traceSelles, traceShrop];
        set
        {
            ArgumentOutOfRangeException.ThrowIfNotEqual(value.Count, GameSprites.SkinCount);
            (traceCheddar, traceMozzarella, traceBrie, traceMuenster, traceGorgonzola, traceFeta) = (value[0], value[1], value[2], value[3], value[4], value[5]);
            (traceRed, traceMahon, traceSage, traceSelles, traceShrop) = (value[6], value[7], value[8], value[9], value[10]);
        }
    }

    /// <summary>Where a segment whose time is up goes to wait for its next use; without one it is destroyed.</summary>
    internal VivuriTraceSpawner? Pool;

    // The look the segment was made with, which a reused segment starts from again.
    private (Sprite? Sprite, Color Color) madeLook, madeExtensionLook;
    private double endsAt = double.PositiveInfinity;
    private int laidOnFrame = -1;
    private bool beginPending;
    // The trail sprites as laid out at the first use; a reused segment looks them up here.
    private Sprite?[]? skinTraces;

    protected override void Awake()
    {
        madeLook = LookOf(traceSprite);
        madeExtensionLook = LookOf(traceExtensionSprite);
    }

    protected override void Start()
    {
        traceSprite = GetComponent<SpriteRenderer>();
        Begin();
    }

    protected override void Update()
    {
        // A reused segment is laid during a frame's physics and, as a new one would, first moves in the next frame.
        if (Time.FrameCount == laidOnFrame)
            return;
        if (beginPending)
        {
            beginPending = false;
            Begin();
        }
        Transform.Translate(new Vector2(-vivuriTraceSpeed * Time.DeltaTime, 0f));
        if (Time.Time >= endsAt)
            End();
    }

    /// <summary>Lays this used segment again at <paramref name="position"/>, looking and behaving as a new one would.</summary>
    internal void LayAgain(Vector2 position, float rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Transform.SetAsLastSibling();
        Restore(traceSprite, madeLook);
        Restore(traceExtensionSprite, madeExtensionLook);
        laidOnFrame = Time.FrameCount;
        beginPending = true;
        endsAt = double.PositiveInfinity;
        GameObject.SetActive(true);
    }

    private void Begin()
    {
        ApplySkin(traceSprite);
        ApplySkin(traceExtensionSprite);
        endsAt = Time.Time + destructionDelay;
    }

    private void End()
    {
        if (Pool is { IsDestroyed: false } pool)
            pool.Return(this);
        else
            Destroy(GameObject);
    }

    private static (Sprite?, Color) LookOf(SpriteRenderer? renderer) => renderer is null ? (null, Color.White) : (renderer.sprite, renderer.color);

    private static void Restore(SpriteRenderer? renderer, (Sprite? Sprite, Color Color) look)
    {
        if (renderer is null)
            return;
        renderer.sprite = look.Sprite;
        renderer.color = look.Color;
    }

    private void ApplySkin(SpriteRenderer? renderer)
    {
        if (renderer is null)
            return;
        var number = VivuriSkinChecker.EquippedSkin(Prefs);
        if (VivuriSkinChecker.ForSkin(number, skinTraces ??= [.. Traces]) is not { } sprite)
            return;
        renderer.sprite = sprite;
        if (number == VivuriSkinChecker.Mozzarella)
            renderer.color = GameData.colorSkinMozzarella;
    }
}
