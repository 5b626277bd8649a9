using System.Buffers;

namespace Rindrush.Host.Objects;

/// <summary>
/// A copy of a list in a borrowed array, so that what is done to its items may change the list, without leaving
/// garbage behind however many objects a call walks.
/// </summary>
internal ref struct Snapshot<T>
{
    private T[] items;

    public Snapshot(IReadOnlyList<T> source)
    {
        Count = source.Count;
        items = ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++)
            items[i] = source[i];
    }

    public Snapshot(ReadOnlySpan<T> source)
    {
        Count = source.Length;
        items = ArrayPool<T>.Shared.Rent(Count);
        source.CopyTo(items);
    }

    public int Count { get; }

    public readonly T this[int index] => items[index];

    public void Dispose()
    {
        ArrayPool<T>.Shared.Return(items, clearArray: true);
        items = [];
    }
}
