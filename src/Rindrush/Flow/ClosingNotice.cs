using Rindrush.Host.Objects;

namespace Rindrush.Flow;

/// <summary>Ends the app once its notice has been shown for <see cref="seconds"/> of real time, or at once on a press or the back key.</summary>
public sealed class ClosingNotice : Behaviour
{
    public float seconds = 3f;

    protected override void Update()
    {
        if (Host.Time.UnscaledTime >= seconds || Host.Input.PointerHeld || Host.Input.BackPressed)
            Host.Quit();
    }
}
