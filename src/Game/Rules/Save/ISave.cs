namespace Tovalune.Rules.Save;

/// <summary>
/// The game's key-value store: every value is kept as its JSON text under a plain key. A stored value that cannot be
/// read as the requested type reads like a missing key (the default), with the failure in the host's log.
/// </summary>
public interface ISave
{
    /// <summary>Stores the value under the key, replacing what was there. Null cannot be stored.</summary>
    object this[string key] { set; }

    bool ContainsKey(string key);

    /// <summary>Stores only when the key is absent.</summary>
    bool TryAdd(string key, object value);

    bool TryGet<T>(string key, out T value);

    T Get<T>(string key, T defaultValue);

    /// <summary>Whether a value was removed.</summary>
    bool Remove(string key);

    /// <summary>Removes every value of the store.</summary>
    void Clear();
}
