using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tovalune.Rules.Containers;

/// <summary>
/// A dictionary of boxed values of any type, read back with typed getters. Entries enumerate in the order their
/// keys were first added: card equality and the card's text form depend on that order.
/// </summary>
/// <typeparam name="TKey">The key type; string keys compare ordinally.</typeparam>
public class KeyContainer<TKey> : IDictionary<TKey, object?>, IContainer<TKey, object?>
    where TKey : notnull
{
    private readonly List<KeyValuePair<TKey, object?>> entries = [];
    private readonly Dictionary<TKey, int> indexByKey;

    public KeyContainer()
    {
        indexByKey = typeof(TKey) == typeof(string)
            ? new Dictionary<TKey, int>((IEqualityComparer<TKey>)StringComparer.Ordinal)
            : new Dictionary<TKey, int>();
    }

    /// <summary>Counts every change, so derived facts (a card's suit and rank) can be cached safely.</summary>
    internal int Version { get; private set; }

    public int Count => entries.Count;

    public bool IsReadOnly => false;

    public ICollection<TKey> Keys => entries.Select(entry => entry.Key).ToList();

    public ICollection<object?> Values => entries.Select(entry => entry.Value).ToList();

    public object? this[TKey key]
    {
        get => indexByKey.TryGetValue(key, out var index) ? entries[index].Value : throw new KeyNotFoundException($"The key '{key}' is not present.");
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            if (indexByKey.TryGetValue(key, out var index))
            {
                entries[index] = new KeyValuePair<TKey, object?>(key, value);
            }
            else
            {
                indexByKey.Add(key, entries.Count);
                entries.Add(new KeyValuePair<TKey, object?>(key, value));
            }

            Version++;
        }
    }

    public bool ContainsKey<T>(TKey key) => indexByKey.TryGetValue(key, out var index) && entries[index].Value is T;

    public bool TryGet<T>(TKey key, out T value)
    {
        if (!indexByKey.TryGetValue(key, out var index))
        {
            value = default!;
            return false;
        }

        // A value of another type is a programming error here, so the cast is allowed to fail loudly.
        value = (T)entries[index].Value!;
        return true;
    }

    public T Get<T>(TKey key, T defaultValue) =>
        indexByKey.TryGetValue(key, out var index) && entries[index].Value is T typed ? typed : defaultValue;

    public void Add(TKey key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (indexByKey.ContainsKey(key))
        {
            throw new ArgumentException($"An entry with the key '{key}' already exists.", nameof(key));
        }

        this[key] = value;
    }

    public void Add(KeyValuePair<TKey, object?> item) => Add(item.Key, item.Value);

    public bool ContainsKey(TKey key) => indexByKey.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out object? value)
    {
        if (indexByKey.TryGetValue(key, out var index))
        {
            value = entries[index].Value;
            return true;
        }

        value = null;
        return false;
    }

    public bool Remove(TKey key)
    {
        if (!indexByKey.Remove(key, out var index))
        {
            return false;
        }

        entries.RemoveAt(index);
        for (var i = index; i < entries.Count; i++)
        {
            indexByKey[entries[i].Key] = i;
        }

        Version++;
        return true;
    }

    public bool Remove(KeyValuePair<TKey, object?> item) =>
        Contains(item) && Remove(item.Key);

    public bool Contains(KeyValuePair<TKey, object?> item) =>
        indexByKey.TryGetValue(item.Key, out var index) && Equals(entries[index].Value, item.Value);

    public void Clear()
    {
        entries.Clear();
        indexByKey.Clear();
        Version++;
    }

    public void CopyTo(KeyValuePair<TKey, object?>[] array, int arrayIndex) => entries.CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, object?>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The entry at a position of the enumeration order, without an enumerator.</summary>
    internal KeyValuePair<TKey, object?> EntryAt(int index) => entries[index];
}
