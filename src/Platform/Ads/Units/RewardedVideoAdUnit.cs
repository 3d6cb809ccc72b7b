/*
 * Ties the shared unit logic of the base class to the rewarded-video events, requests and counters
 * of one provider. The constructor attaches the inherited handlers, requests and expiry checks go
 * to the provider by the unit's id, and Unsubscribe detaches the handlers. Unlike the interstitial
 * unit, ranking uses no network factor and the show result can be true or false.
 */
using System.Globalization;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Units;

/// <summary>A rewarded id at one provider; it ranks by its ad's revenue and its multiplier, and its show tells whether the reward was earned.</summary>
public sealed class RewardedVideoAdUnit : AdUnit
{
    public RewardedVideoAdUnit(AdProvider adProvider, AnalyticsHelper analyticsHelper, AdStats stats, string tag, IAdUnitSettings settings, ILogger? logger = null)
        : base(adProvider, analyticsHelper, stats, tag, settings, logger)
    {
        // Each subscription has its counterpart in Unsubscribe; one left behind would keep the
        // provider calling a unit that is meant to be gone.
        adProvider.RewardedAdLoaded += HandleLoaded;
        adProvider.RewardedAdFailedToLoad += HandleFailedToLoad;
        adProvider.RewardedAdExpired += HandleExpired;
        adProvider.RewardedAdShown += HandleShown;
        adProvider.RewardedAdClicked += HandleClicked;
        adProvider.RewardedAdHidden += HandleHidden;
        adProvider.RewardedAdFailedToDisplay += HandleFailedToDisplay;
    }

    public override string AnalyticsType => "rewarded";

    /// <summary>
    /// Revenue 0.03 with multiplier 2 ranks as 0.06; the default multiplier of 1 in AdUnitSettings
    /// leaves the revenue unchanged.
    /// </summary>
    public override double RankingRevenue => AdInfo.Revenue * Settings.RevenueMultiplier;

    public override string RankingRevenueDescription =>
        string.Format(CultureInfo.InvariantCulture, "{0} * {1}", AdInfo.Revenue, Settings.RevenueMultiplier);

    protected override string LogName => "rewarded video";

    protected override string RequestEvent => AnalyticEvents.AdRequestRewarded;

    protected override string RequestSuccessEvent => AnalyticEvents.AdRequestSuccessRewarded;

    protected override string RequestFailedEvent => AnalyticEvents.AdRequestFailedToLoadRewarded;

    protected override string ExpiredEvent => AnalyticEvents.AdExpiredRewarded;

    public override void CheckIfExpired() => AdProvider.CheckIfRewardedVideoExpired(AdUnitId, this);

    /// <summary>The unit counts as not loaded from the moment it is shown; the provider's answer (reward earned) passes on unchanged.</summary>
    public override void Show(Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        // Follows the null check, so a rejected call changes nothing, and precedes the provider
        // call, whose callbacks may read the flag.
        IsLoaded = false;
        AdProvider.ShowRewardedVideo(AdUnitId, completion);
    }

    /// <summary>
    /// The returned number counts this request too, since the shared total is raised first.
    /// </summary>
    protected override int CountRequest() => ++Stats.RewardedRequestCount;

    protected override void SendRequest() => AdProvider.RequestRewardedVideo(AdUnitId, CpmFloor, Settings);

    protected override Dictionary<string, object?> SuccessPayload(double milliseconds)
    {
        var payload = RequestCountPayload(milliseconds);
        // CpmFloor is the value taken at the last request, so the event reports the floor this
        // load was asked for; -1 means none.
        payload["cpm_floor"] = CpmFloor;
        return payload;
    }

    protected override void Unsubscribe()
    {
        AdProvider.RewardedAdLoaded -= HandleLoaded;
        AdProvider.RewardedAdFailedToLoad -= HandleFailedToLoad;
        AdProvider.RewardedAdExpired -= HandleExpired;
        AdProvider.RewardedAdShown -= HandleShown;
        AdProvider.RewardedAdClicked -= HandleClicked;
        AdProvider.RewardedAdHidden -= HandleHidden;
        AdProvider.RewardedAdFailedToDisplay -= HandleFailedToDisplay;
    }
}
