/*
 * Turns event names into Adjust tokens, passes the resulting records to the Adjust SDK and keeps
 * the attribution it reports in the preferences. Init has to run before named events can go out:
 * it loads the settings, creates the token table, sets up the callback receiver and starts the
 * SDK. Named events and purchases all pass through CreateAdjustEvent, which yields null while the
 * table is missing, whereas ad revenue goes straight to the SDK. Answers return through the
 * receiver: an attribution updates the preferences and can force a new init call, and a device id
 * completes the task behind GetId.
 */
using Host.Logging;
using Newtonsoft.Json.Linq;
using Quorvanta.Core.Config;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Vendors.Adjust;

namespace Quorvanta.Analytics;

/// <summary>
/// The Adjust attribution service. Adjust knows events by tokens: the init call's "adjust_config" section (a copy
/// ships with the app) maps event names to tokens, and an event without one is not sent. Keeps the attribution Adjust
/// reports for the init call and exposes the Adjust device id. Main thread only.
/// </summary>
public sealed class AdjustManager : IAdjustManager
{
    /// <summary>
    /// The three preference keys are both written by AttributionChangedDelegate and read by the
    /// properties below. Renaming one makes values already stored under the old key read as absent.
    /// </summary>
    public const string MediaSourceKey = "QVZ_Adjust_MediaSource";
    public const string CampaignKey = "QVZ_Adjust_Campaign";
    public const string RawAttributionDataKey = "QVZ_Adjust_RawAttributionData";
    public const string SectionName = "adjust_config";
    public const string BuiltInSectionUrl = "resources://BuiltInConfigs/adjust_config";
    /// <summary>
    /// Purchases need a table entry under this name just as other events do; without one
    /// SendPurchaseEvent sends nothing.
    /// </summary>
    public const string PurchaseEventName = "iap_purchase";

    private const string ConfigureHint = "\nPlease go to Edit -> ProjectSettings -> Quorvanta -> Adjust and configure settings";

    private readonly AnalyticsServices services;
    private readonly ILogger logger;
    /// <summary>
    /// Completed by the first device id the receiver delivers; TrySetResult ignores later ones.
    /// Until then the task from GetId stays pending, so code that awaits it must tolerate a long
    /// wait.
    /// </summary>
    private readonly TaskCompletionSource<string> id = new();
    /// <summary>
    /// Null until Init has found an app token; CreateAdjustEvent treats that the same as a table
    /// without content.
    /// </summary>
    private InitSectionConfigProvider<AdjustGameServerConfig>? tokenTable;
    private AdjustCallbackReceiver? receiver;

    public AdjustManager()
        : this(new AnalyticsServices())
    {
    }

    public AdjustManager(AnalyticsServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        logger = services.Logger;
    }

    public event Action<Dictionary<string, object?>>? AttributionChanged;

    public string MediaSource => services.Preferences.GetString(MediaSourceKey, string.Empty);

    public string Campaign => services.Preferences.GetString(CampaignKey, string.Empty);

    /// <summary>
    /// Null when no attribution has been stored, unlike MediaSource and Campaign, which fall back
    /// to the empty text.
    /// </summary>
    public Dictionary<string, JToken?>? RawAttributionData => services.Preferences.GetObject<Dictionary<string, JToken?>>(RawAttributionDataKey, null);

    /// <summary>The token table's provider; none until a start found an app token.</summary>
    public IConfigProvider<AdjustGameServerConfig>? TokenTable => tokenTable;

    private IAdjustSdk Sdk => services.AdjustSdk;

    /// <summary>
    /// The shared Adjust manager: a started-to-be <see cref="AdjustManager"/> when the build has an app token, else a
    /// <see cref="DummyAdjustManager"/>, whose id is the empty text, with the reason in the log.
    /// </summary>
    public static IAdjustManager CreateShared(AnalyticsServices services) =>
        LoadConfig(services) is null ? new DummyAdjustManager() : new AdjustManager(services);

