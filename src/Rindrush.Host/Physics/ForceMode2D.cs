namespace Rindrush.Host.Physics;

public enum ForceMode2D
{
    /// <summary>A force in newtons, acting over the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum (mass × velocity).</summary>
    Impulse,
}
