/*
 * Plays scripted ads whose outcome is decided beforehand by the Debug methods. A request only
 * records its ad unit id; a load or failure event comes when a Debug method raises it. The
 * display-failure and click hooks set flags that the next show of that kind consumes, while expiry
 * marks wait in a set until a check finds the unit loaded. A show raises its events at once, waits
 * for the test duration, then runs the completion. Reload rebuilds the unit lists from the ads
 * configuration or, without one, from remote config.
 */
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// The mediation provider of tests ("dummy"): it loads nothing by itself. A test drives it through its hooks (load,
/// fail to load, fail to display, click during a show, expire); its shows finish after <see cref="TestAdDuration"/>.
/// </summary>
public sealed class DummyAdProvider : AdProvider
{
    public const string CustomAdUnitMediation = "dummy";
    public const string InterstitialAdUnit = "dummy_interstitial";
    public const string RewardedVideoAdUnit = "dummy_rewarded";
    public const string InterstitialIdKey = "ads_dummy_interstitial_id";
    public const string RewardedIdKey = "ads_dummy_rewarded_id";
    public const string InterstitialCpmFloorKey = "ads_interstitial_cpm_floor";
    public const string RewardedCpmFloorKey = "ads_rewarded_cpm_floor";

    /// <summary>
    /// Interstitial and rewarded ids share this set, compared by exact, case-sensitive text. A mark
    /// stays until an expiry check removes it.
    /// </summary>
    private readonly HashSet<string> expiredAdUnits = new(StringComparer.Ordinal);
    /// <summary>
    /// Only the latest requested id is kept. While it is null, the Debug overloads without an id
    /// fall back to the constant, here "dummy_interstitial".
    /// </summary>
    private string? requestedInterstitialAdUnitId;
    private string? requestedRewardedVideoAdUnitId;
    private bool shouldFailToDisplayInterstitial;
    private bool shouldFailToDisplayRewarded;
    private bool shouldInvokeInterstitialAdClicked;
    private bool shouldInvokeRewardedAdClicked;

    /// <summary>The dummy provider initialized last.</summary>
    public static DummyAdProvider? Instance { get; private set; }

    public override string Name => "dummy";

    /// <summary>
    /// The wait falls between the hidden event and the completion, not between shown and hidden.
    /// Zero or a negative value skips it, so the completion then runs before the show call returns.
    /// </summary>
    public TimeSpan TestAdDuration { get; set; } = TimeSpan.FromMilliseconds(1);

    public AdInfo? InterstitialAdInfo { get; private set; }

    public AdInfo? RewardedVideoAdInfo { get; private set; }

    /// <summary>
    /// The last argument picks the unit kind that Create builds. The id key, default id and floor
    /// key must belong to that same kind.
    /// </summary>
    public override void ReloadInterstitialAdUnits() =>
        Reload(Interstitials, AdsConfig.MaxInterstitials, InterstitialIdKey, InterstitialAdUnit, InterstitialCpmFloorKey, true);

    public override void ReloadRewardedVideoAdUnits() =>
        Reload(RewardedVideos, AdsConfig.MaxRewardedVideos, RewardedIdKey, RewardedVideoAdUnit, RewardedCpmFloorKey, false);

    public override async Task Init(AdManager adManager)
    {
        // Assigned before the first await, so tests can reach the instance while initialization is
        // still running; Initialized turns true only after the 50 ms delay below.
        Instance = this;
        await base.Init(adManager);
        // Init does not fill the lists itself. The slot gets the list object together with the
        // method that rebuilds it, which is why Reload changes that list in place.
        InterstitialAdSlot = new ProxyAdSlotLayout(Interstitials, ReloadInterstitialAdUnits);
        RewardedVideoAdSlot = new ProxyAdSlotLayout(RewardedVideos, ReloadRewardedVideoAdUnits);
        await adManager.Services.Loop.DelayRealtime(TimeSpan.FromMilliseconds(50));
        Initialized = true;
    }

    public override void RequestInterstitial(string adUnitId, float cpmFloor, IAdUnitSettings settings) => requestedInterstitialAdUnitId = adUnitId;

