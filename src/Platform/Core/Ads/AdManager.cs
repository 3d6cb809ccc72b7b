using Host;
using Host.Preferences;
using Quorvanta.Core.Config;
using Quorvanta.Core.DataRegulations;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;

namespace Quorvanta.Core.Ads;

/// <summary>
/// The platform's ads manager as far as the platform's start-up needs it: it starts itself once remote
/// configuration has been fetched, with the player's stored consent answer, and follows later answers.
/// Loading and showing ads belong to the ads package built on it.
/// </summary>
public class AdManager : IAdManager
{
    public const string DebugLogsKey = "QVZ_AdManager_DebugLogsEnabled";

    private readonly Func<IAdvancedRemoteConfig> remoteConfig;
    private readonly Func<DataRegulationsManager> dataRegulations;
    private readonly Func<IPreferencesStore> prefs;
    private readonly ILogger logger;

    public AdManager()
        : this(null, null, null, null)
    {
    }

    public AdManager(IAdvancedRemoteConfig? remoteConfig, DataRegulationsManager? dataRegulations, IPreferencesStore? prefs, ILogger? logger)
    {
        this.remoteConfig = remoteConfig is null ? () => SDKCore.RemoteConfig : () => remoteConfig;
        this.dataRegulations = dataRegulations is null ? () => SDKCore.DataRegulations : () => dataRegulations;
        this.prefs = prefs is null ? () => HostServices.Preferences : () => prefs;
        this.logger = logger ?? LoggerFactory.Default.GetLogger("QVZSDK", "Ads");
    }

    public bool AutoInit { get; set; } = true;

    public bool Initialized { get; private set; }

    public bool DebugLogsEnabled
    {
        get => prefs().GetBool(DebugLogsKey, false);
        set => prefs().SetBool(DebugLogsKey, value);
    }

    /// <summary>No rewarded ads exist yet, so none is ever cached.</summary>
    public virtual bool HasCachedRewardedVideo() => false;

    /// <summary>The player's consent answer as the ads last heard it; null while none is stored.</summary>
    public bool? ConsentStatus { get; private set; }

    public virtual async Task Init()
    {
        await remoteConfig().FetchingTask;
        var regulations = dataRegulations();
        ConsentStatus = regulations.HasGDPRConsentStatus ? regulations.GDPRConsentStatus : null;
        regulations.GDPRConsentStatusChanged += consent => ConsentStatus = consent;
        Initialized = true;
        logger.Info?.Log("Initialized");
    }
}
