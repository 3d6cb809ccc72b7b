using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The rewarded order over the providers' own slots: a filled post-bid unit first, then the mediation's best rewarded
/// unit, or in its place an interstitial that alone is filled or pays more when the configuration allows it.
/// </summary>
public class RewardedVideoAdUnitSelector(AdManager adManager) : IAdUnitSelector
{
    private readonly List<IAdUnit> result = new(10);

    protected AdManager AdManager { get; } = adManager ?? throw new ArgumentNullException(nameof(adManager));

    public List<IAdUnit> Select(Dictionary<string, object?>? customAnalyticsParams)
    {
        result.Clear();
        var postBid = AdManager.PostBidProvider?.RewardedVideoAdSlot?.AdUnits.FirstOrDefault();
        var postBidAdded = postBid is { IsLoaded: true };
        if (postBidAdded)
        {
            result.Add(postBid!);
        }

        var best = AdUnitSelectorHelper.SelectAdUnitWithMaximumRevenue(AdManager.MediationProvider?.RewardedVideoAdSlot?.AdUnits);
        if (AdManager.Config.EnableInterstitialInsteadRewarded)
        {
            var interstitial = PickInterstitial();
            if (AdUnitSelectorHelper.SwapReason(interstitial, best) is { } reason)
            {
                if (customAnalyticsParams is not null && !postBidAdded)
                {
                    customAnalyticsParams[AdUnitSelectorHelper.SwapReasonKey] = reason;
                }

                result.Add(interstitial!);
                return result;
            }
        }

        if (best is not null)
        {
            result.Add(best);
        }

        return result;
    }

    /// <summary>The interstitial that may take the rewarded video's place.</summary>
    protected virtual IAdUnit? PickInterstitial() =>
        AdUnitSelectorHelper.SelectAdUnitWithMaximumRevenue(AdManager.MediationProvider?.InterstitialAdSlot?.AdUnits);
}
