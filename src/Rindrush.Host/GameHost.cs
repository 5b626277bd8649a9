using System.Numerics;
using System.Runtime.InteropServices;
using Rindrush.Host.Input;
using Rindrush.Host.Objects;
using Rindrush.Host.Services;
using Rindrush.Host.Timing;

namespace Rindrush.Host;

/// <summary>What a driver hands the host when it makes one.</summary>
public sealed record HostOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public IClock? Clock { get; init; }
    public Log? Log { get; init; }
    public IPlatform? Platform { get; init; }

    /// <summary>The key-value store; an in-memory one when none is given.</summary>
    public Prefs? Prefs { get; init; }

    /// <summary>
    /// A store still being opened on another thread, in place of <see cref="Prefs"/>, so that reading its file does
    /// not hold up what comes before the store's first use (the window, say); that first use waits for it.
    /// </summary>
    public Task<Prefs>? OpeningPrefs { get; init; }
    public string Version { get; init; } = "1.0.0";
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;

    /// <summary>At most this many physics steps run in one frame; a longer backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 5;
}

/// <summary>
/// The engine host: objects and their components, scenes, time, routines, delayed calls, input and the
/// services, stepped one frame at a time by a driver (the window or the headless one).
/// </summary>
public sealed class GameHost : IDisposable
{
    // Systems may be added while a frame runs (made on first use); they are walked by index so that is safe.
    private readonly List<IHostSystem> systems = [];
    private readonly List<(GameObject target, double due)> delayedDestroys = [];
    private readonly int maxPhysicsSteps;
    private double physicsBacklog;

    /// <summary>Scaled seconds not yet used by a physics step.</summary>
    internal double PhysicsBacklog
    {
        get => physicsBacklog;
        set => physicsBacklog = value;
    }
    private bool quitNotified;
    private bool quitRequested;

