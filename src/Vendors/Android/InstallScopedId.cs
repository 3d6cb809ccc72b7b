using Host.Preferences;

namespace Vendors.Android;

/// <summary>An id made at random the first time it is asked for and kept in the preferences from then on.</summary>
public static class InstallScopedId
{
    public static string Get(IPreferencesStore prefs, string key)
    {
        var stored = prefs.GetString(key, string.Empty);
        if (!string.IsNullOrEmpty(stored))
        {
            return stored;
        }

        var made = Guid.NewGuid().ToString("D");
        prefs.SetString(key, made);
        return made;
    }
}
