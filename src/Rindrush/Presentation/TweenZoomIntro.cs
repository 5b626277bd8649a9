using System.Numerics;
using Rindrush.Host.Objects;
using Rindrush.Host.Tweens;

namespace Rindrush.Presentation;

/// <summary>
/// Zooms its element in each time it is shown, once or as an endless pulse, and can zoom it out again and switch it
/// off. Its tweens run in real time, so a pause panel still zooms in while the game stands still.
/// </summary>
public sealed class TweenZoomIntro : Behaviour
{
    public Ease inType;
    public Ease outType;

    /// <summary>Seconds per tween.</summary>
    public float animationSpeed;

    /// <summary>Seconds before each zoom-in or pulse step.</summary>
    public float animationDelay;

    /// <summary>Pulse endlessly instead of zooming in once.</summary>
    public bool isLoop;

    public Vector2 originalVector;
    public Vector2 targetVector;

    /// <summary>Zoom out again after zooming in.</summary>
    public bool isExiting;

    public float animExitDelay;

    private readonly Action animateExit;
    private readonly Action disableObject;
    private readonly Action loop;
    private readonly Action animateLoop;

    public TweenZoomIntro()
    {
        animateExit = AnimateExit;
        disableObject = DisableObject;
        loop = Loop;
        animateLoop = AnimateLoop;
    }

    protected override void OnEnable() => Animate();

    // Switching the element off and on restarts its entry, so the old chain must not run on beside the new one.
    protected override void OnDisable() => Host.Tweens().Cancel(GameObject);

    private void Animate()
    {
        if (isLoop)
            AnimateLoop();
        else
            AnimateOnce();
    }

    private void AnimateOnce()
    {
        Transform.LocalScale = Vector2.Zero;
        var zoomIn = ZoomTo(Vector2.One, inType, animationDelay);
        if (isExiting)
            zoomIn.OnComplete(animateExit);
    }

    private void AnimateExit() => ZoomTo(Vector2.Zero, outType, animExitDelay).OnComplete(disableObject);

    private void DisableObject() => GameObject.SetActive(false);

    private void AnimateLoop() => ZoomTo(targetVector, inType, animationDelay).OnComplete(loop);

    private void Loop() => ZoomTo(originalVector, outType, animationDelay).OnComplete(animateLoop);

    private TweenHandle ZoomTo(Vector2 scale, Ease ease, float delay) =>
        Host.Tweens().Scale(GameObject, scale, animationSpeed).SetEase(ease).SetDelay(delay).SetRealTime();
}
