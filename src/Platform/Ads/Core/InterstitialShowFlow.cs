using Quorvanta.Ads.Providers;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Core;

/// <summary>
/// The interstitial's part of the show: the cached-candidates event, the post-bid run, the close reason, and the
/// back-to-back pair. Each placement keeps a counter from its configured frequency N: N single shows, then a show of
/// two ads in one request (when it has two candidates), then N again. The counter is read from the configuration at
/// the placement's first show and after each pair, and lives for the process.
/// </summary>
internal sealed class InterstitialShowFlow(AdManager manager, AdUnitHandlers handlers, Action<string> raiseWillBeShown, Action<string> raiseWasShown)
    : AdShowFlow(manager, FullScreenAdFormat.Interstitial, handlers, raiseWillBeShown, raiseWasShown)
{
    private readonly Dictionary<string, int> impressionsBeforeBackToBack = new();

    protected override bool Enabled => Manager.InterstitialAdsAvailable;

    protected override int LifetimeImpressions
    {
        get => Stats.InterstitialImpressionLifetimeCount;
        set => Stats.InterstitialImpressionLifetimeCount = value;
    }

    protected override IReadOnlyList<int> Milestones => Manager.InterstitialLifetimeImpressionCountToSendEvent;

    protected override void TellPlacement(FakeAdProvider fake, string placement) => fake.CurrentInterstitialPlacement = placement;

    protected override List<IAdUnit>? Select(Dictionary<string, object?> parameters) => Manager.SelectInterstitialAdUnit(parameters, true);

    protected override int CountShowCall() => ++Stats.InterstitialShowCount;

    protected override void CountShowSuccess() => Stats.InterstitialShowSuccessCount++;

    protected override void RequestAds() => Manager.RequestInterstitial();

    /// <summary>
    /// When the failed show was the second ad of a pair, the first was watched: the request completes with true and
    /// the screen is given back, so the game is never left waiting.
    /// </summary>
    protected override AdShowResult Fail(string reason, AdData adData)
    {
        var result = Manager.ProcessInterstitialFailure(reason);
        if (adData.Completion is { Task.IsCompleted: false } pending)
        {
            Services.Logger.Info?.Log(Tag + "Second interstitial of the pair not shown; finishing with the first");
            EndShow(adData.Placement, adData.AdUnit, pending, true, null);
        }

        return result;
    }

    protected override void LogCandidates(int count, IAdUnit unit, AdData adData) =>
        Manager.LogEvent(AnalyticEvents.AdCachedInterstitial, Manager.AnalyticsHelper.CreateCachedInterstitialPayload(count, unit.FunnelId, adData.AdUnits!));

    protected override TaskCompletionSource<bool> HoldScreen(AdData adData)
    {
        // Only the second ad of a pair continues a pending request, with the screen and the audio already held;
        // anything else (a wrapper shown again) starts anew.
        var continuesPair = adData.Completion is { Task.IsCompleted: false };
        BeginFullScreen(!continuesPair);
        if (!continuesPair)
        {
            adData.Completion = new TaskCompletionSource<bool>();
        }

        return adData.Completion!;
    }

    protected override void ShowUnit(AdData adData, IAdUnit unit, AdInfo adInfo, TaskCompletionSource<bool> completion)
    {
        if (!impressionsBeforeBackToBack.TryGetValue(adData.Placement, out var counter))
        {
            counter = BackToBackFrequency(adData.Placement);
            impressionsBeforeBackToBack[adData.Placement] = counter;
        }

        Services.Logger.Info?.Log(Tag + "Back to back interstitial counter is " + counter);
        Services.Logger.Info?.Log(Tag + "Show adunit " + unit);
        var pair = adData.AdUnits!.Count >= 2 && counter == 0;
        Manager.AdsConfigManager.InterstitialWillBeShown(unit, adData.Placement);
        unit.Show(_ =>
        {
            if (pair)
            {
                FirstOfTwoFinished(adData);
            }
            else
            {
                Finished(adData, adInfo);
            }
        });
    }

    protected override void RecordShown(string placement, IAdUnit? unit) => Manager.AdsConfigManager.InterstitialShown(unit, placement);

    /// <summary>A post-bid impression lengthens the run the interstitial selector limits; any other impression ends it.</summary>
    protected override void OnImpression(IAdUnit unit) =>
        Stats.ConsecutivePostbidAdsShown = unit.Mediation == AdManager.PostBidMediation ? Stats.ConsecutivePostbidAdsShown + 1 : 0;

    protected override void AddCloseReason(AdInfo adInfo) => CustomAnalyticsParams["close_reason"] = adInfo.AdBlocked ? "appharbr_close" : null;

    /// <summary>The single ad, or the second of a pair, has ended; whatever the unit reports, the request ends with true.</summary>
    private void Finished(AdData adData, AdInfo adInfo)
    {
        Services.Logger.Info?.Log(Tag + "ShowInterstitial finished");
        if (impressionsBeforeBackToBack.TryGetValue(adData.Placement, out var counter) && counter > 0)
        {
            impressionsBeforeBackToBack[adData.Placement] = counter - 1;
        }

        EndShow(adData.Placement, adData.AdUnit, adData.Completion!, true, adInfo);
    }

    /// <summary>
    /// The first ad of a pair has ended: the counter starts again from the configured frequency, plus one for the
    /// second ad's completion to take off, and the second ad is shown on a fresh selection, sharing the request's
    /// completion. The screen stays held until the second ends.
    /// </summary>
    private void FirstOfTwoFinished(AdData adData)
    {
        Services.Logger.Info?.Log(Tag + "Only first interstitial finished");
        var counter = BackToBackFrequency(adData.Placement);
        impressionsBeforeBackToBack[adData.Placement] = counter >= 0 ? counter + 1 : counter;
        var second = CreateAdData(adData.Placement, adData.CustomAnalyticsParams);
        second.Completion = adData.Completion;
        _ = Show(second);
    }

    private int BackToBackFrequency(string placement) =>
        Manager.Config.Placements?.GetValueOrDefault(placement) is { } entry ? entry.BackToBackFrequency : -1;
}
