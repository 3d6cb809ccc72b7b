using Host.Logging;
using Quorvanta.Core.Config;
using Quorvanta.Core.Device;
using Quorvanta.Core.Logging;
using Vendors.Firebase;

namespace Quorvanta.Analytics;

/// <summary>
/// The facade's tracker of Firebase Analytics: every event the "firebase_config" section allows (all while no list
/// is known) with its payload as parameters, under a name Firebase accepts, plus the revenue events. Events are
/// dropped until the dependency check has found Firebase usable, and for the whole run after it did not. The end of
/// the check also makes the crash reporter ready.
/// </summary>
public sealed class FirebaseAnalyticsTracker : AnalyticsTracker
{
    public const int EventNameMaxLength = 40;
    public const string SectionName = "firebase_config";
    public const string AdvertiserConsentModeKey = "IABTCF_EnableAdvertiserConsentMode";

    private readonly AnalyticsServices services;
    private readonly ILogger logger;
    private readonly ICrashReporting crashReporting;
    private InitSectionConfigProvider<FirebaseGameServerConfig>? section;

    public FirebaseAnalyticsTracker(AnalyticsServices services)
    {
        this.services = services ?? throw new ArgumentNullException(nameof(services));
        logger = services.Logger;
        crashReporting = services.CrashReporting;
    }

    public bool IsFirebaseAvailable { get; private set; }

    /// <summary>Completes with true when the dependency check has ended, whatever its outcome.</summary>
    public Task<bool> DependenciesChecked => crashReporting.DependenciesChecked;

    /// <summary>The events allowed by the section; null while none is known, when every event is allowed.</summary>
    public IReadOnlySet<string>? StaticAllowlist { get; private set; }

    /// <summary>Ended when the start-up (the dependency check and the section) is over.</summary>
    public Task Starting { get; private set; } = Task.CompletedTask;

    private IFirebaseAnalyticsSdk Sdk => services.Firebase;

    public override void Init()
    {
        IDFAHelper.ForceRefreshed += OnIdfaForceRefreshed;
        services.Preferences.SetInt(AdvertiserConsentModeKey, 1);
        services.Preferences.Save();
        Starting = Start();
    }

    public override void LogEventImplementation(Event analyticsEvent, DateTime? customTimestamp = null)
    {
        if (!IsFirebaseAvailable || !EventIsAllowed(analyticsEvent.Name))
        {
            return;
        }

        var parameters = new List<FirebaseParameter>();
        foreach (var (key, value) in analyticsEvent.Payload ?? new Dictionary<string, object?>())
        {
            if (ConvertToFirebaseParameter(key, value) is { } parameter)
            {
                parameters.Add(parameter);
            }
        }

        LogEventIfAllowed(analyticsEvent.Name, parameters);
    }

    public override void SetUserProperty(string key, string value)
    {
        if (IsFirebaseAvailable)
        {
            Sdk.SetUserProperty(key, value);
        }
    }

    /// <summary>Firebase's analytics instance id, once the dependency check has ended.</summary>
    public async Task<string> GetInstanceId()
    {
        await DependenciesChecked;
        return await Sdk.GetAnalyticsInstanceIdAsync();
    }

    public bool EventIsAllowed(string name) => StaticAllowlist is not { } allowlist || allowlist.Contains(name);

    /// <summary>Blanks, hyphens and square brackets become underscores; the name is cut to 40 characters.</summary>
    public static string AdaptEventName(string name)
    {
        var adapted = name.Replace(' ', '_').Replace('-', '_').Replace('[', '_').Replace(']', '_');
        return adapted.Length > EventNameMaxLength ? adapted[..EventNameMaxLength] : adapted;
    }

    /// <summary>Integers as integers, floating values as doubles, bools and texts as texts; anything else (a decimal too) as none.</summary>
    public static FirebaseParameter? ConvertToFirebaseParameter(string key, object? value) => value switch
    {
        null => null,
        bool flag => new FirebaseParameter(key, flag ? "True" : "False"),
        short number => new FirebaseParameter(key, (long)number),
        int number => new FirebaseParameter(key, (long)number),
        long number => new FirebaseParameter(key, number),
        ushort number => new FirebaseParameter(key, (long)number),
        uint number => new FirebaseParameter(key, (long)number),
        ulong number => new FirebaseParameter(key, (double)number),
        float number => new FirebaseParameter(key, (double)number),
        double number => new FirebaseParameter(key, number),
        string text => new FirebaseParameter(key, text),
        _ => null,
    };

