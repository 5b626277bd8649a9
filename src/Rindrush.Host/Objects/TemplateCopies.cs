namespace Rindrush.Host.Objects;

/// <summary>
/// The destroyed copies of a reusable template, kept so that a new copy needs no new objects. A copy comes back
/// with every field of its objects, transforms and components as the template's build left them; its colliders
/// take new numbers, as new colliders would; and its components are added, registered and woken in the order the
/// build added them, so nothing in the run can tell it from a newly built copy (the physics bodies and fixtures
/// are made anew when it wakes, as for a new copy). A copy is kept only when it was destroyed whole and kept its
/// shape, and it comes back no sooner than two frames and two whole physics steps later: by then the routines,
/// delayed calls, tweens, delayed destroys, first-frame calls and contact reports that still knew it as destroyed
/// have let it go (a contact ended during one step's reports is reported in the next step's).
/// </summary>
internal sealed class TemplateCopies
{
    private readonly List<BuiltCopy> parked = [];

    /// <summary>Keeps how a newly built copy is, before it wakes; <paramref name="added"/> is its components in the order they were added.</summary>
    public void Record(GameObject root, List<Component> added)
    {
        var objects = new List<GameObject>();
        Collect(root, objects);
        // A build that also added to objects outside its copy could not be repeated by bringing the copy back.
        if (added.Any(component => !objects.Contains(component.GameObject)))
            return;
        root.ReusableCopy = new BuiltCopy(this, root.Scene, [.. objects], [.. added]);
    }

    /// <summary>A parked copy ready to come back, restored and woken as a new one; null when there is none.</summary>
    public GameObject? Revive(GameHost host)
    {
        for (var i = 0; i < parked.Count; i++)
        {
            var copy = parked[i];
            if (!copy.Scene.IsLoaded || copy.Scene != host.Scenes.Active)
            {
                parked.RemoveAt(i--);
                continue;
            }
            if (host.Time.FrameCount < copy.ReleasedFrame + 2 || host.PhysicsStepsDone < copy.ReleasedStep + 2)
                continue;
            parked.RemoveAt(i);
            return copy.Revive();
        }
        return null;
    }

    public void Park(BuiltCopy copy, GameHost host)
    {
        if (!copy.IsWholeAndUnchanged())
            return;
        copy.ReleasedFrame = host.Time.FrameCount;
        copy.ReleasedStep = host.PhysicsStepsDone;
        parked.Add(copy);
    }

    private static void Collect(GameObject gameObject, List<GameObject> objects)
    {
        objects.Add(gameObject);
        foreach (var child in gameObject.Transform.Children)
            Collect(child.GameObject, objects);
    }
}
