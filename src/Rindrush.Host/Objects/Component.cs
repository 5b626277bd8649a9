using System.Numerics;
using Rindrush.Host.Services;
using Rindrush.Host.Timing;

namespace Rindrush.Host.Objects;

/// <summary>
/// A piece of behaviour on an object. The host calls, in this order: <see cref="Awake"/> when it is created on an
/// active object (or the object first becomes active), <see cref="OnEnable"/>, <see cref="Start"/> before its first
/// <see cref="Update"/>, then every frame <see cref="Update"/> and <see cref="LateUpdate"/>, <see cref="FixedUpdate"/>
/// on each physics step, <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.
/// Public fields of a component are its scene settings, set before it wakes.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public TimeState Time => GameObject.Host.Time;
    public Log Log => GameObject.Host.Log;
    public Prefs Prefs => GameObject.Host.Prefs;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool PendingStart { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no frame calls; its object and the other components go on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (GameObject is null || !Awoken || IsDestroyed || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                Host.Lifecycle.Enable(this);
            else
                Host.Lifecycle.Disable(this);
        }
    }

    /// <summary>True for the components that interface layout passes run (layout groups and size fitters).</summary>
    internal virtual bool ShapesLayout => false;

    public bool IsActiveAndEnabled => enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public GameObject Instantiate(Template template, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);

    public void Destroy(GameObject target) => Host.Destroy(target);

    public void Destroy(GameObject target, float delaySeconds) => Host.Destroy(target, delaySeconds);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
