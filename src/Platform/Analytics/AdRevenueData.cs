namespace Quorvanta.Analytics;

/// <summary>One ad impression's revenue, in US dollars whatever <see cref="CurrencyCode"/> says.</summary>
public sealed record AdRevenueData
{
    public decimal Revenue { get; init; }

    public string? CurrencyCode { get; init; }

    /// <summary>The mediation name ("max", "google_postbid") or, for a banner, the provider's name.</summary>
    public string AdProviderName { get; init; } = string.Empty;

    public string NetworkName { get; init; } = string.Empty;

    public string AdUnitId { get; init; } = string.Empty;

    /// <summary>"interstitial", "rewardedVideo" or "banner".</summary>
    public string AdFormat { get; init; } = string.Empty;
}