    /// <summary>
    /// The task is discarded, so the caller learns of the end only through the completion.
    /// Everything in Show up to its first await, all ad events included, still runs before this
    /// method returns.
    /// </summary>
    public override void ShowInterstitial(string adUnitId, Action completion) =>
        _ = Show(true, () => completion?.Invoke());

    public override void CheckIfInterstitialExpired(string adUnitId, InterstitialAdUnit unit)
    {
        // The order of the two tests matters: an unloaded unit stops the check before Remove, so
        // its mark survives until it is loaded. Remove succeeds once per mark, giving one expired
        // event for each.
        if (unit.IsLoaded && expiredAdUnits.Remove(adUnitId))
        {
            unit.IsLoaded = false;
            InterstitialAdExpired?.Invoke(adUnitId);
        }
    }

    public override void RequestRewardedVideo(string adUnitId, float cpmFloor, IAdUnitSettings settings) => requestedRewardedVideoAdUnitId = adUnitId;

    public override void ShowRewardedVideo(string adUnitId, Action<bool> completion) =>
        _ = Show(false, () => completion?.Invoke(true));

    public override void CheckIfRewardedVideoExpired(string adUnitId, RewardedVideoAdUnit unit)
    {
        if (unit.IsLoaded && expiredAdUnits.Remove(adUnitId))
        {
            unit.IsLoaded = false;
            RewardedAdExpired?.Invoke(adUnitId);
        }
    }

    /// <summary>
    /// Banners are not simulated: showing or hiding one changes no state and raises no event.
    /// </summary>
    public override void ShowBanner(BannerPosition position, float cpmFloor)
    {
    }

    public override void HideBanner()
    {
    }

    public void DebugLoadInterstitial(AdInfo? adInfo = null) => DebugLoadInterstitial(requestedInterstitialAdUnitId ?? InterstitialAdUnit, adInfo);

    public void DebugLoadInterstitial(string adUnitId, AdInfo? adInfo)
    {
        // The id argument overrides the one inside a supplied AdInfo: info for "a" loaded under id
        // "b" is reported as "b". Without info, a placeholder network and creative are used.
        var info = (adInfo ?? new AdInfo(adUnitId, "dummy_network", "interstitial_creative", 0)) with { AdUnit = adUnitId };
        // Stored before the event, so a handler that shows the ad at once already gets this info.
        // It is not cleared after a show, and later shows report it again until another load
        // replaces it.
        InterstitialAdInfo = info;
        InterstitialAdLoaded?.Invoke(info);
    }

    public void DebugFailToLoadInterstitial() => DebugFailToLoadInterstitial(requestedInterstitialAdUnitId ?? InterstitialAdUnit);

    public void DebugFailToLoadInterstitial(string adUnitId) => InterstitialAdFailedToLoad?.Invoke(new ErrorInfo(adUnitId, "FAILED"));

    /// <summary>
    /// Arms a single failure: the next interstitial show raises the failed-to-display event instead
    /// of shown and hidden, then resets the flag.
    /// </summary>
    public void DebugFailedToDisplayInterstitial() => shouldFailToDisplayInterstitial = true;

    public void DebugInvokeInterstitialAdClickedDuringShow() => shouldInvokeInterstitialAdClicked = true;

    public void DebugExpireAdUnit(string adUnitId) => expiredAdUnits.Add(adUnitId);

    public void DebugLoadRewardedVideo(AdInfo? adInfo = null) => DebugLoadRewardedVideo(requestedRewardedVideoAdUnitId ?? RewardedVideoAdUnit, adInfo);

    public void DebugLoadRewardedVideo(string adUnitId, AdInfo? adInfo)
    {
        var info = (adInfo ?? new AdInfo(adUnitId, "dummy_network", "rewarded_creative", 0)) with { AdUnit = adUnitId };
        RewardedVideoAdInfo = info;
        RewardedAdLoaded?.Invoke(info);
    }

    public void DebugFailToLoadRewardedVideo() => DebugFailToLoadRewardedVideo(requestedRewardedVideoAdUnitId ?? RewardedVideoAdUnit);

    public void DebugFailToLoadRewardedVideo(string adUnitId) => RewardedAdFailedToLoad?.Invoke(new ErrorInfo(adUnitId, "FAILED"));

