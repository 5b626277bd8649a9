using System.Collections;

namespace Rindrush.Host.Objects;

/// <summary>A transform's children, read-only; a foreach over it takes the list's own enumerator, so walking a hierarchy allocates nothing.</summary>
public readonly struct TransformChildren(List<Transform> children) : IReadOnlyList<Transform>
{
    public int Count => children.Count;

    public Transform this[int index] => children[index];

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
