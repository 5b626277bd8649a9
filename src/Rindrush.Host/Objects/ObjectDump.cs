using System.Numerics;
using Rindrush.Host.Rendering;

namespace Rindrush.Host.Objects;

/// <summary>What a component or transform adds to an object's line in a dump.</summary>
public interface IDescribable
{
    void Describe(ObjectDescription description);
}

public sealed class ObjectDescription
{
    public string? Text { get; set; }
    public Color? Color { get; set; }
    public bool? Interactable { get; set; }
    public int? SortingOrder { get; set; }

    /// <summary>The name of the sprite a world renderer draws.</summary>
    public string? Sprite { get; set; }

    /// <summary>Where an interface element sits on the screen, virtual pixels, y up.</summary>
    public Vector2? ScreenPosition { get; set; }
}

/// <summary>One active object of a dump: its path in the tree and what its parts say about it.</summary>
public sealed record DumpEntry(
    string Path,
    string Name,
    int Depth,
    string Tag,
    int Layer,
    Vector2 Position,
    Vector2? ScreenPosition,
    string? Text,
    Color? Color,
    bool? Interactable,
    int? SortingOrder,
    string? Sprite);

/// <summary>Writes down the tree of active objects of the loaded scenes, in hierarchy order.</summary>
public static class ObjectDump
{
    public static List<DumpEntry> Capture(GameHost host)
    {
        var entries = new List<DumpEntry>();
        foreach (var root in host.LoadedRoots())
            Visit(root, "", 0, entries);
        return entries;
    }

    private static void Visit(Transform transform, string parentPath, int depth, List<DumpEntry> entries)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        var path = parentPath.Length == 0 ? gameObject.Name : parentPath + "/" + gameObject.Name;
        var description = new ObjectDescription();
        (transform as IDescribable)?.Describe(description);
        foreach (var component in gameObject.Components)
        {
            if (!component.IsActiveAndEnabled)
                continue;
            if (component is SpriteRenderer renderer)
            {
                description.Color ??= renderer.color;
                description.SortingOrder ??= renderer.sortingOrder;
                description.Sprite ??= renderer.sprite?.Name;
            }
            (component as IDescribable)?.Describe(description);
        }
        entries.Add(new DumpEntry(path, gameObject.Name, depth, gameObject.Tag, gameObject.Layer, transform.Position,
            description.ScreenPosition, description.Text, description.Color, description.Interactable, description.SortingOrder, description.Sprite));
        foreach (var child in transform.Children)
            Visit(child, path, depth + 1, entries);
    }
}
