namespace Host.Scene;

/// <summary>The running components of one kind, in the order they were enabled; kept up to date by the scene.</summary>
public sealed class ComponentRegistry<T> : IRegistry
    where T : class
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public IReadOnlyList<T> Items => items;

    public T this[int index] => items[index];

    void IRegistry.TryAdd(Component component) => TryAdd(component);

    void IRegistry.Remove(Component component) => Remove(component);

    internal void TryAdd(Component component)
    {
        if (component is T item)
        {
            items.Add(item);
        }
    }

    internal void Remove(Component component)
    {
        if (component is T item)
        {
            items.Remove(item);
        }
    }

    /// <summary>Copies the items into <paramref name="buffer"/>, growing it when needed, so callers can iterate while the list changes.</summary>
    internal T[] CopyTo(T[] buffer, out int count)
    {
        count = items.Count;
        if (buffer.Length < count)
        {
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        }

        items.CopyTo(buffer);
        return buffer;
    }
}
