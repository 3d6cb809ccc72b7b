namespace Quorvanta.Analytics;

/// <summary>The ad-revenue report with plain arguments.</summary>
public interface IAdRevenueTracker
{
    void ProcessAdRevenue(string adProviderName, string networkName, string adUnit, string adFormat, double revenue);
}
