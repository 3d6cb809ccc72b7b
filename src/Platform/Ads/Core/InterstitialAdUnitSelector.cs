using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The interstitial order over the providers' own slots: a filled post-bid unit leads while the run of post-bid shows
/// is under its limit, then the mediation's best unit (or a better-paying rewarded video in its place), with the
/// direct unit after a filled mediation unit or before an unfilled one.
/// </summary>
public sealed class InterstitialAdUnitSelector(AdManager adManager) : IAdUnitSelector
{
    private readonly AdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
    private readonly List<IAdUnit> result = new(10);

    public List<IAdUnit> Select(Dictionary<string, object?>? customAnalyticsParams)
    {
        result.Clear();
        var postBid = adManager.PostBidProvider?.InterstitialAdSlot?.AdUnits.FirstOrDefault();
        if (postBid is not null)
        {
            result.Add(postBid);
        }

        var limit = adManager.Config.PostBid.ConsecutiveAdsLimit;
        var postBidLeads = postBid is { IsLoaded: true } && (limit < 0 || adManager.Stats.ConsecutivePostbidAdsShown < limit);
        var best = AdUnitSelectorHelper.SelectAdUnitWithMaximumRevenue(adManager.MediationProvider?.InterstitialAdSlot?.AdUnits);
        var insertAt = postBidLeads ? 1 : 0;
        if (adManager.Config.EnableRewardedInsteadInterstitial)
        {
            var rewarded = AdUnitSelectorHelper.SelectAdUnitWithMaximumRevenue(adManager.MediationProvider?.RewardedVideoAdSlot?.AdUnits);
            if (AdUnitSelectorHelper.SwapReason(rewarded, best) is { } reason)
            {
                if (customAnalyticsParams is not null && !postBidLeads)
                {
                    customAnalyticsParams[AdUnitSelectorHelper.SwapReasonKey] = reason;
                }

                result.Insert(insertAt++, rewarded!);
            }
        }

        if (best is not null)
        {
            result.Insert(insertAt, best);
        }

        if (adManager.QuorvantaProvider?.InterstitialAdSlot?.AdUnits.FirstOrDefault() is { } house)
        {
            result.Insert(AdUnitSelectorHelper.IsLoaded(best) ? insertAt + 1 : insertAt, house);
        }

        return result;
    }
}
