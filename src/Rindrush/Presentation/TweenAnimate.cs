using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;

namespace Rindrush.Presentation;

/// <summary>Pops a panel in each time it is shown and, on <see cref="OnClose"/>, zooms it out and switches it off. Runs in scaled time.</summary>
public sealed class TweenAnimate : Behaviour
{
    private const float ENTRY_SHRINK_TIME = 0.5f;
    private const float ENTRY_SCALE = 1.5f;

    public Ease introType;
    public Ease outroType;

    /// <summary>Seconds of the pop-in and of the zoom-out.</summary>
    public float tweenTime;

    private readonly Action animateExit;

    public TweenAnimate() => animateExit = AnimateExit;

    protected override void OnEnable() => AnimateEnterZoom();

    protected override void OnDisable() => Host.Tweens().Cancel(GameObject);

    /// <summary>Bound to the panel's close button.</summary>
    public void OnClose() => Host.Tweens().Scale(GameObject, Vector2.Zero, tweenTime).SetEase(outroType).OnComplete(animateExit);

    // Both tweens run at once; the later one shows while both run, so the panel ends at 1.5 when tweenTime is longer than 0.5 s.
    private void AnimateEnterZoom()
    {
        var tweens = Host.Tweens();
        tweens.Scale(GameObject, Vector2.Zero, ENTRY_SHRINK_TIME);
        tweens.Scale(GameObject, new Vector2(ENTRY_SCALE), tweenTime).SetEase(introType);
    }

    private void AnimateExit() => GameObject.SetActive(false);
}
