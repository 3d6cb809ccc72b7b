using System.Collections;

namespace Host.Scene;

/// <summary>A read-only view of a node's children or components that can be walked with foreach without allocating.</summary>
public readonly struct ReadOnlyNodeList<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ReadOnlyNodeList(List<T> items)
    {
        this.items = items;
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>A copy, for walking while the list may change.</summary>
    public T[] ToArray() => items.ToArray();

    public int IndexOf(T item) => items.IndexOf(item);

    public bool Contains(T item) => items.Contains(item);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
