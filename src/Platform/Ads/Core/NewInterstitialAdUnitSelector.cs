using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The interstitial order over the server-controlled slots: every unit of every slot, filled before unfilled and the
/// better-paying first, equal ones in slot order. Post-bid and direct units rank like the others.
/// </summary>
public sealed class NewInterstitialAdUnitSelector(AdManager adManager) : IAdUnitSelector
{
    private readonly AdManager adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
    private List<IAdUnit> result = new(10);

    public List<IAdUnit> Select(Dictionary<string, object?>? customAnalyticsParams)
    {
        result.Clear();
        AdUnitSelectorHelper.CollectAdUnits(adManager.InterstitialAdSlots, result);
        result = Order(result);
        var interstitialFirstLoaded = result.Count > 0 && result[0].IsLoaded;
        if (adManager.Config.EnableRewardedInsteadInterstitial)
        {
            AdUnitSelectorHelper.CollectAdUnits(adManager.RewardedVideoAdSlots, result);
            result = Order(result);
            if (customAnalyticsParams is not null && result.Count > 0 && result[0].AnalyticsType == "rewarded")
            {
                customAnalyticsParams[AdUnitSelectorHelper.SwapReasonKey] = interstitialFirstLoaded ? AdUnitSelectorHelper.SwapReasonCpm : AdUnitSelectorHelper.SwapReasonNoFill;
            }
        }

        return result;
    }

    // LINQ's ordering is stable, so equal keys keep the collected order and the interstitials stay ahead.
    private static List<IAdUnit> Order(List<IAdUnit> units) =>
        units.OrderByDescending(unit => unit.IsLoaded).ThenByDescending(unit => unit.RankingRevenue).ToList();
}
