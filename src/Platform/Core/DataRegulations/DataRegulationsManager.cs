using Host;
using Host.Preferences;

namespace Quorvanta.Core.DataRegulations;

/// <summary>The player's stored GDPR consent answer, with an event on every write.</summary>
public sealed class DataRegulationsManager
{
    public const string GDPRConsentStatusKey = "QVZ_AdManager_GDPRConsentStatus";

    private readonly IPreferencesStore prefs;

    public DataRegulationsManager()
        : this(HostServices.Preferences)
    {
    }

    public DataRegulationsManager(IPreferencesStore prefs)
    {
        this.prefs = prefs;
    }

    /// <summary>Raised with the new answer on every write, also when it did not change.</summary>
    public event Action<bool>? GDPRConsentStatusChanged;

    public bool HasGDPRConsentStatus => prefs.HasKey(GDPRConsentStatusKey);

    public bool GDPRConsentStatus
    {
        get => prefs.GetInt(GDPRConsentStatusKey, 0) == 1;
        set
        {
            prefs.SetInt(GDPRConsentStatusKey, value ? 1 : 0);
            GDPRConsentStatusChanged?.Invoke(value);
        }
    }
}