    public static List<FirebaseParameter> CreateAdRevenuePayload(string adProviderName, string networkName, string adUnit, string adFormat, double revenue) =>
    [
        new("ad_platform", adProviderName),
        new("ad_source", networkName),
        new("ad_unit_name", adUnit),
        new("ad_format", adFormat),
        new("value", revenue),
        new("currency", "USD"),
    ];

    public void LogEventIfAllowed(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        if (!EventIsAllowed(name))
        {
            return;
        }

        logger.Verbose?.Log("[QVZSDK][Analytics] Logging Firebase event: " + name);
        if (parameters.Count > 0)
        {
            Sdk.LogEvent(AdaptEventName(name), parameters);
        }
        else
        {
            Sdk.LogEvent(AdaptEventName(name));
        }
    }

    /// <summary>One impression: the five client-revenue events and "ad_impression", as far as the allow list lets them.</summary>
    public void SendAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
        if (!IsFirebaseAvailable)
        {
            return;
        }

        var parameters = CreateAdRevenuePayload(adProviderName, networkName, adUnit, adFormat, revenue);
        foreach (var name in new[] { "client_ad_revenue", "client_ad_revenue_2", "client_ad_revenue_3", "client_ad_revenue_4", "client_ad_revenue_5", "ad_impression" })
        {
            LogEventIfAllowed(name, parameters);
        }
    }

    public void SendCcrtCumulativeEvent(string adProviderName, string networkName, string adUnit, string adFormat, double revenue, double threshold)
    {
        if (!IsFirebaseAvailable)
        {
            return;
        }

        var parameters = CreateAdRevenuePayload(adProviderName, networkName, adUnit, adFormat, revenue);
        parameters.Add(new FirebaseParameter("revenue", threshold));
        LogEventIfAllowed("ccrtcumulative", parameters);
    }

    public void SendCctrEvent(string adProviderName, string networkName, string adUnit, string adFormat, double revenue, double cumulativeRevenue)
    {
        if (!IsFirebaseAvailable)
        {
            return;
        }

        var parameters = CreateAdRevenuePayload(adProviderName, networkName, adUnit, adFormat, revenue);
        parameters.Add(new FirebaseParameter("cumulative_revenue", cumulativeRevenue));
        LogEventIfAllowed("CustomClientRevenueThresholdReached", parameters);
    }

    private async Task Start()
    {
        try
        {
            var status = await Sdk.CheckAndFixDependenciesAsync();
            if (status == DependencyStatus.Available)
            {
                Sdk.SetAnalyticsCollectionEnabled(true);
                Sdk.SetUserId(services.GameServer.ExternalId);
                IsFirebaseAvailable = true;
            }
        }
        catch (Exception exception)
        {
            // Firebase stays off for the run; the check still counts as ended, or the instance id and every
            // crash-log line would wait for the whole run.
            logger.Error?.Log("[QVZSDK][Analytics] The Firebase dependency check failed; Firebase is off for this run");
            HostLog.Exception(exception);
        }
        finally
        {
            crashReporting.CompleteDependencyCheck();
        }

        try
        {
            section = new InitSectionConfigProvider<FirebaseGameServerConfig>(SectionName, string.Empty, services.GameServer, services.Downloader, services.Preferences);
            OnConfigUpdated();
            section.ConfigUpdated += OnConfigUpdated;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] The \"" + SectionName + "\" section could not be read");
        }
    }

    private void OnConfigUpdated()
    {
        if (section?.Config?.EventAllowlist is { } names)
        {
            StaticAllowlist = new HashSet<string>(names, StringComparer.Ordinal);
        }
    }

    private void OnIdfaForceRefreshed()
    {
        if (IsFirebaseAvailable && IDFAPlugin.AuthorizationStatus == IDFAPlugin.Status.Authorized)
        {
            LogEventIfAllowed("user_att_opt_in", []);
        }
    }
}
