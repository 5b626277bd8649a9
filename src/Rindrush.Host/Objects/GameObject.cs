using System.Numerics;

namespace Rindrush.Host.Objects;

/// <summary>An object of a scene: a transform, a tag, a layer, an active switch and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool isDestroyed;

    // Whether the object is active in the hierarchy, as last worked out, and the host's hierarchy change it was worked out at.
    private bool activeInHierarchy;
    private long activeInHierarchyChange = -1;

    internal GameObject(GameHost host, string name, Scene scene, Transform transform)
    {
        Host = host;
        Name = name;
        RootScene = scene;
        Transform = transform;
        // Activity and scene lookups go from a transform back to its object, so this link must
        // exist before the transform is put under a parent.
        transform.GameObject = this;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            Host.HierarchyChanged();
        }
    }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene => Transform.Parent is { } parent ? parent.GameObject.Scene : RootScene;

    /// <summary>
    /// Read only while the transform has no parent; below a root, Scene takes the root's value
    /// instead.
    /// </summary>
    internal Scene RootScene { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var change = Host.HierarchyChanges;
            if (activeInHierarchyChange != change)
            {
                activeInHierarchy = activeSelf && !isDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
                activeInHierarchyChange = change;
            }
            return activeInHierarchy;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        Host.HierarchyChanged();
        OnHierarchyActivityChanged(wasActive);
    }

    /// <summary>Adds a component whose scene settings are already set (object initialiser), then wakes it if this object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{typeof(T).Name} already belongs to '{component.GameObject.Name}'.");
        component.GameObject = this;
        components.Add(component);
        if (component.ShapesLayout)
            Transform.AddLayoutShapers(1);
        if (component is UI.Canvas)
            Transform.AddCanvases(1);
        Host.Lifecycle.Register(component);
        if (ActiveInHierarchy)
            Host.Lifecycle.Wake(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The copy of a reusable template this object is the root of, if it is one.</summary>
    internal BuiltCopy? ReusableCopy { get; set; }

    /// <summary>
    /// Adds back a component of a reused copy, as <see cref="AddComponent{T}"/> added it when the copy was built; the
    /// transforms' counts of layout shapers and canvases came back with the transforms.
    /// </summary>
    internal void AddAgain(Component component)
    {
        components.Add(component);
        Host.Lifecycle.Register(component);
        if (ActiveInHierarchy)
            Host.Lifecycle.Wake(component);
    }

    /// <summary>
    /// T may be an interface or base class; the earliest added match wins, enabled or not.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                found.Add(t);
        return found;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>
    /// Starts with this object itself and ignores whether objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>Finds a descendant by name, depth first; inactive ones too.</summary>
    public GameObject? FindDescendant(string name)
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.Name == name)
                return child.GameObject;
            if (child.GameObject.FindDescendant(name) is { } found)
                return found;
        }
        return null;
    }

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal void RemoveComponent(Component component)
    {
        if (!components.Remove(component))
            return;
        if (component.ShapesLayout)
            Transform.AddLayoutShapers(-1);
        if (component is UI.Canvas)
            Transform.AddCanvases(-1);
    }

    internal void OnHierarchyActivityChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive)
            return;
        if (isActive)
            Host.Lifecycle.Activate(this);
        else
            Host.Lifecycle.Deactivate(this);
    }

    /// <summary>
    /// One list is passed down the recursion, so an object's own components come before its
    /// children's. The activity test concerns objects: disabled components on active objects are
    /// still returned.
    /// </summary>
    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                found.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(found, includeInactive);
    }

    public override string ToString() => Name;
}
