using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>The rewarded order when the interstitials come from server-controlled slots: the swap looks at all of them.</summary>
public sealed class NewRewardedVideoAdUnitSelector(AdManager adManager) : RewardedVideoAdUnitSelector(adManager)
{
    protected override IAdUnit? PickInterstitial() => AdUnitSelectorHelper.SelectAdUnitWithMaximumRevenue(AdManager.InterstitialAdSlots);
}
