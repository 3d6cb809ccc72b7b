/*
 * Connects the AppsFlyer SDK with the game's attribution, ad revenue and game-count events. `Init`
 * starts the SDK with a receiver whose answers lead to `ConversionDataSuccess`, then registers the
 * manager as an event processor. Each impression enters through `SendAdRevenue`, which updates the
 * stored totals first and then lets the milestone and threshold steps read them. Finished games
 * arrive through `ProcessEvent` and are weighed against the interstitial revenues stored by
 * earlier impressions. Progress and one-off flags live in the preferences, so they hold across
 * runs.
 */
using System.Globalization;
using Host.Logging;
using Newtonsoft.Json.Linq;
using Quorvanta.Core;
using Quorvanta.Core.Attribution;
using Quorvanta.Core.Config;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;
using Vendors.AppsFlyer;

namespace Quorvanta.Analytics;

/// <summary>
/// The install's AppsFlyer attribution and the client ad revenue reported to AppsFlyer and Adjust. It starts the
/// SDK, keeps the conversion data's media source and campaign for the init call, and turns each impression into a
/// five-decimal revenue event (the rest carried to the next one), cumulative milestones and a one-off high-revenue
/// event; the attribution services get these only within a time frame after the install, Firebase always. As an
/// event processor of the facade it counts games and fires "GC_pro" once for a fresh install whose first
/// interstitials earned enough. Its sending calls reach the SDK even when it could not start. Main thread only.
/// </summary>
public class AppsFlyerManager : IAnalyticsEventProcessor, IAttributionSource
{
    /// <summary>
    /// These keys hold progress across runs. Changing one makes its value read as the default
    /// again, so a renamed `GcProEventLoggedKey`, for example, would let "GC_pro" be sent a second
    /// time.
    /// </summary>
    public const string MediaSourceKey = "QVZ_AppsFlyer_MediaSource";
    public const string CampaignKey = "QVZ_AppsFlyer_Campaign";
    public const string RawAttributionDataKey = "QVZ_AppsFlyer_RawAttributionData";
    public const string ConversionEventSentKey = "QVZ_AppsFlyer_ConversionEventSent";
    public const string RevenueReminderKey = "QVZ_AppsFlyer_RevenueReminder";
    public const string CumulativeRevenueKey = "QVZ_AppsFlyer_CumulativeRevenue";
    public const string ThresholdReachedKey = "QVZ_AppsFlyer_CustomClientRevenueThresholdReached";
    public const string ReachedThresholdsCountKey = "QVZ_AppsFlyer_ReachedThresholdsCount";
    public const string SavedRevenueThresholdsKey = "QVZ_AppsFlyer_SavedRevenueThresholds";
    public const string CompletedGamesCountKey = "QVZ_AppsFlyer_CompletedGamesCount";
    public const string CpmValuesKey = "QVZ_AppsFlyer_CpmValues";
    public const string GcProEventLoggedKey = "QVZ_AppsFlyer_GcProEventLogged";
    public const string FreshUserKey = "QVZ_AppsFlyer_IsFreshUserFireGcProEvent";

    public const string AttTimeoutKey = "appsflyer_att_timeout";
    public const string TimeframeKey = "appsflyer_client_ad_revenue_timeframe";
    public const string ThresholdsKey = "ccrtcumulative_thresholds";
    public const string RevenueThresholdKey = "appsflyer_client_ad_revenue_threshold";
    public const string GcProEventsKey = "appsflyer_gc_pro_events";

    /// <summary>
    /// The first 100 interstitial revenues are kept and later ones ignored, as the average is taken
    /// from the start of the list. A rule asking for more than 100 never finds enough values.
    /// </summary>
    public const int MaxStoredRevenues = 100;

    private const string ConfigureHint = "\nPlease go to Edit -> ProjectSettings -> Quorvanta -> AppsFlyer and configure";
    private const string Usd = "USD";
    /// <summary>
    /// The first milestone lies at 0.05 and the last step then repeats, so the next ones lie at
    /// 0.07, 0.09 and so on.
    /// </summary>
    private static readonly decimal[] DefaultThresholds = [0.05m, 0.02m];

