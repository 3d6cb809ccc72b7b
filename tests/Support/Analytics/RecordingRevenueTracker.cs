using Quorvanta.Analytics;

namespace Support.Analytics;

/// <summary>A revenue tracker that keeps every report it is handed.</summary>
public sealed class RecordingRevenueTracker : IRevenueTracker
{
    public List<AdRevenueData> Ads { get; } = new();

    public List<IapRevenueData> Purchases { get; } = new();

    public void TrackAdRevenue(AdRevenueData data) => Ads.Add(data);

    public void TrackIapRevenue(IapRevenueData data) => Purchases.Add(data);
}
