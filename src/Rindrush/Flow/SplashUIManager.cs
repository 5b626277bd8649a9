/*
 * Awake sets the frame rate target, then Start runs the wait for the next scene and the logo's
 * growth side by side; neither waits for the other.
 */
using System.Collections;
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host.Objects;
using Rindrush.Host.Timing;
using Rindrush.Host.Tweens;

namespace Rindrush.Flow;

/// <summary>Shows the maker's logo for a moment, then loads the game scene.</summary>
public sealed class SplashUIManager : Behaviour
{
    public float splashLength;
    public GameObject? DevLogo;

    protected override void Awake() => Host.Time.TargetFrameRate = 120;

    protected override void Start()
    {
        // Started before the logo check, so a scene without a logo still moves on to the game.
        StartRoutine(LoadGameAfterSplash());
        if (DevLogo is null)
            return;
        DevLogo.Transform.LocalScale = Vector2.Zero;
        Host.Tweens().Scale(DevLogo, Vector2.One, 0.8f).SetEase(Ease.OutElastic);
    }

    private IEnumerator LoadGameAfterSplash()
    {
        yield return Wait.Seconds(splashLength);
        Host.Scenes.Load(GameData.SCENE_GAME);
    }
}
