/*
 * Components enter through Register, which sorts them into the per-frame lists, and are woken by
 * Wake, at once or when the outermost construction ends. Waking makes the awake call once, then
 * Enable, which queues the component in pendingStarts; RunStarts later makes its first-frame call,
 * and the update loops skip it until then. Destroying only marks a component, so the lists keep
 * their indexes while a loop runs, and Compact drops the marked ones afterwards. Component
 * callbacks go through Call, which logs an exception and carries on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rindrush.Host.Objects;

/// <summary>Keeps every live component and makes the lifecycle calls in the host's order.</summary>
internal sealed class Lifecycle(GameHost host)
{
    /// <summary>
    /// Which frame calls a type overrides, found by reflection and kept per type for the whole
    /// process.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool update, bool late, bool fixedStep)> Overrides = new();

    private readonly List<Component> all = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startBatch = [];
    private readonly List<Component> wakeQueue = [];
    private int constructionDepth;
    private bool destroyedSinceCompact;

    public IReadOnlyList<Component> All => all;

    /// <summary>While a reusable template's copy is being built: its components, in the order they are added.</summary>
    public List<Component>? Recording { get; set; }

    public void Register(Component component)
    {
        Recording?.Add(component);
        all.Add(component);
        // A component joins only the lists whose method its type overrides, so the others cost
        // nothing per frame.
        var (update, late, fixedStep) = Overrides.GetOrAdd(component.GetType(), static t => (
            Overridden(t, "Update"), Overridden(t, "LateUpdate"), Overridden(t, "FixedUpdate")));
        if (update) updaters.Add(component);
        if (late) lateUpdaters.Add(component);
        if (fixedStep) fixedUpdaters.Add(component);
    }

    /// <summary>Objects built inside a construction (a scene or a template copy) wake only when it is complete.</summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        // Constructions nest: going from depth 2 to 1 returns here, and only the step to 0 wakes
        // the queue.
        if (--constructionDepth > 0)
            return;
        // Count is read on each pass because a wake call may open and close a construction of its
        // own. That inner end walks the queue from its start and clears it, which ends this loop
        // too; the Awoken and EnableCalled flags keep calls from being repeated.
        for (var i = 0; i < wakeQueue.Count; i++)
            WakeNow(wakeQueue[i]);
        wakeQueue.Clear();
    }

    public void Wake(Component component)
    {
        if (constructionDepth > 0)
            wakeQueue.Add(component);
        else
            WakeNow(component);
    }

    public void Activate(GameObject gameObject)
    {
        // Wake calls may add or remove components, so the loop walks a copy.
        using (var components = new Snapshot<Component>(gameObject.Components))
            for (var i = 0; i < components.Count; i++)
                Wake(components[i]);
        using var children = new Snapshot<Transform>(gameObject.Transform.ChildSpan);
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy)
                Activate(children[i].GameObject);
    }

    public void Deactivate(GameObject gameObject)
    {
        using (var components = new Snapshot<Component>(gameObject.Components))
        {
            for (var i = 0; i < components.Count; i++)
            {
                Disable(components[i]);
                if (components[i] is Behaviour behaviour)
                    host.Routines.StopAll(behaviour);
            }
        }
        // When SetActive(false) leads here, ActiveInHierarchy is already false for everything
        // below, so the child's own switch tells which subtrees were active until now.
        using var children = new Snapshot<Transform>(gameObject.Transform.ChildSpan);
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf)
                Deactivate(children[i].GameObject);
    }

    public void Enable(Component component)
    {
        if (component.EnableCalled || component.IsDestroyed)
            return;
        // Set before the call, so that an enable callback that leads back here returns at the
        // guard.
        component.EnableCalled = true;
        Call(component, static c => c.CallOnEnable());
        if (!component.Started && !component.PendingStart)
        {
            component.PendingStart = true;
            pendingStarts.Add(component);
        }
    }

    public void Disable(Component component)
    {
        if (!component.EnableCalled)
            return;
        component.EnableCalled = false;
        Call(component, static c => c.CallOnDisable());
    }

    public void Destroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        // The whole tree is disabled, parents first, before DestroyTree makes the first destroy
        // call, children first.
        if (gameObject.ActiveInHierarchy)
            Deactivate(gameObject);
        DestroyTree(gameObject);
        gameObject.Transform.Detach();
        gameObject.ReusableCopy?.Destroyed(host);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
            return;
        Disable(component);
        if (component is Behaviour behaviour)
            host.Routines.StopAll(behaviour);
        // A component that never woke gets no destroy call.
        if (component.Awoken)
            Call(component, static c => c.CallOnDestroy());
        component.IsDestroyed = true;
        destroyedSinceCompact = true;
        component.GameObject.RemoveComponent(component);
    }

    /// <summary>First-frame calls of every component enabled since the last frame, in the order they were enabled.</summary>
    public void RunStarts()
    {
        if (pendingStarts.Count == 0)
            return;
        // Starts queued by the calls below land in the emptied pendingStarts and wait for the next
        // RunStarts.
        startBatch.AddRange(pendingStarts);
        pendingStarts.Clear();
        foreach (var component in startBatch)
        {
            // Cleared before the checks, so a component skipped as inactive can be queued again by
            // a later Enable.
            component.PendingStart = false;
            if (component.IsDestroyed || component.Started)
                continue;
            if (!component.IsActiveAndEnabled)
                continue;
            component.Started = true;
            Call(component, static c => c.CallStart());
        }
        startBatch.Clear();
    }

    public void RunUpdates() => RunEach(updaters, static c => c.CallUpdate());

    public void RunLateUpdates() => RunEach(lateUpdaters, static c => c.CallLateUpdate());

    public void RunFixedUpdates() => RunEach(fixedUpdaters, static c => c.CallFixedUpdate());

    public void Broadcast(Action<Component> call)
    {
        // Components added by a call are not visited in this round. Unlike RunEach, this also
        // reaches components that have not started.
        var count = all.Count;
        for (var i = 0; i < count; i++)
            if (all[i].IsActiveAndEnabled)
                Call(all[i], call);
    }

    /// <summary>Drops destroyed components from the frame lists; run once a frame, outside any iteration.</summary>
    public void Compact()
    {
        if (!destroyedSinceCompact)
            return;
        destroyedSinceCompact = false;
        all.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private void WakeNow(Component component)
    {
        if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
            return;
        if (!component.Awoken)
        {
            component.Awoken = true;
            Call(component, static c => c.CallAwake());
        }
        // The awake call may have disabled, deactivated or destroyed the component, so everything
        // is checked again.
        if (component.Enabled && !component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            Enable(component);
    }

    private void DestroyTree(GameObject gameObject)
    {
        using (var children = new Snapshot<Transform>(gameObject.Transform.ChildSpan))
            for (var i = 0; i < children.Count; i++)
                DestroyTree(children[i].GameObject);
        // Destroy takes each component out of the object's own list, so a copy is needed here.
        using var components = new Snapshot<Component>(gameObject.Components);
        for (var i = 0; i < components.Count; i++)
            Destroy(components[i]);
        gameObject.IsDestroyed = true;
    }

    private void RunEach(List<Component> list, Action<Component> call)
    {
        // Components added during the loop are not started yet, so a fixed count is enough.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (component.Started && component.IsActiveAndEnabled)
                Call(component, call);
        }
    }

    private void Call(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            host.Log.Error($"{component}: {e}");
        }
    }

    /// <summary>
    /// Reflection returns the most derived version: a type that merely inherits the method from
    /// Component gives false, one whose base class overrides it gives true.
    /// </summary>
    private static bool Overridden(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
