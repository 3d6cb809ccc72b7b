namespace Quorvanta.Analytics;

/// <summary>The single entry for money earned: it fans each ad impression and purchase out to the outside services.</summary>
public interface IRevenueTracker
{
    void TrackAdRevenue(AdRevenueData data);

    void TrackIapRevenue(IapRevenueData data);
}
