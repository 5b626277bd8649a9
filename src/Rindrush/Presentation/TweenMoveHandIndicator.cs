using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;

namespace Rindrush.Presentation;

/// <summary>Swings the tutorial's pointing hand back and forth along its local x for ever.</summary>
public sealed class TweenMoveHandIndicator : Behaviour
{
    private const float TARGET_X = -271f;
    private const float ORIGINAL_X = -265f;
    private const float SWING_TIME = 0.5f;

    /// <summary>Scene data only; the swing uses its own two positions.</summary>
    public Vector2 OgPos;

    public Vector2 TargetPos;

    private readonly Action moveHandToPos;
    private readonly Action returnToOriginalPos;

    public TweenMoveHandIndicator()
    {
        moveHandToPos = MoveHandToPos;
        returnToOriginalPos = ReturnToOriginalPos;
    }

    protected override void Start() => MoveHandToPos();

    private void MoveHandToPos() => SwingTo(TARGET_X).OnComplete(returnToOriginalPos);

    private void ReturnToOriginalPos() => SwingTo(ORIGINAL_X).OnComplete(moveHandToPos);

    private TweenHandle SwingTo(float x) => Host.Tweens().MoveLocalX(GameObject, x, SWING_TIME).SetEase(Ease.InOutCubic);
}
