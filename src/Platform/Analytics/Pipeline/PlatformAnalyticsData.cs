using Host.Preferences;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>Reads and writes straight through to the preferences, under the keys the platform facade uses too.</summary>
public sealed class PlatformAnalyticsData(IPreferencesStore preferences) : IAnalyticsData
{
    public const string GameRoundIdKey = GameRoundIdEventProcessor.GameRoundIdKey;
    public const string EventCounterKey = QuorvantaAnalyticsTracker.EventCounterPrefsKey;

    public string GameRoundId
    {
        get => preferences.GetString(GameRoundIdKey, string.Empty);
        set => preferences.SetString(GameRoundIdKey, value ?? string.Empty);
    }

    public int EventCounter
    {
        get => preferences.GetInt(EventCounterKey, 0);
        set => preferences.SetInt(EventCounterKey, value);
    }
}
