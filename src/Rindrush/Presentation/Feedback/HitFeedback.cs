using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.UI;

namespace Rindrush.Presentation.Feedback;

/// <summary>
/// When the cheese loses a life or the run ends on a hit, the camera shakes and the screen flashes white for a
/// moment, in unscaled time. It watches the shared lives and alive state only while the cheese is in play, and
/// takes the values it finds when the cheese comes into play as the start.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    public GameObject? Player;
    public CameraShake? Shake;

    /// <summary>A full-screen image kept switched off between flashes.</summary>
    public Image? Flash;

    public float flashAlpha = 0.45f;
    public float flashSeconds = 0.35f;

    private bool watching;
    private int lastLives;
    private bool lastAlive;
    private float flashElapsed = float.PositiveInfinity;

    protected override void Update()
    {
        if (Player is not { ActiveInHierarchy: true })
            watching = false;
        else if (!watching)
            (watching, lastLives, lastAlive) = (true, GameData.playerLives, GameData.playerAlive);
        else
        {
            if (GameData.playerLives < lastLives || (lastAlive && !GameData.playerAlive))
                Hit();
            (lastLives, lastAlive) = (GameData.playerLives, GameData.playerAlive);
        }
        FadeFlash();
    }

    private void Hit()
    {
        Shake?.Shake();
        flashElapsed = 0f;
        Flash?.GameObject.SetActive(true);
    }

    private void FadeFlash()
    {
        if (Flash is null || flashElapsed >= flashSeconds)
            return;
        flashElapsed += Time.UnscaledDeltaTime;
        var left = 1f - Math.Clamp(flashElapsed / flashSeconds, 0f, 1f);
        Flash.color = Flash.color.WithAlpha(flashAlpha * left);
        if (left <= 0f)
            Flash.GameObject.SetActive(false);
    }
}
