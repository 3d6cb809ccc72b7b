/*
 * Passes pipeline events, user properties and ad revenue on to Firebase through the proxy.
 * Initialize starts the availability check in the background, and until FirebaseInitializer
 * records a positive verdict each send method returns without queuing anything. Ordinary events
 * must also pass the remote allow list, and their names and payload entries are then converted by
 * FirebaseAnalyticsTracker. The ad revenue and tracking opt-in events use fixed names and skip
 * that list. The initialization flag, the check's task and the verdict are shared by the whole
 * process.
 */
using Host.Logging;
using Quorvanta.Core.Logging;
using Vendors.Firebase;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// Forwards events to Firebase once its dependency check found it usable, as far as the "firebase_config" allow list
/// lets them (everything while there is none): the name adapted to Firebase's rules, the payload as parameters.
/// Events before then are dropped.
/// </summary>
public sealed class FirebaseAnalyticsSink : IAnalyticsSink
{
    public const int EventNameMaxLength = FirebaseAnalyticsTracker.EventNameMaxLength;

    /// <summary>
    /// Static, so of several sinks only the first one initialized subscribes to its proxy and
    /// starts the check.
    /// </summary>
    private static bool initialized;

    private readonly ILogger logger;
    private readonly IAnalyticsProxy proxy;

    public FirebaseAnalyticsSink(IAnalyticsProxy proxy)
        : this(LoggerFactory.Default.GetAnalyticsLogger<FirebaseAnalyticsSink>(), proxy)
    {
    }

    public FirebaseAnalyticsSink(ILogger logger, IAnalyticsProxy proxy)
    {
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
        this.proxy = proxy ?? throw new ArgumentNullException(nameof(proxy));
    }

    public static bool IsFirebaseAvailable => FirebaseInitializer.IsFirebaseAvailable;

    /// <summary>The start of the availability check, once per process; none before the first <see cref="Initialize"/>.</summary>
    public static Task? Starting { get; private set; }

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }

        // The flag is set last: if subscribing throws, a later Initialize can try again. Start
        // handles its own exceptions, so a failed check still counts as initialized and is not
        // repeated.
        proxy.IdfaUpdated += OnIdfaUpdated;
        Starting = Start();
        initialized = true;
    }

    /// <summary>
    /// A missing config and a missing list both allow the event, while an empty list blocks them
    /// all. The list is matched against the name before it is adapted.
    /// </summary>
    public bool EventIsAllowed(string name) =>
        proxy.GetFirebaseConfig()?.EventAllowlist is not { } allowlist || allowlist.Contains(name);

    public static string AdaptEventName(string name) => FirebaseAnalyticsTracker.AdaptEventName(name);

    public static FirebaseParameter? ConvertToFirebaseParameter(KeyValuePair<string, object?> entry) =>
        FirebaseAnalyticsTracker.ConvertToFirebaseParameter(entry.Key, entry.Value);

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (!IsFirebaseAvailable || !EventIsAllowed(analyticsEvent.Name))
        {
            return;
        }

        logger.Verbose?.Log("Logging Firebase event: " + analyticsEvent.Name);
        var parameters = new List<FirebaseParameter>();
        foreach (var entry in analyticsEvent.Payload ?? [])
        {
            // An entry that converts to null is left out; the event still goes out with the
            // others.
            if (ConvertToFirebaseParameter(entry) is { } parameter)
            {
                parameters.Add(parameter);
            }
        }

        proxy.LogFirebaseEvent(AdaptEventName(analyticsEvent.Name), parameters);
    }

    public void SetUserProperty(string key, string value)
    {
        if (IsFirebaseAvailable)
        {
            proxy.SetFirebaseUserProperty(key, value);
        }
    }

    public void SendAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
        if (!IsFirebaseAvailable)
        {
            return;
        }

        var parameters = FirebaseAnalyticsTracker.CreateAdRevenuePayload(adProviderName, networkName, adUnit, adFormat, revenue);
        // One impression is logged six times, under six names with the same parameters, so adding
        // up revenue across these names would count it sixfold.
        foreach (var name in new[] { "client_ad_revenue", "client_ad_revenue_2", "client_ad_revenue_3", "client_ad_revenue_4", "client_ad_revenue_5", "ad_impression" })
        {
            proxy.LogFirebaseEvent(name, parameters);
        }
    }

    public void SendCcrtCumulativeEvent(string adProviderName, string networkName, string adUnit, string adFormat, double revenue, double threshold)
    {
        if (IsFirebaseAvailable)
        {
            var parameters = FirebaseAnalyticsTracker.CreateAdRevenuePayload(adProviderName, networkName, adUnit, adFormat, revenue);
            parameters.Add(new FirebaseParameter("revenue", threshold));
            proxy.LogFirebaseEvent("ccrtcumulative", parameters);
        }
    }

    public void SendCctrEvent(string adProviderName, string networkName, string adUnit, string adFormat, double revenue, double cumulativeRevenue)
    {
        if (IsFirebaseAvailable)
        {
            var parameters = FirebaseAnalyticsTracker.CreateAdRevenuePayload(adProviderName, networkName, adUnit, adFormat, revenue);
            // The running total travels beside the values of this single impression, under its own
            // key.
            parameters.Add(new FirebaseParameter("cumulative_revenue", cumulativeRevenue));
            proxy.LogFirebaseEvent("CustomClientRevenueThresholdReached", parameters);
        }
    }

    /// <summary>Forgets the class-wide state, for tests.</summary>
    internal static void ResetShared()
    {
        initialized = false;
        Starting = null;
        FirebaseInitializer.Reset();
    }

    private async Task Start()
    {
        // Catching here keeps the Starting task from faulting, so awaiting it does not throw; the
        // verdict simply stays false and sends keep returning early.
        try
        {
            await FirebaseInitializer.Init(proxy);
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "[QVZSDK][Analytics] Firebase stays off for the pipeline");
        }
    }

    private void OnIdfaUpdated()
    {
        // Availability is read when the event is raised, so an opt-in that arrives before the
        // check has ended is not logged later.
        if (IsFirebaseAvailable && proxy.IsIdfaAuthorized)
        {
            proxy.LogFirebaseEvent("user_att_opt_in", []);
        }
    }
}
