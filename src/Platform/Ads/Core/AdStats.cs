using Host.Preferences;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The ad counters: this run's requests and shows in memory, the lifetime impressions and the funnel id in the
/// preferences, read and written at every access so a restart continues them.
/// </summary>
public sealed class AdStats(Func<IPreferencesStore> preferences)
{
    public const string InterstitialImpressionLifetimeCountKey = "QVZ_AdManager_InterstitialImpressionLifetimeCount";
    public const string RewardedImpressionLifetimeCountKey = "QVZ_AdManager_RewardedImpressionLifetimeCount";
    public const string FunnelIdCounterKey = "QVZ_AdManager_FunnelIdCounter";

    private readonly Func<IPreferencesStore> preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

    public int InterstitialRequestCount { get; set; }

    public int InterstitialShowCount { get; set; }

    public int InterstitialShowSuccessCount { get; set; }

    public int RewardedRequestCount { get; set; }

    public int RewardedShowCount { get; set; }

    public int RewardedShowSuccessCount { get; set; }

    /// <summary>Post-bid interstitial impressions in a row.</summary>
    public int ConsecutivePostbidAdsShown { get; set; }

    public int InterstitialImpressionLifetimeCount
    {
        get => preferences().GetInt(InterstitialImpressionLifetimeCountKey, 0);
        set => preferences().SetInt(InterstitialImpressionLifetimeCountKey, value);
    }

    public int RewardedImpressionLifetimeCount
    {
        get => preferences().GetInt(RewardedImpressionLifetimeCountKey, 0);
        set => preferences().SetInt(RewardedImpressionLifetimeCountKey, value);
    }

    public int ImpressionLifetimeCount => InterstitialImpressionLifetimeCount + RewardedImpressionLifetimeCount;

    public void Init()
    {
    }

    /// <summary>The next funnel id of the install, 1 for its first request.</summary>
    public int NextFunnelId()
    {
        var next = preferences().GetInt(FunnelIdCounterKey, 0) + 1;
        preferences().SetInt(FunnelIdCounterKey, next);
        return next;
    }
}
