/*
 * Tracks a scene's parentless transforms, which Transform adds and removes as objects are
 * reparented.
 */
namespace Rindrush.Host.Objects;

/// <summary>A set of root objects loaded together and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    /// <summary>
    /// Already true while the scene's builder is still running.
    /// </summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// List order is the roots' sibling order; Transform.SetSiblingIndex edits it in place.
    /// </summary>
    internal List<Transform> RootTransforms { get; } = [];

    internal void AddRoot(GameObject gameObject) => RootTransforms.Add(gameObject.Transform);

    internal void RemoveRoot(GameObject gameObject) => RootTransforms.Remove(gameObject.Transform);

    public override string ToString() => Name;
}
