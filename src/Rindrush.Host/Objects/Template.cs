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
