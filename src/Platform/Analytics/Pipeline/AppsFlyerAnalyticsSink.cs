namespace Quorvanta.Analytics.Pipeline;

/// <summary>
/// Forwards the events of the remote allow list to AppsFlyer under a cleaned name; an "AppFlyerPurchase" event also
/// goes as an in-app purchase. The list is read at <see cref="Initialize"/> and kept for the run.
/// </summary>
public sealed class AppsFlyerAnalyticsSink(IAnalyticsProxy proxy) : IAnalyticsSink
{
    private static bool initialized;

    /// <summary>Matched exactly against the cleaned name in lower case.</summary>
    public HashSet<string> EventWhitelist { get; private set; } = new(StringComparer.Ordinal);

    public static bool IsInitialized => initialized;

    public void Initialize()
    {
        InitEventWhitelist();
        initialized = true;
    }

    /// <summary>The array setting wins; else the comma-separated text, split without trimming.</summary>
    public void InitEventWhitelist()
    {
        var config = proxy.GetConfigData();
        if (config.AppsflyerEventAllowlist is { } allowlist)
        {
            EventWhitelist = new HashSet<string>(allowlist, StringComparer.Ordinal);
        }
        else if (config.AppsflyerEventWhitelist is { Length: > 0 } whitelist)
        {
            foreach (var name in whitelist.Split(','))
            {
                EventWhitelist.Add(name);
            }
        }
    }

    /// <summary>Surrounding underscores and blanks go, inner blanks become underscores, apostrophes go.</summary>
    public static string CleanName(string name) =>
        (name ?? string.Empty).Trim('_', ' ').Replace(' ', '_').Replace("'", string.Empty, StringComparison.Ordinal);

    public void SendEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var name = CleanName(analyticsEvent.Name);
        if (name.Length == 0 || !EventWhitelist.Contains(name.ToLowerInvariant()))
        {
            return;
        }

        if (analyticsEvent.Categories.Contains(AnalyticsPipeline.EventCategories.AppFlyerPurchase))
        {
            var data = analyticsEvent.Data;
            LogInAppPurchaseRevenue(
                data["currencyIsoCode"] as string ?? throw new InvalidOperationException("A purchase event needs a \"currencyIsoCode\" text"),
                data["revenue"] is decimal revenue ? revenue : throw new InvalidOperationException("A purchase event needs a decimal \"revenue\""),
                data["contentType"] as string ?? throw new InvalidOperationException("A purchase event needs a \"contentType\" text"));
        }

        proxy.SendAppsFlyerEvent(name);
    }

    public void LogInAppPurchaseRevenue(string currencyIsoCode, decimal revenue, string contentType) =>
        proxy.SendAppsFlyerPurchaseEvent(currencyIsoCode, revenue, contentType);

    /// <summary>Forgets the class-wide state, for tests.</summary>
    internal static void ResetShared() => initialized = false;
}