    /// <summary>The settings with an app token, or null after the warning that says which is missing.</summary>
    public static AdjustConfig? LoadConfig(AnalyticsServices services)
    {
        // Runs in CreateShared to choose the implementation and again in Init, so a manager built
        // directly through its constructor is checked as well.
        var config = services.Resources.LoadRecord<AdjustConfig>(AdjustConfig.ResourceName);
        if (config is null)
        {
            services.Logger.Warning?.Log("[QVZSDK][Adjust] Failed to initialize. Failed to load config" + ConfigureHint);
            return null;
        }

        if (string.IsNullOrEmpty(config.AppToken))
        {
            services.Logger.Warning?.Log("[QVZSDK][Adjust] Failed to initialize. App token is not configured" + ConfigureHint);
            return null;
        }

        return config;
    }

    /// <summary>
    /// The returned task is already complete and says nothing about the device id, the attribution
    /// or the push token, which arrive later.
    /// </summary>
    public Task Init()
    {
        logger.Info?.Log("[QVZSDK][Adjust] Init");
        var config = LoadConfig(services);
        if (config is null)
        {
            return Task.CompletedTask;
        }

        // Assigned before the callbacks are hooked up, because OnIdfaForceRefreshed sends an event
        // that needs this table.
        tokenTable = new InitSectionConfigProvider<AdjustGameServerConfig>(SectionName, BuiltInSectionUrl, services.GameServer, services.Downloader, services.Preferences);
        var externalId = services.GameServer.ExternalId;
        // Empty Facebook and tracker settings are passed as null, meaning not set. The consent
        // wait shares its remote config key with AppsFlyer and falls back to 60 seconds.
        var sdkConfig = new AdjustSdkConfig(config.AppToken, config.EnableSandboxEnvironment ? AdjustEnvironment.Sandbox : AdjustEnvironment.Production, AdjustCallbackReceiver.Name)
        {
            ExternalDeviceId = externalId,
            LogLevel = config.EnableVerboseLogs ? AdjustLogLevel.Verbose : AdjustLogLevel.Error,
            SendInBackground = true,
            PreinstallTracking = true,
            AttConsentWaitingSeconds = services.RemoteConfig.GetIntWithExplicitDefaultValue(AppsFlyerManager.AttTimeoutKey, 60),
            FacebookAppId = string.IsNullOrEmpty(config.FacebookAppId) ? null : config.FacebookAppId,
            DefaultTracker = string.IsNullOrEmpty(config.DefaultTracker) ? null : config.DefaultTracker,
        };
        // A receiver left from an earlier Init is destroyed before its successor is created. The
        // SDK configuration carries the receiver's name, so the receiver has to be in place before
        // InitSdk.
        receiver?.Destroy();
        receiver = new AdjustCallbackReceiver(AttributionChangedDelegate, adid => id.TrySetResult(adid));
        IDFAHelper.ForceRefreshed += OnIdfaForceRefreshed;
        Sdk.AddGlobalCallbackParameter("external_id", externalId);
        Sdk.InitSdk(sdkConfig);
        // No result is taken here; the id comes back through the receiver's second callback, which
        // completes the task of GetId.
        Sdk.GetAdid();
        // Deliberately not awaited, so a slow push token does not hold up the start; the method
        // catches its own exceptions.
        _ = SetPushTokenForUninstallTracking();
        return Task.CompletedTask;
    }

    public Task<string> GetId() => id.Task;

    public void SendEvent(string eventName) => SendEvent(eventName, null);

    public void SendEvent(string eventName, Dictionary<string, string>? payload)
    {
        var adjustEvent = CreateAdjustEvent(eventName);
        if (adjustEvent is null)
        {
            return;
        }

        // A null payload adds no parameters, so the event goes out with its token alone.
        foreach (var (key, value) in payload ?? new Dictionary<string, string>())
        {
            adjustEvent.AddCallbackParameter(key, value);
        }

        SendEventInternal(eventName, adjustEvent);
    }

