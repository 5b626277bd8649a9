/*
 * On its first frame shrinks the element to nothing, then starts two tweens side by side, a quick
 * elastic scale to full size and an endless turn.
 */
using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;

namespace Rindrush.Presentation;

/// <summary>Pops its element in and spins it clockwise for ever.</summary>
public sealed class TweenRotate : Behaviour
{
    private const float POP_TIME = 0.1f;
    private const float TURN_DEGREES = -360f;
    private const float TURN_TIME = 0.4f;

    protected override void Start() => Animate();

    private void Animate()
    {
        var tweens = Host.Tweens();
        Transform.LocalScale = Vector2.Zero;
        tweens.Scale(GameObject, Vector2.One, POP_TIME).SetEase(Ease.InOutElastic);
        // A full turn ends at the angle it began from.
        tweens.RotateZ(GameObject, TURN_DEGREES, TURN_TIME).SetLoops(-1);
    }
}
