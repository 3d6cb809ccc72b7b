using Quorvanta.Core.Logging;

namespace Tovalune.Rules.Save;

/// <summary>
/// Four app-wide flags kept in the save: read once at construction, then served from memory and written through at
/// once when set.
/// </summary>
public sealed class AppData
{
    private readonly ISave save;
    private bool adsEnabled;
    private bool appsflyerDebugEnabled;
    private bool onboardingCompleted;
    private PlatformLogLevel debugLogLevel;

    public AppData(ISave save)
    {
        this.save = save;
        adsEnabled = save.Get(SaveKeys.AdsEnabled, true);
        appsflyerDebugEnabled = save.Get(SaveKeys.AppsFlyerDebugEnabled, false);
        debugLogLevel = save.Get(SaveKeys.DebugLogLevelKey, PlatformLogLevel.None);
        onboardingCompleted = save.Get(SaveKeys.OnboardingCompletedKey, false);
    }

    /// <summary>The ads switch changed; the argument is its new value.</summary>
    public event Action<bool>? AdsEnabledChanged;

    /// <summary>While false the game shows no ads.</summary>
    public bool AdsEnabled
    {
        get => adsEnabled;
        set
        {
            var changed = adsEnabled != value;
            adsEnabled = value;
            save[SaveKeys.AdsEnabled] = value;
            if (changed)
            {
                AdsEnabledChanged?.Invoke(value);
            }
        }
    }

    public bool AppsflyerDebugEnabled
    {
        get => appsflyerDebugEnabled;
        set
        {
            appsflyerDebugEnabled = value;
            save[SaveKeys.AppsFlyerDebugEnabled] = value;
        }
    }

    /// <summary>The platform log level chosen in the debug panel.</summary>
    public PlatformLogLevel DebugLogLevel
    {
        get => debugLogLevel;
        set
        {
            debugLogLevel = value;
            save[SaveKeys.DebugLogLevelKey] = value;
        }
    }

    /// <summary>The tutorial is played until this is true.</summary>
    public bool OnboardingCompleted
    {
        get => onboardingCompleted;
        set
        {
            onboardingCompleted = value;
            save[SaveKeys.OnboardingCompletedKey] = value;
        }
    }
}
