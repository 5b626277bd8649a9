using System.Numerics;

namespace Rindrush.Host.Objects;

/// <summary>
/// A prepared object that components copy at a position: each copy is built afresh by <see cref="Build"/>,
/// then placed, and only then woken, so the copy's components see their whole object tree in their first calls.
/// </summary>
public sealed class Template(string name, Func<GameHost, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(GameHost host) => build(host);

    public override string ToString() => Name;
}

public static class TemplateExtensions
{
    public static GameObject Instantiate(this GameHost host, Template template, Vector2 position, float rotation = 0f, Transform? parent = null) =>
        host.Instantiate(template, position, rotation, parent);
}
