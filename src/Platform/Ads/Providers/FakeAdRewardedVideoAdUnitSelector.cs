/*
 * Feeds the shared fake-ad rule with the rewarded format: rewarded fakes come first, and
 * interstitial fakes serve as the substitute when the config allows it.
 */
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Providers;

/// <summary>The rewarded twin of <see cref="FakeAdInterstitialAdUnitSelector"/>, with "ads_enable_interstitial_instead_rewarded".</summary>
public sealed class FakeAdRewardedVideoAdUnitSelector(FakeAdProvider fakeAdProvider, IAdUnitSelector inner) : IAdUnitSelector
{
    private readonly FakeAdProvider fakeAdProvider = fakeAdProvider ?? throw new ArgumentNullException(nameof(fakeAdProvider));
    private readonly IAdUnitSelector inner = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>
    /// The inner selector runs even when the fake provider is off, because its list is what
    /// FakeAdSelection.Select extends or returns unchanged.
    /// </summary>
    public List<IAdUnit> Select(Dictionary<string, object?>? customAnalyticsParams) =>
        FakeAdSelection.Select(
            inner.Select(customAnalyticsParams),
            fakeAdProvider,
            fakeAdProvider.RewardedVideos,
            fakeAdProvider.Interstitials,
            fakeAdProvider.AdsConfig.EnableInterstitialInsteadRewarded,
            customAnalyticsParams);
}
