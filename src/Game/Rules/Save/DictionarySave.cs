namespace Tovalune.Rules.Save;

/// <summary>A save kept in a string map in memory (the developer tools copy saved games through it).</summary>
public sealed class DictionarySave : ISave
{
    private readonly ISerializer serializer;

    public DictionarySave(ISerializer serializer)
        : this(new Dictionary<string, string>(StringComparer.Ordinal), serializer)
    {
    }

    /// <summary>A save over the caller's own map, which sees every later change.</summary>
    public DictionarySave(Dictionary<string, string> data, ISerializer serializer)
    {
        Data = data;
        this.serializer = serializer;
    }

    public Dictionary<string, string> Data { get; }

    public object this[string key]
    {
        set => Data[key] = serializer.Serialize(value);
    }

    public bool ContainsKey(string key) => Data.ContainsKey(key);

    public bool TryAdd(string key, object value)
    {
        if (ContainsKey(key))
        {
            return false;
        }

        this[key] = value;
        return true;
    }

    public bool TryGet<T>(string key, out T value)
    {
        if (!Data.TryGetValue(key, out var text))
        {
            value = default!;
            return false;
        }

        return SaveValueReader.TryRead(serializer, key, text, out value);
    }

    public T Get<T>(string key, T defaultValue) => TryGet<T>(key, out var value) ? value : defaultValue;

    public bool Remove(string key) => Data.Remove(key);

    public void Clear() => Data.Clear();
}
