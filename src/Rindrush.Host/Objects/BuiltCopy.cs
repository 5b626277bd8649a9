namespace Rindrush.Host.Objects;

/// <summary>One copy of a reusable template: its objects in tree order, its components in the order they were added, and how each was built.</summary>
internal sealed class BuiltCopy
{
    private readonly TemplateCopies owner;
    private readonly GameObject[] objects;
    private readonly object[] objectsAsBuilt;
    private readonly object[] transformsAsBuilt;
    private readonly Transform[][] childrenAsBuilt;
    private readonly Component[] components;
    private readonly object[] componentsAsBuilt;

    public BuiltCopy(TemplateCopies owner, Scene scene, GameObject[] objects, Component[] components)
    {
        this.owner = owner;
        Scene = scene;
        this.objects = objects;
        this.components = components;
        objectsAsBuilt = [.. objects.Select(FieldCopier.Snapshot)];
        transformsAsBuilt = [.. objects.Select(o => FieldCopier.Snapshot(o.Transform))];
        childrenAsBuilt = [.. objects.Select(o => o.Transform.ChildSpan.ToArray())];
        componentsAsBuilt = [.. components.Select(FieldCopier.Snapshot)];
    }

    public Scene Scene { get; }
    public long ReleasedFrame { get; set; }
    public long ReleasedStep { get; set; }

    private GameObject Root => objects[0];

    /// <summary>The root was destroyed: the copy is parked if it can come back as built.</summary>
    public void Destroyed(GameHost host) => owner.Park(this, host);

    /// <summary>Every object was destroyed with the root and each still has the parent and children it was built with.</summary>
    public bool IsWholeAndUnchanged()
    {
        for (var i = 0; i < objects.Length; i++)
        {
            var transform = objects[i].Transform;
            if (!objects[i].IsDestroyed || (i > 0 && transform.Parent != ((Transform)transformsAsBuilt[i]).Parent))
                return false;
            if (!transform.ChildSpan.SequenceEqual(childrenAsBuilt[i]))
                return false;
        }
        return true;
    }

    /// <summary>Puts every object, transform and component back as built, and adds, registers and wakes the components again.</summary>
    public GameObject Revive()
    {
        for (var i = 0; i < objects.Length; i++)
        {
            FieldCopier.Copy(objectsAsBuilt[i], objects[i]);
            FieldCopier.Copy(transformsAsBuilt[i], objects[i].Transform);
        }
        // The root was kept as built before it was marked as this copy's.
        Root.ReusableCopy = this;
        Root.Transform.AttachUnder(null);
        for (var i = 0; i < components.Length; i++)
        {
            var component = components[i];
            FieldCopier.Copy(componentsAsBuilt[i], component);
            // A collider's number is drawn when it is made; the build makes each just before adding it.
            if (component is Physics.Collider2D collider)
                collider.NumberAsNew();
            component.GameObject.AddAgain(component);
        }
        return Root;
    }
}
