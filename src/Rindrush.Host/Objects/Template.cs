namespace Rindrush.Host.Objects;

/// <summary>
/// A prepared object that components copy at a position: each copy is built afresh by <see cref="Build"/>,
/// then placed, and only then woken, so the copy's components see their whole object tree in their first calls.
/// </summary>
public sealed class Template(string name, Func<GameHost, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Destroyed copies are kept and brought back as built, in place of new ones (see <see cref="TemplateCopies"/>):
    /// for a template that is copied often, whose copies nothing outside them keeps hold of once destroyed, and
    /// whose build makes each collider just before adding it.
    /// </summary>
    public bool Reusable { get; init; }

    internal TemplateCopies Copies { get; } = new();

    internal GameObject Build(GameHost host) => build(host);

    public override string ToString() => Name;
}
