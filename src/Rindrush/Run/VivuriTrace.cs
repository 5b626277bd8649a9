using System.Numerics;
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;

namespace Rindrush.Run;

/// <summary>One short-lived segment of the trail the cheese leaves on the ground; it scrolls away behind it.</summary>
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

    protected override void Start()
    {
        traceSprite = GetComponent<SpriteRenderer>();
        ApplySkin(traceSprite);
        ApplySkin(traceExtensionSprite);
        Destroy(GameObject, destructionDelay);
    }

    protected override void Update() => Transform.Translate(new Vector2(-vivuriTraceSpeed * Time.DeltaTime, 0f));

    private void ApplySkin(SpriteRenderer? renderer)
    {
        if (renderer is null)
            return;
        var number = VivuriSkinChecker.EquippedSkin(Prefs);
        if (VivuriSkinChecker.ForSkin(number, Traces) is not { } sprite)
            return;
        renderer.sprite = sprite;
        if (number == VivuriSkinChecker.Mozzarella)
            renderer.color = GameData.colorSkinMozzarella;
    }
}