    private readonly AnalyticsServices services;
    /// <summary>
    /// Called at each send, so making this manager does not need the Adjust manager yet.
    /// </summary>
    private readonly Func<IAdjustManager> adjust;
    private readonly ILogger logger;
    /// <summary>
    /// Null until `Init` succeeds; while it is null, no game can trigger "GC_pro".
    /// </summary>
    private RemoteConfigConfigProvider<List<GcProEventConfig>>? gcProRule;
    private AppsFlyerConversionDataHelper? receiver;
    private Analytics? facade;
    private bool warnedAboutGcProRule;
    private bool warnedAboutThresholds;

    public AppsFlyerManager()
        : this(new AnalyticsServices())
    {
    }

    public AppsFlyerManager(AnalyticsServices services, Func<IAdjustManager>? adjust = null)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        this.adjust = adjust ?? services.Adjust;
        logger = services.Logger;
    }

    public event Action<Dictionary<string, object?>>? OnConversionDataReceived;

    public event Action<Dictionary<string, object?>>? OnAppOpenAttribution;

    public event Action<Dictionary<string, object?>>? OnDeepLinkActivated;

    /// <summary>True once the SDK was started (settings and dev key were there).</summary>
    public bool Started { get; private set; }

    public string MediaSource => services.Preferences.GetString(MediaSourceKey, string.Empty);

    public string Campaign => services.Preferences.GetString(CampaignKey, string.Empty);

    /// <summary>
    /// Null until an answer changes the stored source or campaign; it is replaced together with
    /// them.
    /// </summary>
    public Dictionary<string, JToken?>? RawAttributionData => services.Preferences.GetObject<Dictionary<string, JToken?>>(RawAttributionDataKey, null);

    public bool IsConversionDataEventSent
    {
        get => services.Preferences.GetBool(ConversionEventSentKey, false);
        private set => services.Preferences.SetBool(ConversionEventSentKey, value);
    }

    /// <summary>
    /// The part of the revenue below 0.00001 that has not been reported yet; the next impression
    /// adds it.
    /// </summary>
    public decimal RevenueReminder
    {
        get => ReadDecimal(RevenueReminderKey);
        private set => services.Preferences.SetDecimal(RevenueReminderKey, value);
    }

    public decimal CumulativeRevenue
    {
        get => ReadDecimal(CumulativeRevenueKey);
        private set => services.Preferences.SetDecimal(CumulativeRevenueKey, value);
    }

    public bool CustomClientRevenueThresholdReached
    {
        get => services.Preferences.GetBool(ThresholdReachedKey, false);
        private set => services.Preferences.SetBool(ThresholdReachedKey, value);
    }

    /// <summary>
    /// Also the index of the next step to reach: 0 means that the first milestone is still ahead.
    /// </summary>
    public int ReachedThresholdsCount
    {
        get => services.Preferences.GetInt(ReachedThresholdsCountKey, 0);
        private set => services.Preferences.SetInt(ReachedThresholdsCountKey, value);
    }

    /// <summary>
    /// Fixed when the first milestone is reached, so a later remote change cannot move the
    /// milestones of an install that is already counting.
    /// </summary>
    public List<decimal>? SavedRevenueThresholds => services.Preferences.GetObject<List<decimal>>(SavedRevenueThresholdsKey, null);

    public int CompletedGamesCount
    {
        get => services.Preferences.GetInt(CompletedGamesCountKey, 0);
        private set => services.Preferences.SetInt(CompletedGamesCountKey, value);
    }

    public List<double> RevenueValues => services.Preferences.GetObject<List<double>>(CpmValuesKey, null) ?? new List<double>();

    public bool GcProEventLogged
    {
        get => services.Preferences.GetBool(GcProEventLoggedKey, false);
        private set => services.Preferences.SetBool(GcProEventLoggedKey, value);
    }

    public bool IsFreshUserFireGcProEvent
    {
        get => services.Preferences.GetBool(FreshUserKey, false);
        private set => services.Preferences.SetBool(FreshUserKey, value);
    }

    /// <summary>True once more hours have passed since the install than the revenue time frame allows.</summary>
    public bool AdRevenueTimeframeEnded =>
        (services.Time.GetUtcNow().UtcDateTime - services.Stats.InstallDate).TotalHours
        > services.RemoteConfig.GetFloatWithExplicitDefaultValue(TimeframeKey, 24f);

    private IPlatformEventLogger Events => facade ?? SDKCore.Analytics;

    /// <summary>
    /// Null when neither a facade was given nor the shared logger is an `Analytics`; the Firebase
    /// reports are then skipped.
    /// </summary>
    private FirebaseAnalyticsTracker? Firebase => (facade ?? SDKCore.Analytics as Analytics)?.Firebase;

    private IAppsFlyerSdk Sdk => services.AppsFlyerSdk;

    /// <summary>
    /// Starts the SDK from the "AppsFlyerConfig" settings and joins <paramref name="analytics"/>'s event processors;
    /// without settings or a dev key it logs why and stays unstarted.
    /// </summary>
    public virtual void Init(Analytics? analytics = null)
    {
        // Set before the settings are checked, so events go to the given facade even when the SDK
        // cannot start.
        facade = analytics ?? SDKCore.Analytics as Analytics;
        var config = services.Resources.LoadRecord<AppsFlyerConfig>(AppsFlyerConfig.ResourceName);
        if (config is null)
        {
            logger.Error?.Log("[QVZSDK][AppsFlyer] Failed to initialize. Failed to load config" + ConfigureHint + " settings");
            return;
        }

        if (string.IsNullOrEmpty(config.DevKey))
        {
            logger.Error?.Log("[QVZSDK][AppsFlyer] Failed to initialize. Dev key is not set" + ConfigureHint + " correct dev key");
            return;
        }

        // The earlier receiver goes first, because the new one takes the same name.
        receiver?.Destroy();
        // A null app-open answer is passed on as an empty dictionary, whereas null conversion data
        // is only logged.
        receiver = new AppsFlyerConversionDataHelper
        {
            ConversionDataSuccess = ConversionDataSuccess,
            AppOpenAttribution = data => OnAppOpenAttribution?.Invoke(data ?? new Dictionary<string, object?>()),
            DeepLinking = data => OnDeepLinkActivated?.Invoke(data),
        };
        Sdk.SetIsDebug(config.DebugEnabled || DebugRequested);
        Sdk.SetCustomerUserId(services.GameServer.ExternalId);
        // The SDK addresses its answers to this name, so the receiver has to exist before the
        // call.
        Sdk.InitSdk(config.DevKey, config.AppleAppId, AppsFlyerConversionDataHelper.Name);
        Sdk.SubscribeForDeepLink();
        // Has to be set before `StartSdk`, whose start it delays; 60 applies when the remote
        // configuration has no value.
        Sdk.WaitForATTUserAuthorizationWithTimeoutInterval(services.RemoteConfig.GetIntWithExplicitDefaultValue(AttTimeoutKey, 60));
        Sdk.EnableTCFDataCollection(false);
        Started = true;
        Sdk.StartSdk();
        IDFAHelper.ForceRefreshed += OnIdfaForceRefreshed;
        // Not awaited, since the token may take up to ten tries a second apart; the method catches
        // its own exceptions.
        _ = RegisterUninstall();
        // Only an install whose first app start reaches this point is marked. The mark is stored,
        // so "GC_pro" can still fire in a later run.
        if (!IsFreshUserFireGcProEvent && services.Stats.AppStartCount == 1)
        {
            IsFreshUserFireGcProEvent = true;
        }

        // Created before the manager joins the processors, so the first finished game already
        // finds the rule. A failed start returns earlier, and games are then not counted through
        // this facade.
        gcProRule = new RemoteConfigConfigProvider<List<GcProEventConfig>>(GcProEventsKey, services.RemoteConfig);
        facade?.AddEventProcessor(this);
    }

    /// <summary>The debug switch of the developer settings; it reaches the SDK at once and at a later start.</summary>
    public bool DebugRequested { get; private set; }

    public void SetDebug(bool debug)
    {
        // The SDK gets this value alone, so false also turns off debugging enabled in the
        // settings, until a later `Init` combines the two.
        DebugRequested = debug;
        Sdk.SetIsDebug(debug);
    }

    public string GetAppsFlyerId() => Sdk.GetAppsFlyerId();

    public virtual void SendEvent(string eventName, Dictionary<string, string> payload)
    {
        logger.Info?.Log("[QVZSDK][AppsFlyer] Send event: \"" + eventName + "\"");
        Sdk.SendEvent(eventName, payload);
    }

    public void SendEventWithinAdRevenueTimeframe(string eventName, Dictionary<string, string> payload)
    {
        // Outside the time frame the event is dropped, not kept for later.
        if (!AdRevenueTimeframeEnded)
        {
            SendEvent(eventName, payload);
        }
    }

    public void SendAdjustEvent(string eventName, Dictionary<string, string> payload) => adjust().SendEvent(eventName, payload);

    public void SendAdjustEventWithinAdRevenuTimeframe(string eventName, Dictionary<string, string> payload)
    {
        if (!AdRevenueTimeframeEnded)
        {
            SendAdjustEvent(eventName, payload);
        }
    }

    public void SendPurchaseEvent(string currencyIsoCode, decimal revenue, string? contentType)
    {
        // The invariant culture keeps a dot as decimal sign on every device, so 4.99 is sent as
        // "4.99" and not "4,99".
        var payload = new Dictionary<string, string>
        {
            ["af_currency"] = currencyIsoCode,
            ["af_revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
        };
        if (!string.IsNullOrEmpty(contentType))
        {
            payload["af_content_type"] = contentType;
        }

        SendEvent("af_purchase", payload);
    }

    /// <summary>
    /// One impression's revenue: the stored interstitial revenues, the five-decimal client revenue, the milestones,
    /// the one-off threshold event and the SDK's own revenue report. A negative or non-finite revenue is refused
    /// with a warning: it would lower the cumulative revenue and send a negative revenue event.
    /// </summary>
    public void SendAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
        // NaN needs the finite check, as `NaN < 0` is false, and the cast to decimal below would
        // throw on it.
        if (!double.IsFinite(revenue) || revenue < 0)
        {
            logger.Warning?.Log("[QVZSDK][AppsFlyer] An ad revenue of " + revenue.ToString(CultureInfo.InvariantCulture) + " is not a revenue; it is not reported");
            return;
        }

        // Stores the unrounded revenue, which the "GC_pro" average uses.
        UpdateCpmValues(adFormat, revenue);
        // With a revenue of 0.0123456 and 0.000006 carried over, the total is 0.0123516. Rounding
        // down reports 0.01235 and carries 0.0000016. Rounding up would report money not yet
        // earned, and dropping the rest would lose very small impressions altogether.
        var total = (decimal)revenue + RevenueReminder;
        var reported = Math.Floor(total * 100000m) / 100000m;
        RevenueReminder = total - reported;
        // Raised before the milestone and threshold calls, which read the total from the
        // preferences and would otherwise lag one impression behind.
        CumulativeRevenue += reported;
        var reportedText = Format(reported);
        if (!AdRevenueTimeframeEnded)
        {
            SendEvent("client_ad_revenue", new Dictionary<string, string> { ["af_currency"] = Usd, ["af_revenue"] = reportedText });
        }

        SendAdjustEventWithinAdRevenuTimeframe("client_ad_revenue", new Dictionary<string, string> { ["revenue"] = reportedText });
        SendCcrtCumulativeEvent(adProviderName, networkName, adUnit, adFormat, revenue);
        SendCctrEvent(adProviderName, networkName, adUnit, adFormat, revenue);
        var mediation = adProviderName switch
        {
            "max" => MediationNetwork.ApplovinMax,
            "ironsource" => MediationNetwork.IronSource,
            _ => MediationNetwork.Custom,
        };
        // The SDK's own report takes the revenue unrounded and has no time limit, unlike the
        // client events above.
        Sdk.LogAdRevenue(
            new AppsFlyerAdRevenueData(networkName, mediation, Usd, revenue),
            new Dictionary<string, string> { ["ad_type"] = adFormat, ["ad_unit"] = adUnit });
    }

    public Event ProcessEvent(Event analyticsEvent)
    {
        // "GC_pro" is logged from inside the processing of the finished game, before that event is
        // handed back unchanged.
        if (analyticsEvent.Name == AnalyticEvents.GameEnded)
        {
            SendGcProEvent();
        }

        return analyticsEvent;
    }

    internal void ConversionDataSuccess(Dictionary<string, object?>? data)
    {
        LogConversionDataSuccess(data);
        if (data is null)
        {
            return;
        }

        var mediaSource = GetKeyValue(data, "media_source");
        var campaign = GetKeyValue(data, "campaign");
        var siteId = GetKeyValue(data, "af_siteid");
        // The flag is stored before logging, so the event goes out at most once per install, with
        // the values of the first non-null answer.
        if (!IsConversionDataEventSent)
        {
            IsConversionDataEventSent = true;
            Events.LogEvent(AnalyticEvents.AppsFlyerConversionData, new Dictionary<string, object?>
            {
                ["source"] = mediaSource,
                ["campaign"] = campaign,
                ["site_id"] = siteId,
            });
        }

        var oldSource = MediaSource;
        var oldCampaign = Campaign;
        // Missing values read as empty texts, so a first answer without source and campaign equals
        // the empty store and changes nothing.
        if (mediaSource != oldSource || campaign != oldCampaign)
        {
            logger.Info?.Log("[QVZSDK][AppsFlyer] Attribution data changed \"" + oldSource + "\" -> \"" + mediaSource + "\", \"" + oldCampaign + "\" -> \"" + campaign + "\"");
            // Saved before `ForceReinit`, so that the repeated init call can carry the new source
            // and campaign.
            services.Preferences.SetString(MediaSourceKey, mediaSource);
            services.Preferences.SetString(CampaignKey, campaign);
            services.Preferences.SetObject(RawAttributionDataKey, data);
            services.GameServer.ForceReinit();
        }

        // Raised for each non-null answer, changed or not.
        OnConversionDataReceived?.Invoke(data);
    }

    private static string GetKeyValue(Dictionary<string, object?> data, string key) =>
        data.TryGetValue(key, out var value) && value is not null ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;

    /// <summary>
    /// 0.05 becomes "0.05000", with a dot whatever the device's language.
    /// </summary>
    private static string Format(decimal value) => value.ToString("0.00000", CultureInfo.InvariantCulture);

    private void LogConversionDataSuccess(Dictionary<string, object?>? data)
    {
        // Without an info log the text is not built at all.
        if (logger.Info is not { } info)
        {
            return;
        }

        var text = "[QVZSDK][AppsFlyer] ConversionDataSuccess\n";
        text += data is null ? "NULL" : string.Concat(data.Select(pair => string.Format(CultureInfo.InvariantCulture, "{0} -> {1}\n", pair.Key, pair.Value)));
        info.Log(text);
    }

    private void UpdateCpmValues(string adFormat, double revenue)
    {
        if (adFormat != "interstitial")
        {
            return;
        }

        var values = RevenueValues;
        if (values.Count < MaxStoredRevenues)
        {
            values.Add(revenue);
            services.Preferences.SetObject(CpmValuesKey, values);
        }
    }

    // An empty step list has no step to repeat; it is read as no list, with a warning once a run.
    private IReadOnlyList<decimal> Thresholds()
    {
        // Saved steps win over the remote list, and that over the defaults.
        if (SavedRevenueThresholds is { Count: > 0 } saved)
        {
            return saved;
        }

        var remote = services.RemoteConfig.Get<List<decimal>>(ThresholdsKey);
        if (remote is { Count: 0 } && !warnedAboutThresholds)
        {
            warnedAboutThresholds = true;
            logger.Warning?.Log("[QVZSDK][AppsFlyer] \"" + ThresholdsKey + "\" is an empty list; the default milestone steps apply");
        }

        return remote is { Count: > 0 } ? remote : DefaultThresholds;
    }

    private void SendCcrtCumulativeEvent(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
        var steps = Thresholds();
        var reached = ReachedThresholdsCount;
        // Past the end of the list the last step repeats, which is why the list must not be empty.
        decimal Step(int index) => steps[Math.Min(index, steps.Count - 1)];
        var target = 0m;
        // Sums the steps up to the next milestone: with steps 0.05 and 0.02 and two milestones
        // reached, the target is 0.05 + 0.02 + 0.02 = 0.09.
        for (var index = 0; index <= reached; index++)
        {
            target += Step(index);
        }

        // One call reaches at most one milestone. If a single impression lifts the total past
        // several, the following impressions report the others one by one.
        if (CumulativeRevenue < target)
        {
            return;
        }

        var step = Step(reached);
        // Counted before the sends, so a send that throws does not report the same milestone
        // twice.
        ReachedThresholdsCount = reached + 1;
        // Firebase gets the milestone without regard to the time frame, and receives the size of
        // this step, not the cumulative total.
        Firebase?.SendCcrtCumulativeEvent(adProviderName, networkName, adUnit, adFormat, revenue, (double)step);
        var stepText = Format(step);
        if (!AdRevenueTimeframeEnded)
        {
            SendEvent("ccrtcumulative", new Dictionary<string, string> { ["af_currency"] = Usd, ["af_revenue"] = stepText });
        }

        SendAdjustEventWithinAdRevenuTimeframe("ccrtcumulative", new Dictionary<string, string> { ["threshold"] = stepText });
        // Done once, at the first milestone. Until then a changed remote list still takes effect.
        if (!services.Preferences.HasKey(SavedRevenueThresholdsKey))
        {
            services.Preferences.SetObject(SavedRevenueThresholdsKey, steps);
        }
    }

    private void SendCctrEvent(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
        if (CustomClientRevenueThresholdReached)
        {
            return;
        }

        // The threshold is compared with the sum of reported revenues: with the default, 49.99999
        // is not enough and 50 is.
        var threshold = (decimal)services.RemoteConfig.GetFloatWithExplicitDefaultValue(RevenueThresholdKey, 50f);
        var cumulative = CumulativeRevenue;
        if (cumulative < threshold)
        {
            return;
        }

        Firebase?.SendCctrEvent(adProviderName, networkName, adUnit, adFormat, revenue, (double)cumulative);
        if (!AdRevenueTimeframeEnded)
        {
            SendEvent("CustomClientRevenueThresholdReached", new Dictionary<string, string>());
        }

        SendAdjustEventWithinAdRevenuTimeframe("CustomClientRevenueThresholdReached", new Dictionary<string, string>());
        Events.LogEvent("CCRTNoTimeframe", new Dictionary<string, object?> { ["cumulative_revenue"] = (double)cumulative });
        // Written last, so if a call above throws, the next impression tries again.
        CustomClientRevenueThresholdReached = true;
    }

    private void SendGcProEvent()
    {
        // Games count even without a rule, so a rule that arrives later applies to the games
        // already played.
        var games = CompletedGamesCount + 1;
        CompletedGamesCount = games;
        if (ShouldSendGcProEvent(games))
        {
            facade?.LogEvent("GC_pro");
            GcProEventLogged = true;
        }
    }

    private bool ShouldSendGcProEvent(int games)
    {
        // Only the first rule of the list is used. `GcProEventLogged` ends the checks for good
        // once the event was logged.
        var rule = gcProRule?.Config?.FirstOrDefault();
        if (rule is null || GcProEventLogged || games < rule.Games)
        {
            return false;
        }

        // The average needs at least one revenue: a smaller count is read as no rule.
        if (rule.InterstitialCount < 1)
        {
            if (!warnedAboutGcProRule)
            {
                warnedAboutGcProRule = true;
                logger.Warning?.Log("[QVZSDK][AppsFlyer] The \"" + GcProEventsKey + "\" rule asks for " + rule.InterstitialCount + " interstitials; it is ignored");
            }

            return false;
        }

        // A user not marked as fresh never qualifies, however high the average.
        return GetAverageCpm(rule.InterstitialCount) >= rule.InterstitialAvgCpm && IsFreshUserFireGcProEvent;
    }

    private double GetAverageCpm(int count)
    {
        var values = RevenueValues;
        // Takes the oldest stored revenues and scales them to a thousand impressions: 0.01 and
        // 0.03 with a count of 2 average 0.02, giving 20. Too few values give -1, which fails
        // against any rule average of zero or more.
        return values.Count < count ? -1 : values.Take(count).Average() * 1000;
    }

    private decimal ReadDecimal(string key)
    {
        try
        {
            return services.Preferences.GetDecimal(key, "0.0");
        }
        catch (FormatException exception)
        {
            // A damaged amount starts again from zero rather than stopping every later report.
            HostLog.Exception(exception, "[QVZSDK][AppsFlyer] The amount stored under \"" + key + "\" is unreadable");
            return 0m;
        }
    }

    /// <summary>
    /// Not tied to the revenue time frame; it is sent on each forced refresh.
    /// </summary>
    private void OnIdfaForceRefreshed() => SendEvent("user_att_opt_in", new Dictionary<string, string>());

    private async Task RegisterUninstall()
    {
        try
        {
            var token = await services.PushToken(10);
            if (!string.IsNullOrEmpty(token))
            {
                Sdk.UpdateServerUninstallToken(token);
            }
        }
        catch (Exception exception)
        {
            // Nobody awaits this task, so an exception not logged here would go unnoticed.
            HostLog.Exception(exception, "[QVZSDK][AppsFlyer] The uninstall token could not be registered");
        }
    }
}
