/*
 * Holds preferences in three dictionaries, one per value type, with ordinal and therefore
 * case-sensitive keys. The same key can hold a string, an int and a float at once, and a getter
 * looks only in its own type's dictionary.
 */
using Host.Preferences;

namespace Game.Tests.Session.Startup;

/// <summary>A preferences store kept in memory.</summary>
internal sealed class MemoryPreferences : IPreferencesStore
{
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>
    /// A key stored only as an int or float counts as missing here and gives the fallback.
    /// </summary>
    public string GetString(string key, string fallback = "") => strings.TryGetValue(key, out var value) ? value : fallback;

    public void SetString(string key, string value) => strings[key] = value;

    public int GetInt(string key, int fallback = 0) => ints.TryGetValue(key, out var value) ? value : fallback;

    public void SetInt(string key, int value) => ints[key] = value;

    public float GetFloat(string key, float fallback = 0f) => floats.TryGetValue(key, out var value) ? value : fallback;

    public void SetFloat(string key, float value) => floats[key] = value;

    public bool HasKey(string key) => strings.ContainsKey(key) || ints.ContainsKey(key) || floats.ContainsKey(key);

    /// <summary>
    /// Clears the key from all three stores, since HasKey stays true while any one holds it.
    /// </summary>
    public void DeleteKey(string key)
    {
        strings.Remove(key);
        ints.Remove(key);
        floats.Remove(key);
    }

    public void DeleteAll()
    {
        strings.Clear();
        ints.Clear();
        floats.Clear();
    }

    /// <summary>
    /// Setters take effect at once, so there is nothing to flush.
    /// </summary>
    public void Save()
    {
    }
}
