using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Flow;

/// <summary>
/// One thing the tutorial asks the player to do, such as the first swipe: the first time it is done while the
/// tutorial holds the run, its picture goes away and the step's actions run. Later times count for nothing.
/// </summary>
public sealed class TutorialStep : Component
{
    public readonly List<Action> onStep = [];

    /// <summary>The overlay's picture of this step, hidden once it is made.</summary>
    public GameObject? Picture;

    public bool done;

    public void Take()
    {
        if (done || !GameData.isTutorialShowing)
            return;
        done = true;
        Picture?.SetActive(false);
        for (var i = 0; i < onStep.Count; i++)
            onStep[i]();
    }
}
