using Host.Preferences;

namespace Quorvanta.UI;

/// <summary>The persisted haptics switch: an integer in the preferences store, on when missing.</summary>
public static class FeedbackUtils
{
    public const string HapticFeedbackEnabledPrefsKey = "QVZ_HapticFeedback_HapticFeedbackEnabled";

    public static bool AreHapticsEnabled(IPreferencesStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(HapticFeedbackEnabledPrefsKey, 1) > 0;
    }

    /// <summary>Stores the switch and writes the store at once, so a crash right after does not undo it.</summary>
    public static void SetHapticsEnabled(IPreferencesStore preferences, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(HapticFeedbackEnabledPrefsKey, enabled ? 1 : 0);
        preferences.Save();
    }
}
