/*
 * Ties the shared unit logic of the base class to the interstitial events, requests and counters
 * of one provider. The constructor subscribes the inherited handlers and Unsubscribe removes the
 * same set. A request goes out with the unit's id, floor and settings, and the provider's events
 * bring back the outcome. Ranking is computed from the current ad info, settings and provider
 * configuration at each read, so nothing here caches it.
 */
using System.Globalization;
using Quorvanta.Ads.Core;
using Quorvanta.Core.Logging;

namespace Quorvanta.Ads.Units;

/// <summary>An interstitial id at one provider; it ranks by its ad's revenue, its multiplier and its network's factor.</summary>
public sealed class InterstitialAdUnit : AdUnit
{
    public InterstitialAdUnit(AdProvider adProvider, AnalyticsHelper analyticsHelper, AdStats stats, string tag, IAdUnitSettings settings, ILogger? logger = null)
        : base(adProvider, analyticsHelper, stats, tag, settings, logger)
    {
        // The provider's events hold a reference to this unit until Unsubscribe runs, so a handler
        // added here needs its matching removal there.
        adProvider.InterstitialAdLoaded += HandleLoaded;
        adProvider.InterstitialAdFailedToLoad += HandleFailedToLoad;
        adProvider.InterstitialAdExpired += HandleExpired;
        adProvider.InterstitialAdShown += HandleShown;
        adProvider.InterstitialAdClicked += HandleClicked;
        adProvider.InterstitialAdHidden += HandleHidden;
        adProvider.InterstitialAdFailedToDisplay += HandleFailedToDisplay;
    }

    public override string AnalyticsType => "interstitial";

    /// <summary>
    /// Revenue 0.02 with multiplier 1.5 and network factor 2 ranks as 0.06; a factor of 0 ranks the
    /// ad at 0 whatever it earns.
    /// </summary>
    public override double RankingRevenue => AdInfo.Revenue * Settings.RevenueMultiplier * NetworkMultiplier;

    /// <summary>
    /// Shows the same three factors in the order they are multiplied, so keep it in step with
    /// RankingRevenue.
    /// </summary>
    public override string RankingRevenueDescription =>
        string.Format(CultureInfo.InvariantCulture, "{0} * {1} * {2} ({3})", AdInfo.Revenue, Settings.RevenueMultiplier, NetworkMultiplier, AdInfo.NetworkName);

    protected override string LogName => "interstitial";

    protected override string RequestEvent => AnalyticEvents.AdRequestInterstitial;

    protected override string RequestSuccessEvent => AnalyticEvents.AdRequestSuccessInterstitial;

    protected override string RequestFailedEvent => AnalyticEvents.AdRequestFailedToLoadInterstitial;

    protected override string ExpiredEvent => AnalyticEvents.AdExpiredInterstitial;

    /// <summary>The configured factor of the loaded ad's network; 1 when the configuration names none.</summary>
    private double NetworkMultiplier =>
        AdProvider.AdsConfig.NetworkRankingMultiplier?.InterstitialRankings is { } rankings && rankings.TryGetValue(AdInfo.NetworkName, out var factor)
            ? factor
            : 1;

    public override void CheckIfExpired() => CheckIfExpiredInternal();

    public override void Show(Action<bool> completion) => ShowInternal(completion);

    /// <summary>
    /// Increments before returning, so the result includes the current request: a stored 4 becomes
    /// 5 and 5 is returned.
    /// </summary>
    protected override int CountRequest() => ++Stats.InterstitialRequestCount;

    protected override void SendRequest() => RequestInternal();

    protected override Dictionary<string, object?> SuccessPayload(double milliseconds)
    {
        var payload = RequestCountPayload(milliseconds);
        // Assigning by key overwrites an entry of the same name, where Add would throw.
        payload["adunit_tag"] = Tag;
        payload["cpm_floor"] = CpmFloor;
        return payload;
    }

    protected override void Unsubscribe()
    {
        AdProvider.InterstitialAdLoaded -= HandleLoaded;
        AdProvider.InterstitialAdFailedToLoad -= HandleFailedToLoad;
        AdProvider.InterstitialAdExpired -= HandleExpired;
        AdProvider.InterstitialAdShown -= HandleShown;
        AdProvider.InterstitialAdClicked -= HandleClicked;
        AdProvider.InterstitialAdHidden -= HandleHidden;
        AdProvider.InterstitialAdFailedToDisplay -= HandleFailedToDisplay;
    }

    private void RequestInternal() => AdProvider.RequestInterstitial(AdUnitId, CpmFloor, Settings);

    private void CheckIfExpiredInternal() => AdProvider.CheckIfInterstitialExpired(AdUnitId, this);

    /// <summary>The unit counts as not loaded from the moment it is shown, so no cached-ad check offers it again.</summary>
    private void ShowInternal(Action<bool> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        // Cleared before the provider is called, so a callback that runs during the call already
        // sees the unit as not loaded. A null completion throws earlier and leaves the flag as it
        // was.
        IsLoaded = false;
        // The provider's callback carries no result, so running it is itself reported as true.
        AdProvider.ShowInterstitial(AdUnitId, () => completion(true));
    }
}
