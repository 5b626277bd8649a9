using System.Numerics;

namespace Rindrush.Host.Objects;

/// <summary>
/// Position, rotation about z (degrees, counter-clockwise) and scale of an object, relative to its parent,
/// and the object's place among its siblings.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = [];
    private Vector2 localPosition;
    private float localRotation;
    private Vector2 localScale = Vector2.One;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }

    /// <summary>
    /// How many components that shape interface layouts (layout groups, size fitters) this object and everything
    /// below it carry; layout passes skip the subtrees that have none.
    /// </summary>
    internal int LayoutShapersBelow { get; private set; }

    /// <summary>How many canvases this object and everything below it carry; the interface refresh skips the subtrees that have none.</summary>
    internal int CanvasesBelow { get; private set; }

    /// <summary>Stamps of changes, from one counter for every transform, so that a later change always has a larger one.</summary>
    private static long lastStamp;

    /// <summary>The stamp of this transform's own latest change (0: none since it was made).</summary>
    private long stamp;

    /// <summary>
    /// Grows on every change of this transform or one of its parents; physics uses it to follow positions set by code.
    /// It is the latest change stamp on the way up to the root, so a change costs the same however much lies below it.
    /// </summary>
    public long Version
    {
        get
        {
            var version = stamp;
            for (var t = Parent; t is not null; t = t.Parent)
                if (t.stamp > version)
                    version = t.stamp;
            return version;
        }
    }

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    /// <summary>
    /// Sets the local position without a new change stamp: for a transform whose <see cref="Version"/> (and so every
    /// descendant's) has already moved on since it was last brought up to date.
    /// </summary>
    private protected void SetAnnouncedLocalPosition(Vector2 value) => localPosition = value;

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(localPosition);

    // The world matrix and its inverse as last worked out, and the versions they were worked out at.
    private Matrix3x2 worldMatrix;
    private long worldMatrixVersion = -1;
    private Matrix3x2 inverseWorldMatrix;
    private bool invertible;
    private long inverseVersion = -1;

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var version = CacheVersion();
            if (version >= 0 && version == worldMatrixVersion)
                return worldMatrix;
            var world = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
            if (version >= 0)
            {
                worldMatrix = world;
                worldMatrixVersion = version;
            }
            return world;
        }
    }

    /// <summary>
    /// The <see cref="Version"/>, or -1 when a rectangle is on the way up: its position can change without a new
    /// stamp (see SetAnnouncedLocalPosition), so matrices of such a chain are worked out afresh each time.
    /// </summary>
    private long CacheVersion()
    {
        var version = stamp;
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t is UI.RectTransform)
                return -1;
            if (t.stamp > version)
                version = t.stamp;
        }
        return version;
    }

    public Vector2 Position
    {
        get => Parent is null ? localPosition : Vector2.Transform(localPosition, Parent.WorldMatrix);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent is null ? localRotation : localRotation + Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public TransformChildren Children => new(children);

    /// <summary>The children as they are now, for a copy taken at once.</summary>
    internal ReadOnlySpan<Transform> ChildSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(children);

    public void Rotate(float degrees) => LocalRotation = localRotation + degrees;

    public void Translate(Vector2 delta) => Position += delta;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var version = CacheVersion();
        if (version < 0 || version != inverseVersion)
        {
            invertible = Matrix3x2.Invert(WorldMatrix, out inverseWorldMatrix);
            inverseVersion = version;
        }
        return invertible ? Vector2.Transform(world, inverseWorldMatrix) : Vector2.Zero;
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the scene's root), as its last child.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");

        var position = Position;
        var rotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.Scene;
        Detach();
        GameObject.RootScene = scene;
        AttachUnder(parent);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }
        Touch();
        GameObject.OnHierarchyActivityChanged(wasActive);
    }

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Touch();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.GameObject.Name == name)
                return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other)
                return true;
        return false;
    }

    private List<Transform> Siblings => Parent?.children ?? GameObject.Scene.RootTransforms;

    /// <summary>Counts <paramref name="delta"/> more layout shapers at this object, for it and every parent.</summary>
    internal void AddLayoutShapers(int delta)
    {
        for (var t = this; t is not null; t = t.Parent)
            t.LayoutShapersBelow += delta;
    }

    /// <summary>Counts <paramref name="delta"/> more canvases at this object, for it and every parent.</summary>
    internal void AddCanvases(int delta)
    {
        for (var t = this; t is not null; t = t.Parent)
            t.CanvasesBelow += delta;
    }

    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.AddLayoutShapers(-LayoutShapersBelow);
            Parent.AddCanvases(-CanvasesBelow);
            // From the end: a list's last children are the ones that come and go most.
            Parent.children.RemoveAt(Parent.children.LastIndexOf(this));
        }
        else
            GameObject.Scene.RemoveRoot(GameObject);
    }

    internal void AttachUnder(Transform? parent)
    {
        Parent = parent;
        GameObject.Host.HierarchyChanged();
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
            parent.AddLayoutShapers(LayoutShapersBelow);
            parent.AddCanvases(CanvasesBelow);
        }
    }

    protected void Touch() => stamp = Interlocked.Increment(ref lastStamp);
}