    public void DebugFailedToDisplayRewardedVideo() => shouldFailToDisplayRewarded = true;

    public void DebugInvokeRewardedAdClickedDuringShow() => shouldInvokeRewardedAdClicked = true;

    /// <summary>
    /// Destroys the old units and refills the same list. A configured list wins even when empty,
    /// which leaves no units at all; only a null one leads to the single "default" unit driven by
    /// remote config.
    /// </summary>
    private void Reload(List<IAdUnit> units, List<MaxAdUnitData>? configured, string idKey, string defaultId, string floorKey, bool interstitial)
    {
        foreach (var unit in units)
        {
            unit.Destroy();
        }

        units.Clear();
        var remote = AdManager.Services.RemoteConfig;
        if (configured is not null)
        {
            foreach (var entry in configured)
            {
                var data = entry;
                // Id, request limit and floor are handed over as delegates, so this method does
                // not read them and the settings and floor objects fetch them when they need them.
                var settings = new AdUnitSettings(() => PlatformHelper.GetId(data.IosAdUnitId, data.AndroidAdUnitId), () => data.RequestCountLimit);
                units.Add(Create(interstitial, data.Tag ?? string.Empty, settings, new SimpleCpmFloorProvider(() => data.CpmFloor)));
            }
        }
        else
        {
            var settings = new AdUnitSettings(() => remote.GetStringWithExplicitDefaultValue(idKey, defaultId));
            units.Add(Create(interstitial, "default", settings, new SimpleCpmFloorProvider(() => remote.GetFloatWithExplicitDefaultValue(floorKey, CpmFloorProvider.NoFloor))));
        }
    }

    private IAdUnit Create(bool interstitial, string tag, AdUnitSettings settings, CpmFloorProvider floor)
    {
        // No ad unit id is passed, which leaves the id delegate in the settings as the source. The
        // Fake provider, by contrast, passes its constant id here.
        var unit = interstitial ? GetInterstitialAdUnit(null, tag, settings) : GetRewardedVideoAdUnit(null, tag, settings);
        unit.CpmFloorProvider = floor;
        if (unit is AdUnit concrete)
        {
            concrete.Mediation = CustomAdUnitMediation;
        }

        return unit;
    }

    /// <summary>
    /// Runs one show of either kind. The completion follows a failed display as well as a normal
    /// one, so a waiting caller is released in both cases.
    /// </summary>
    private async Task Show(bool interstitial, Action complete)
    {
        if (interstitial ? shouldFailToDisplayInterstitial : shouldFailToDisplayRewarded)
        {
            if (interstitial)
            {
                shouldFailToDisplayInterstitial = false;
                InterstitialAdFailedToDisplay?.Invoke(new ErrorInfo(InterstitialAdUnit, "FAILED"));
            }
            else
            {
                shouldFailToDisplayRewarded = false;
                RewardedAdFailedToDisplay?.Invoke(new ErrorInfo(RewardedVideoAdUnit, "FAILED"));
            }
        }
        else if (interstitial)
        {
            // With nothing loaded yet, an empty info under the constant id stands in, so the
            // events still carry a value.
            var info = InterstitialAdInfo ?? AdInfo.Empty(InterstitialAdUnit);
            InterstitialAdShown?.Invoke(info);
            if (shouldInvokeInterstitialAdClicked)
            {
                InterstitialAdClicked?.Invoke(info);
            }

            InterstitialAdHidden?.Invoke(info);
        }
        else
        {
            var info = RewardedVideoAdInfo ?? AdInfo.Empty(RewardedVideoAdUnit);
            RewardedAdShown?.Invoke(info);
            if (shouldInvokeRewardedAdClicked)
            {
                RewardedAdClicked?.Invoke(info);
            }

            RewardedAdHidden?.Invoke(info);
        }

        // Cleared after a failed display too, so a click armed for that show does not leak into
        // the next one. The other kind's flag is left alone.
        if (interstitial)
        {
            shouldInvokeInterstitialAdClicked = false;
        }
        else
        {
            shouldInvokeRewardedAdClicked = false;
        }

        if (TestAdDuration > TimeSpan.Zero)
        {
            await AdManager.Services.Loop.DelayRealtime(TestAdDuration);
        }

        complete();
    }
}
