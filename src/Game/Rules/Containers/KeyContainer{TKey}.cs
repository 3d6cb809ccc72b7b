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
    // Most containers (a card's three properties) hold a few entries: those are found by a scan, and only a larger
    // container keeps an index, sparing every card a dictionary.
    private const int ScannedEntries = 8;

    private readonly List<KeyValuePair<TKey, object?>> entries = [];
    private readonly IEqualityComparer<TKey> keys;
    private Dictionary<TKey, int>? indexByKey;

    public KeyContainer()
    {
        keys = typeof(TKey) == typeof(string) ? (IEqualityComparer<TKey>)StringComparer.Ordinal : EqualityComparer<TKey>.Default;
    }

    /// <summary>Counts every change, so derived facts (a card's suit and rank) can be cached safely.</summary>
    internal int Version { get; private set; }

    public int Count => entries.Count;

    public bool IsReadOnly => false;

    public ICollection<TKey> Keys => entries.Select(entry => entry.Key).ToList();

    public ICollection<object?> Values => entries.Select(entry => entry.Value).ToList();

    public object? this[TKey key]
    {
        get => IndexOf(key) is var index and >= 0 ? entries[index].Value : throw new KeyNotFoundException($"The key '{key}' is not present.");
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            var index = IndexOf(key);
            if (index >= 0)
            {
                entries[index] = new KeyValuePair<TKey, object?>(key, value);
            }
            else
            {
                entries.Add(new KeyValuePair<TKey, object?>(key, value));
                if (indexByKey is not null)
                {
                    indexByKey.Add(key, entries.Count - 1);
                }
                else if (entries.Count > ScannedEntries)
                {
                    Reindex();
                }
            }

            Version++;
        }
    }

    public bool ContainsKey<T>(TKey key) => IndexOf(key) is var index and >= 0 && entries[index].Value is T;

    public bool TryGet<T>(TKey key, out T value)
    {
        var index = IndexOf(key);
        if (index < 0)
        {
            value = default!;
            return false;
        }

        // A value of another type is a programming error here, so the cast is allowed to fail loudly.
        value = (T)entries[index].Value!;
        return true;
    }

    public T Get<T>(TKey key, T defaultValue) =>
        IndexOf(key) is var index and >= 0 && entries[index].Value is T typed ? typed : defaultValue;

    public void Add(TKey key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (IndexOf(key) >= 0)
        {
            throw new ArgumentException($"An entry with the key '{key}' already exists.", nameof(key));
        }

        this[key] = value;
    }

    public void Add(KeyValuePair<TKey, object?> item) => Add(item.Key, item.Value);

    public bool ContainsKey(TKey key) => IndexOf(key) >= 0;

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out object? value)
    {
        var index = IndexOf(key);
        if (index >= 0)
        {
            value = entries[index].Value;
            return true;
        }

        value = null;
        return false;
    }

    public bool Remove(TKey key)
    {
        var index = IndexOf(key);
        if (index < 0)
        {
            return false;
        }

        entries.RemoveAt(index);
        if (indexByKey is not null)
        {
            Reindex();
        }

        Version++;
        return true;
    }

    public bool Remove(KeyValuePair<TKey, object?> item) =>
        Contains(item) && Remove(item.Key);

    public bool Contains(KeyValuePair<TKey, object?> item) =>
        IndexOf(item.Key) is var index and >= 0 && Equals(entries[index].Value, item.Value);

    public void Clear()
    {
        entries.Clear();
        indexByKey = null;
        Version++;
    }

    public void CopyTo(KeyValuePair<TKey, object?>[] array, int arrayIndex) => entries.CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, object?>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The position of the key's entry, or -1.</summary>
    private int IndexOf(TKey key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (indexByKey is not null)
        {
            return indexByKey.TryGetValue(key, out var found) ? found : -1;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            if (keys.Equals(entries[i].Key, key))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of a container above the scanned size (none again once it is that small).</summary>
    private void Reindex()
    {
        if (entries.Count <= ScannedEntries)
        {
            indexByKey = null;
            return;
        }

        indexByKey = new Dictionary<TKey, int>(entries.Count, keys);
        for (var i = 0; i < entries.Count; i++)
        {
            indexByKey.Add(entries[i].Key, i);
        }
    }

    /// <summary>The entry at a position of the enumeration order, without an enumerator.</summary>
    internal KeyValuePair<TKey, object?> EntryAt(int index) => entries[index];
}