    public void SendAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
        // The match is exact and case-sensitive: "max" gives "applovin_max_sdk", while "MAX" or an
        // unknown provider gives "publisher_sdk". The currency is fixed, so the caller must pass
        // revenue in US dollars.
        var source = adProviderName switch
        {
            "max" => "applovin_max_sdk",
            "ironsource" => "ironsource_sdk",
            _ => "publisher_sdk",
        };
        Sdk.TrackAdRevenue(new AdjustAdRevenueRecord(source, networkName, adUnit, adFormat, revenue, "USD"));
    }

    public void SendPurchaseEvent(string currencyIsoCode, decimal revenue, string transactionId)
    {
        var adjustEvent = CreateAdjustEvent(PurchaseEventName);
        if (adjustEvent is null)
        {
            return;
        }

        adjustEvent.SetRevenue((double)revenue, currencyIsoCode);
        // The transaction id lets Adjust recognise a purchase that is reported twice.
        adjustEvent.DeduplicationId = transactionId;
        SendEventInternal(PurchaseEventName, adjustEvent);
    }

    /// <summary>Stores a changed network and campaign and has the next init call report them; raises the event always.</summary>
    internal void AttributionChangedDelegate(AdjustAttribution attribution)
    {
        var data = attribution.AsDictionary();
        // Null becomes the empty text, which is also the default of the stored values. A first
        // report with neither network nor campaign therefore counts as unchanged: nothing is
        // stored, but the event is still raised.
        var network = attribution.Network ?? string.Empty;
        var campaign = attribution.Campaign ?? string.Empty;
        // Read before the writes below, since both properties look up the very keys that are
        // overwritten there.
        var oldNetwork = MediaSource;
        var oldCampaign = Campaign;
        if (network != oldNetwork || campaign != oldCampaign)
        {
            logger.Info?.Log("[QVZSDK][Adjust] Attribution data changed \"" + oldNetwork + "\" -> \"" + network + "\", \"" + oldCampaign + "\" -> \"" + campaign + "\"");
            services.Preferences.SetString(MediaSourceKey, network);
            services.Preferences.SetString(CampaignKey, campaign);
            services.Preferences.SetObject(RawAttributionDataKey, data);
            // Comes after the three writes so that the new init call can pick up the values just
            // stored.
            services.GameServer.ForceReinit();
        }

        AttributionChanged?.Invoke(data);
    }

    private AdjustEventRecord? CreateAdjustEvent(string eventName)
    {
        var remap = tokenTable?.Config?.AndroidTokenRemap;
        if (remap is null)
        {
            logger.Warning?.Log("[QVZSDK][Adjust] Token remap config is not configured");
            return null;
        }

        // A name that is absent and a name mapped to an empty token both end as null; the verbose
        // line shows "" for either.
        var found = remap.TryGetValue(eventName, out var token) && !string.IsNullOrEmpty(token);
        logger.Verbose?.Log("[QVZSDK][Adjust] Token for event \"" + eventName + "\" -> \"" + (token ?? string.Empty) + "\"");
        return found ? new AdjustEventRecord(token!) : null;
    }

    private void SendEventInternal(string eventName, AdjustEventRecord adjustEvent)
    {
        logger.Info?.Log("[QVZSDK][Adjust] Send event: \"" + eventName + "\" -> \"" + adjustEvent.Token + "\"");
        Sdk.TrackEvent(adjustEvent);
    }

    private void OnIdfaForceRefreshed()
    {
        // Only a refresh that ends in consent is reported, and "user_att_opt_in" itself needs a
        // token in the table.
        if (IDFAPlugin.AuthorizationStatus == IDFAPlugin.Status.Authorized)
        {
            SendEvent("user_att_opt_in");
        }
    }

    private async Task SetPushTokenForUninstallTracking()
    {
        try
        {
            var token = await services.PushToken(10);
            if (!string.IsNullOrEmpty(token))
            {
                Sdk.SetPushToken(token);
            }
        }
        catch (Exception exception)
        {
            // Init discards this task, so without the catch a failure would go unnoticed.
            HostLog.Exception(exception, "[QVZSDK][Adjust] The push token could not be handed to Adjust");
        }
    }
}
