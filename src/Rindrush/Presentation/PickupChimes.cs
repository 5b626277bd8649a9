using Rindrush.Host.Audio;
using Rindrush.Host.Objects;

namespace Rindrush.Presentation;

/// <summary>
/// Each kind of cheese piece rings its own chime. Normal pieces picked up close after one another climb a scale,
/// so a row of them is heard as a run; a pause lets the scale start again from the bottom.
/// </summary>
public sealed class PickupChimes : Behaviour
{
    public AudioSource? normal;
    public AudioSource? bronze;
    public AudioSource? red;
    public AudioSource? blue;

    /// <summary>The normal piece's chime, from its own pitch upwards; the first is the source's own clip.</summary>
    public IReadOnlyList<AudioClip> normalSteps = [];

    /// <summary>The longest pause, in seconds, between two normal pieces that still counts as a row.</summary>
    public double rowGap = 1.2;

    private int step;
    private double lastNormalAt = double.NegativeInfinity;

    public void PlayNormal()
    {
        double now = Time.Time;
        step = now - lastNormalAt <= rowGap ? step + 1 : 0;
        lastNormalAt = now;
        if (normal is null)
            return;
        if (normalSteps.Count > 0)
            normal.clip = normalSteps[Math.Min(step, normalSteps.Count - 1)];
        normal.Play();
    }

    public void PlayBronze() => bronze?.Play();

    public void PlayRed() => red?.Play();

    public void PlayBlue() => blue?.Play();
}
