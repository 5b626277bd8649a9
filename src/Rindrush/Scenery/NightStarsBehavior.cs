using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;

namespace Rindrush.Scenery;

/// <summary>
/// The night star field: each time it is turned on it rises from <see cref="startingYPos"/> to its resting height,
/// then drifts between <see cref="originalYPos"/> and <see cref="destinationYPos"/> until it is turned off.
/// </summary>
public sealed class NightStarsBehavior : Behaviour
{
    private const float RiseSeconds = 1f;

    /// <summary>The star field that moves.</summary>
    public Transform? SkyStars;

    /// <summary>World height from which the field rises each time it is shown.</summary>
    public float startingYPos;

    /// <summary>Resting local height; one end of the drift.</summary>
    public float originalYPos;

    /// <summary>The other end of the drift, as a local height.</summary>
    public float destinationYPos;

    /// <summary>Seconds of one leg of the drift.</summary>
    public float loopAnimSpeed;

    /// <summary>Identifier of the tween now running.</summary>
    public int animId;

    protected override void OnEnable()
    {
        if (SkyStars is null)
            return;
        SkyStars.Position = SkyStars.Position with { Y = startingYPos };
        animId = Host.Tweens().MoveLocalY(SkyStars.GameObject, originalYPos, RiseSeconds).SetEase(Ease.InOutCirc).OnComplete(Animate).Id;
    }

    protected override void OnDisable() => Host.Tweens().Cancel(animId);

    public void Animate() => Drift(destinationYPos, AnimateReturn);

    public void AnimateReturn() => Drift(originalYPos, Animate);

    private void Drift(float height, Action next)
    {
        if (SkyStars is not null)
            animId = Host.Tweens().MoveLocalY(SkyStars.GameObject, height, loopAnimSpeed).SetEase(Ease.InOutQuad).OnComplete(next).Id;
    }
}
