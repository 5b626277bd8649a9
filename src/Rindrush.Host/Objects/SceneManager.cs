namespace Rindrush.Host.Objects;

/// <summary>
/// Scenes registered by name. A load replaces the current scene at the end of the frame: its objects are
/// destroyed, except those kept across loads, and the new scene's builder makes the new ones.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameHost>> builders = new(StringComparer.Ordinal);
    private readonly GameHost host;
    private string? pending;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Active = new Scene("");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    public Scene Active { get; private set; }

    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene Persistent { get; }

    public IEnumerable<string> Names => builders.Keys;

    public event Action<Scene>? Loaded;

    /// <summary>Before a scene's builder runs: the old scene is gone, nothing of the new one exists yet.</summary>
    public event Action<string>? Building;

    public void Register(string name, Action<GameHost> build) => builders[name] = build;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene is called '{name}'.", nameof(name));
        pending = name;
    }

    internal bool HasPendingLoad => pending is not null;

    internal void LoadPending()
    {
        if (pending is not { } name)
            return;
        pending = null;
        LoadNow(name);
    }

    internal void LoadNow(string name)
    {
        var old = Active;
        foreach (var root in old.RootTransforms.ToArray())
            host.Destroy(root.GameObject);
        old.IsLoaded = false;

        Active = new Scene(name);
        Building?.Invoke(name);
        host.Lifecycle.BeginConstruction();
        try
        {
            builders[name](host);
        }
        finally
        {
            host.Lifecycle.EndConstruction();
        }
        Loaded?.Invoke(Active);
    }

    internal void KeepAcrossLoads(GameObject gameObject)
    {
        var root = gameObject.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        if (root.GameObject.Scene == Persistent)
            return;
        root.Detach();
        root.GameObject.RootScene = Persistent;
        root.AttachUnder(null);
    }
}
