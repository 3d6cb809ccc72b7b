namespace Host.Preferences;

/// <summary>
/// Small values kept between runs, by key. A key holds one value of one type; reading it as another type
/// gives the fallback. Changes are written to disk by the store itself (at the end of every frame in which
/// something changed, and at quit); <see cref="Save"/> writes at once. Main thread only.
/// </summary>
public interface IPreferencesStore
{
    string GetString(string key, string fallback = "");

    int GetInt(string key, int fallback = 0);

    float GetFloat(string key, float fallback = 0f);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes now.</summary>
    void Save();
}
