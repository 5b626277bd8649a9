/*
 * Keeps one 32-bit mask per layer, where bit b of mask a tells whether layers a and b collide. Set
 * and Get throw for a layer out of range, while the conversions to engine categories accept any
 * number and answer None there.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Rindrush.Host.Physics;

/// <summary>Which object layers collide with which; every pair does until told otherwise. Always symmetric.</summary>
internal sealed class LayerCollisionTable
{
    public const int LayerCount = 32;

    private readonly uint[] masks = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();

    public void Set(int layerA, int layerB, bool collide)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        if (collide)
        {
            // Both masks change together, so either order of arguments reads the same: for layers
            // 3 and 5, mask 3 gains bit 5 (32) and mask 5 gains bit 3 (8).
            masks[layerA] |= Bit(layerB);
            masks[layerB] |= Bit(layerA);
        }
        else
        {
            masks[layerA] &= ~Bit(layerB);
            masks[layerB] &= ~Bit(layerA);
        }
    }

    public bool Get(int layerA, int layerB)
    {
        Check(layerA, nameof(layerA));
        Check(layerB, nameof(layerB));
        return (masks[layerA] & Bit(layerB)) != 0;
    }

    /// <summary>The engine category of a layer; an object on a layer outside 0 to 31 collides with nothing.</summary>
    public static Category CategoryOf(int layer) => IsLayer(layer) ? ToCategory(Bit(layer)) : Category.None;

    public Category MaskOf(int layer) => IsLayer(layer) ? ToCategory(masks[layer]) : Category.None;

    private static bool IsLayer(int layer) => layer is >= 0 and < LayerCount;

    private static uint Bit(int layer) => 1u << layer;

    /// <summary>
    /// Layer 31 sets the top bit, which is beyond int.MaxValue; unchecked keeps the bit pattern
    /// instead of overflowing.
    /// </summary>
    private static Category ToCategory(uint bits) => (Category)unchecked((int)bits);

    private static void Check(int layer, string name)
    {
        if (!IsLayer(layer))
            throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
    }
}