    public GameHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        Log = options.Log ?? new Log();
        Time = new TimeState();
        Random = new RandomSource(options.Seed);
        Clock = options.Clock ?? new SystemClock();
        Platform = options.Platform ?? new RecordingPlatform(Log);
        openingPrefs = options.OpeningPrefs;
        if (openingPrefs is null)
            prefs = options.Prefs ?? Prefs.InMemory();
        Version = options.Version;
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        maxPhysicsSteps = options.MaxPhysicsStepsPerFrame;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Scenes.Loaded += scene =>
        {
            for (var i = 0; i < systems.Count; i++)
                systems[i].SceneLoaded(scene);
        };
    }

    private readonly Task<Prefs>? openingPrefs;
    private Prefs? prefs;

    public TimeState Time { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public IClock Clock { get; }
    public IPlatform Platform { get; }
    public Prefs Prefs => prefs ??= openingPrefs!.GetAwaiter().GetResult();
    public ScreenInfo Screen { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public Layers Layers { get; } = new();

    /// <summary>The app's version string.</summary>
    public string Version { get; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Set by <see cref="Quit"/>, which a signal handler may call from another thread.</summary>
    public bool QuitRequested => Volatile.Read(ref quitRequested);

    /// <summary>Counts changes that can make an object active or inactive in the hierarchy (switches, parents, destruction).</summary>
    internal long HierarchyChanges { get; private set; }

    internal void HierarchyChanged() => HierarchyChanges++;

    /// <summary>Physics steps run to their end so far (their contact reports made).</summary>
    internal long PhysicsStepsDone { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal DelayedCalls DelayedCalls { get; }

    public T AddSystem<T>(T system) where T : IHostSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IHostSystem
    {
        foreach (var system in systems)
            if (system is T found)
                return found;
        return null;
    }

    /// <summary>Loads the first scene at once, so the first frame already sees it.</summary>
    public void Start(string sceneName)
    {
        if (!Scenes.Exists(sceneName))
            throw new ArgumentException($"No scene is called '{sceneName}'.", nameof(sceneName));
        Scenes.LoadNow(sceneName);
    }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/>.</summary>
    public void Step(float unscaledSeconds)
    {
        Time.Advance(unscaledSeconds);
        Input.BeginFrame();
        for (var i = 0; i < systems.Count; i++)
            systems[i].FrameStart();
        Lifecycle.RunStarts();
        RunPhysicsSteps();
        Lifecycle.RunUpdates();
        Routines.Tick();
        DelayedCalls.Tick();
        RunDelayedDestroys();
        for (var i = 0; i < systems.Count; i++)
            systems[i].AfterUpdate();
        Lifecycle.RunLateUpdates();
        for (var i = 0; i < systems.Count; i++)
            systems[i].LateUpdate();
        Scenes.LoadPending();
        Lifecycle.Compact();
    }

    public GameObject CreateObject(string name, Transform? parent = null) => CreateObject(name, new Transform(), parent);

    /// <summary>Makes an object with a transform of a given kind (interface elements use a rectangle transform).</summary>
    public GameObject CreateObject(string name, Transform transform, Transform? parent)
    {
        var scene = parent?.GameObject.Scene ?? Scenes.Active;
        var gameObject = new GameObject(this, name, scene, transform);
        transform.AttachUnder(parent);
        return gameObject;
    }

    /// <summary>Builds a copy of <paramref name="template"/> at a position; its components wake once the whole copy exists.</summary>
    public GameObject Instantiate(Template template, Vector2 position, float rotation = 0f, Transform? parent = null)
    {
        Lifecycle.BeginConstruction();
        try
        {
            // A copy built inside another's build is part of that one, so only the outer copy is kept for reuse.
            var copy = template.Reusable && Lifecycle.Recording is null ? template.Copies.Revive(this) ?? BuildReusable(template) : template.Build(this);
            if (parent is not null)
                copy.Transform.SetParent(parent, worldPositionStays: false);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return copy;
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    private GameObject BuildReusable(Template template)
    {
        var added = new List<Component>();
        Lifecycle.Recording = added;
        GameObject copy;
        try
        {
            copy = template.Build(this);
        }
        finally
        {
            Lifecycle.Recording = null;
        }
        template.Copies.Record(copy, added);
        return copy;
    }

    /// <summary>Destroys the object and everything under it at once.</summary>
    public void Destroy(GameObject target) => Lifecycle.Destroy(target);

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Destroy(GameObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f)
            Destroy(target);
        else
            delayedDestroys.Add((target, Time.Time + delaySeconds));
    }

    public void Destroy(Component component) => Lifecycle.Destroy(component);

    /// <summary>Keeps the object's root, and everything under it, across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target) => Scenes.KeepAcrossLoads(target);

    /// <summary>The first active <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectOfType<T>(Scenes.Active.RootTransforms, includeInactive) ?? FindObjectOfType<T>(Scenes.Persistent.RootTransforms, includeInactive);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in LoadedRoots())
            found.AddRange(root.GameObject.GetComponentsInChildren<T>(includeInactive));
        return found;
    }

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public GameObject? Find(string name, bool includeInactive = false) =>
        FindAmong(CollectionsMarshal.AsSpan(Scenes.Active.RootTransforms), name, includeInactive)
        ?? FindAmong(CollectionsMarshal.AsSpan(Scenes.Persistent.RootTransforms), name, includeInactive);

    /// <summary>The root transforms of the active scene, then those kept across loads, as they are now.</summary>
    public Transform[] LoadedRoots() => [.. Scenes.Active.RootTransforms, .. Scenes.Persistent.RootTransforms];

    /// <summary>Asks the driver to end the app after this frame.</summary>
    public void Quit() => Volatile.Write(ref quitRequested, true);

    public void NotifyFocus(bool hasFocus) => NotifyFocus(hasFocus, releaseInput: true);

    /// <summary>The window gained or lost focus; a replay passes false for <paramref name="releaseInput"/>, its record holding the releases.</summary>
    internal void NotifyFocus(bool hasFocus, bool releaseInput)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        if (!hasFocus && releaseInput)
            Input.ReleaseAll();
        FocusChanged?.Invoke(hasFocus);
        Lifecycle.Broadcast(c => c.CallOnApplicationFocus(hasFocus));
    }

    public event Action<bool>? FocusChanged;

    /// <summary>The app is ending: every active component hears it once.</summary>
    public void NotifyQuit()
    {
        if (quitNotified)
            return;
        quitNotified = true;
        Lifecycle.Broadcast(static c => c.CallOnApplicationQuit());
    }

    /// <summary>Ends every object (so that they let go of anything shared across hosts), then the services.</summary>
    public void Dispose()
    {
        foreach (var root in LoadedRoots())
            Destroy(root.GameObject);
        foreach (var system in systems)
            (system as IDisposable)?.Dispose();
        Prefs.Dispose();
        Log.Dispose();
    }

    private void RunPhysicsSteps()
    {
        physicsBacklog += Time.DeltaTime;
        var steps = 0;
        while (physicsBacklog >= TimeState.PhysicsStep - 1e-6)
        {
            if (steps == maxPhysicsSteps)
            {
                physicsBacklog = 0;
                break;
            }
            physicsBacklog -= TimeState.PhysicsStep;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                for (var i = 0; i < systems.Count; i++)
                    systems[i].PhysicsStep(TimeState.PhysicsStep);
                PhysicsStepsDone++;
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
            return;
        var now = Time.Time;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (target.IsDestroyed)
                delayedDestroys.RemoveAt(i);
            else if (due <= now)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    // The searches walk the scenes' own root lists, not a copy: they change nothing, and a copy would be garbage on every call.
    private static T? FindObjectOfType<T>(List<Transform> roots, bool includeInactive) where T : class
    {
        foreach (var root in roots)
            if (root.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    private static GameObject? FindAmong(ReadOnlySpan<Transform> transforms, string name, bool includeInactive)
    {
        foreach (var child in transforms)
        {
            if (!includeInactive && !child.GameObject.ActiveInHierarchy)
                continue;
            if (child.GameObject.Name == name)
                return child.GameObject;
            if (FindAmong(child.ChildSpan, name, includeInactive) is { } found)
                return found;
        }
        return null;
    }
}
