/*
 * Fills in the steps of AdShowFlow for rewarded videos, mostly by passing them to the manager and
 * its lifetime stats; a show ends when the unit's callback reaches EndShow with the completion
 * given to ShowUnit.
 */
using Quorvanta.Ads.Providers;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The rewarded video's part of the show: no placement rules before it and no pairs, a completion of its own for each
/// show, and a request that ends with whether the reward was earned.
/// </summary>
internal sealed class RewardedVideoShowFlow(AdManager manager, AdUnitHandlers handlers, Action<string> raiseWillBeShown, Action<string> raiseWasShown)
    : AdShowFlow(manager, FullScreenAdFormat.RewardedVideo, handlers, raiseWillBeShown, raiseWasShown)
{
    protected override bool Enabled => Manager.RewardedVideoAdsAvailable;

    protected override int LifetimeImpressions
    {
        get => Stats.RewardedImpressionLifetimeCount;
        set => Stats.RewardedImpressionLifetimeCount = value;
    }

    protected override IReadOnlyList<int> Milestones => AdManager.LifetimeImpressionCountToSendEvent;

    protected override void TellPlacement(FakeAdProvider fake, string placement) => fake.CurrentRewardedPlacement = placement;

    /// <summary>
    /// The selection may write "swap_reason" into these parameters when an interstitial takes the
    /// rewarded video's place.
    /// </summary>
    protected override List<IAdUnit>? Select(Dictionary<string, object?> parameters) => Manager.SelectRewardedVideoAdUnit(parameters);

    /// <summary>
    /// Pre-increment, so the returned number includes this call: 4 before gives 5.
    /// </summary>
    protected override int CountShowCall() => ++Stats.RewardedShowCount;

    protected override void CountShowSuccess() => Stats.RewardedShowSuccessCount++;

    protected override void RequestAds() => Manager.RequestRewardedVideo();

    /// <summary>
    /// No earlier ad's completion can be pending here, so unlike the interstitial flow there is
    /// nothing to finish first.
    /// </summary>
    protected override AdShowResult Fail(string reason, AdData adData) => Manager.ProcessRewardedVideoFailure(reason);

    protected override TaskCompletionSource<bool> HoldScreen(AdData adData)
    {
        BeginFullScreen(true);
        // Not stored in the ad data, so showing a delayed wrapper again cannot pick up an old
        // completion.
        return new TaskCompletionSource<bool>();
    }

    protected override void ShowUnit(AdData adData, IAdUnit unit, AdInfo adInfo, TaskCompletionSource<bool> completion) =>
        unit.Show(rewarded =>
        {
            Services.Logger.Info?.Log(Tag + "ShowRewardedVideo finished");
            // Passes on the unit's own verdict, so false ends the request unrewarded, whereas
            // interstitials end with true.
            EndShow(adData.Placement, unit, completion, rewarded, adInfo);
        });

    protected override void RecordShown(string placement, IAdUnit? unit) => Manager.AdsConfigManager.RewardedVideoShown(placement, unit);
}
