using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// Puts the fake interstitial first while fake ads are on and it is loaded; failing that, when the configuration lets
/// a rewarded video stand in for an interstitial, the loaded fake rewarded video with "swap_reason" "no_fill".
/// </summary>
public sealed class FakeAdInterstitialAdUnitSelector(FakeAdProvider fakeAdProvider, IAdUnitSelector inner) : IAdUnitSelector
{
    private readonly FakeAdProvider fakeAdProvider = fakeAdProvider ?? throw new ArgumentNullException(nameof(fakeAdProvider));
    private readonly IAdUnitSelector inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public List<IAdUnit> Select(Dictionary<string, object?>? customAnalyticsParams) =>
        FakeAdSelection.Select(
            inner.Select(customAnalyticsParams),
            fakeAdProvider,
            fakeAdProvider.Interstitials,
            fakeAdProvider.RewardedVideos,
            fakeAdProvider.AdsConfig.EnableRewardedInsteadInterstitial,
            customAnalyticsParams);
}
