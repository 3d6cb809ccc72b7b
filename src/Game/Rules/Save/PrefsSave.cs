using Host;
using Host.Preferences;

namespace Tovalune.Rules.Save;

/// <summary>
/// The save of the running game: JSON texts as string preferences of the host's store. It never asks the store to
/// write to disk; the store does that itself.
/// </summary>
public sealed class PrefsSave : ISave
{
    private readonly ISerializer serializer;
    private readonly IPreferencesStore preferences;

    public PrefsSave(ISerializer serializer)
        : this(serializer, HostServices.Preferences)
    {
    }

    public PrefsSave(ISerializer serializer, IPreferencesStore preferences)
    {
        this.serializer = serializer;
        this.preferences = preferences;
    }

    public object this[string key]
    {
        set => preferences.SetString(key, serializer.Serialize(value));
    }

    public bool ContainsKey(string key) => preferences.HasKey(key);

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
        if (!ContainsKey(key))
        {
            value = default!;
            return false;
        }

        return SaveValueReader.TryRead(serializer, key, preferences.GetString(key, string.Empty), out value);
    }

    public T Get<T>(string key, T defaultValue) => TryGet<T>(key, out var value) ? value : defaultValue;

    public bool Remove(string key)
    {
        if (!ContainsKey(key))
        {
            return false;
        }

        preferences.DeleteKey(key);
        return true;
    }

    /// <summary>Deletes every key of the host's store, the platform's keys included.</summary>
    public void Clear() => preferences.DeleteAll();
}
