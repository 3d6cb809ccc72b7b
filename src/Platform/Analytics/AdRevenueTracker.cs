/*
 * Checks an ad revenue given as plain values, packs it into a record and passes it to the revenue
 * tracker. The tracker is fetched through a function at each accepted report, so constructing this
 * object does not need it yet.
 */
using System.Globalization;
using Quorvanta.Core;
using Quorvanta.Core.Logging;

namespace Quorvanta.Analytics;

/// <summary>The ad-revenue report with plain arguments, handed to the revenue tracker.</summary>
public sealed class AdRevenueTracker : IAdRevenueTracker
{
    private readonly Func<IRevenueTracker> revenueTracker;
    private readonly ILogger logger;

    public AdRevenueTracker()
        : this(() => SDKCore.RevenueTracker, LoggerFactory.Default.GetDefaultLogger())
    {
    }

    public AdRevenueTracker(Func<IRevenueTracker> revenueTracker, ILogger logger)
    {
        this.revenueTracker = revenueTracker ?? throw new ArgumentNullException(nameof(revenueTracker));
        this.logger = logger ?? throw new ArgumentNullException(nameof(logger));
    }

    /// <summary>A revenue that is not a finite amount of at least zero is refused with a warning.</summary>
    public void ProcessAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue)
    {
        // Zero passes, while -0.01, NaN and the infinities stop here. The check must stay ahead of
        // the decimal cast below, which throws on NaN and infinity.
        if (!double.IsFinite(revenue) || revenue < 0)
        {
            logger.Warning?.Log("[QVZSDK][Analytics] An ad revenue of " + revenue.ToString(CultureInfo.InvariantCulture) + " from \"" + adProviderName + "\" is not a revenue; it is not reported");
            return;
        }

        // CurrencyCode stays null because the caller supplies no currency.
        revenueTracker().TrackAdRevenue(new AdRevenueData
        {
            Revenue = (decimal)revenue,
            AdProviderName = adProviderName,
            NetworkName = networkName,
            AdUnitId = adUnit,
            AdFormat = adFormat,
        });
    }
}
