/*
 * Reports ad and in-app purchase revenue to the attribution and analytics services. Ad revenue can
 * go to all three, while purchases go only to AppsFlyer and Adjust. The services are held as
 * functions and looked up again on each call, so constructing the tracker resolves none of them
 * and a service replaced later is picked up.
 */
using System.Globalization;
using Quorvanta.Core;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics;

/// <summary>
/// Fans revenue out in a fixed order: AppsFlyer (with its milestones, which therefore reach Firebase first), Adjust,
/// then Firebase's own ad-revenue events. A negative revenue is refused with a warning and reaches no service.
/// </summary>
public sealed class RevenueTracker : IRevenueTracker
{
    private readonly Func<AppsFlyerManager> appsFlyer;
    private readonly Func<IAdjustManager> adjust;
    private readonly Func<FirebaseAnalyticsTracker?> firebase;
    private readonly ILogger logger;

    /// <summary>
    /// The Firebase lookup gives null when SDKCore.Analytics is null or is not an Analytics; ad
    /// revenue then skips Firebase and still reaches the other two.
    /// </summary>
    public RevenueTracker()
        : this(() => SDKCore.AppsFlyer, () => SDKCore.Adjust, () => (SDKCore.Analytics as Analytics)?.Firebase, LoggerFactory.Default.GetDefaultLogger())
    {
    }

    public RevenueTracker(Func<AppsFlyerManager> appsFlyer, Func<IAdjustManager> adjust, Func<FirebaseAnalyticsTracker?> firebase, ILogger logger)
    {
        this.appsFlyer = appsFlyer ?? throw new ArgumentNullException(nameof(appsFlyer));
        this.adjust = adjust ?? throw new ArgumentNullException(nameof(adjust));
        this.firebase = firebase ?? throw new ArgumentNullException(nameof(firebase));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    public void TrackAdRevenue(AdRevenueData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Zero passes: 0 is reported, while -0.01 is refused before any service is looked up.
        if (data.Revenue < 0)
        {
            logger.Warning?.Log("[QVZSDK][Analytics] An ad revenue of " + data.Revenue.ToString(CultureInfo.InvariantCulture) + " from \"" + data.AdProviderName + "\" is not a revenue; it is not reported");
            return;
        }

        var revenue = (double)data.Revenue;
        appsFlyer().SendAdRevenue(data.AdProviderName, data.NetworkName, data.AdUnitId, data.AdFormat, revenue);
        adjust().SendAdRevenue(data.AdProviderName, data.NetworkName, data.AdUnitId, data.AdFormat, revenue);
        firebase()?.SendAdRevenue(data.AdProviderName, data.NetworkName, data.AdUnitId, data.AdFormat, revenue);
    }

    public void TrackIapRevenue(IapRevenueData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // A sandbox purchase is dropped without a log line, so it adds nothing to the revenue
        // either service receives.
        if (data.Sandbox)
        {
            return;
        }

        // Only Adjust is handed the transaction id; AppsFlyer gets null as its third argument.
        appsFlyer().SendPurchaseEvent(data.CurrencyCode, data.Revenue, null);
        adjust().SendPurchaseEvent(data.CurrencyCode, data.Revenue, data.TransactionId);
    }
}
