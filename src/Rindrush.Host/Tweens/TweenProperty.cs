namespace Rindrush.Host.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenProperty
{
    Scale,
    LocalX,
    LocalY,
    WorldY,
    RotateZ,
    Value,
}
