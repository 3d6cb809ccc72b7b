using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// The always-available test ads: one interstitial and one rewarded unit that the selectors put first while fake ads
/// are switched on. A show opens the "QuorvantaAdsFakeScreen" template, which says what it stands for; its close
/// button ends the show (a rewarded one with the reward). The two switches live in the preferences.
/// </summary>
public sealed class FakeAdProvider : AdProvider
{
    public const string EnabledPrefsKey = "QVZ_AdManager_FakeAds_Enabled";
    public const string AutoLoadPrefsKey = "QVZ_AdManager_FakeAds_AutoLoad";
    public const string FakeInterstitialAdUnit = "fake_interstitial_adunit";
    public const string FakeRewardedAdUnit = "fake_rewarded_adunit";
    public const string FakeInterstitialCreative = "fake_interstitial_creative";
    public const string FakeRewardedCreative = "fake_rewarded_creative";
    public const string ScreenTemplateName = "QuorvantaAdsFakeScreen";
    public const string NoData = "No Data";
    public const string NetworkName = "fake";

    private const string Tag = "[QVZSDK][Ads][FakeAdProvider] ";

    /// <summary>
    /// Holds the completion of the show in progress, one for each kind. Whichever path ends the
    /// show, the close button or CloseWithoutScreen, takes it out and sets it to null.
    /// </summary>
    private Action? currentInterstitialCallback;
    private Action<bool>? currentRewardedCallback;

    public override string Name => "fake";

    public bool IsEnabled
    {
        // Off when nothing is stored, whereas AutoLoad defaults to on. Only a stored 1 counts as
        // on for either switch.
        get => AdManager.Services.Preferences.GetInt(EnabledPrefsKey, 0) == 1;
        set => AdManager.Services.Preferences.SetInt(EnabledPrefsKey, value ? 1 : 0);
    }

    public bool AutoLoad
    {
        get => AdManager.Services.Preferences.GetInt(AutoLoadPrefsKey, 1) == 1;
        set
        {
            AdManager.Services.Preferences.SetInt(AutoLoadPrefsKey, value ? 1 : 0);
            // Switching on loads both kinds immediately, since requests made while it was off
            // loaded nothing. Switching off leaves units that are already loaded as they are.
            if (value)
            {
                LoadInterstitial();
                LoadRewardedVideo();
            }
        }
    }

    /// <summary>
    /// Read when the show starts and copied to the screen, so it must be set before
    /// ShowInterstitial; a later change does not reach an open screen. Left alone, the label reads
    /// "Placement: No Data".
    /// </summary>
    public string CurrentInterstitialPlacement { get; set; } = NoData;

    public string CurrentRewardedPlacement { get; set; } = NoData;

    public override async Task Init(AdManager adManager)
    {
        await base.Init(adManager);
        // The same constant serves as the unit's id and as the value its settings return, so both
        // sources agree.
        Interstitials.Add(CreateUnit(GetInterstitialAdUnit(FakeInterstitialAdUnit, "default", new AdUnitSettings(() => FakeInterstitialAdUnit)), FakeInterstitialAdUnit, FakeInterstitialCreative));
        RewardedVideos.Add(CreateUnit(GetRewardedVideoAdUnit(FakeRewardedAdUnit, "default", new AdUnitSettings(() => FakeRewardedAdUnit)), FakeRewardedAdUnit, FakeRewardedCreative));
        InterstitialAdSlot = new ProxyAdSlotLayout(Interstitials);
        RewardedVideoAdSlot = new ProxyAdSlotLayout(RewardedVideos);
        Initialized = true;
    }

    public void LoadInterstitial()
    {
        // Before Init has added the unit the list is empty, and the call ends without an event or
        // a log entry.
        var unit = Interstitials.FirstOrDefault();
        if (unit is null)
        {
            return;
        }

        if (unit.IsLoaded)
        {
            AdManager.Services.Logger.Info?.Log(Tag + "Interstitial adunit is already loaded");
            return;
        }

        // IsLoaded is not set here; the method only announces the load, and the unit's state is
        // left to whoever handles the event.
        InterstitialAdLoaded?.Invoke(new AdInfo(unit.AdUnitId, NetworkName, FakeInterstitialCreative, 0));
    }

    public void LoadRewardedVideo()
    {
        var unit = RewardedVideos.FirstOrDefault();
        if (unit is null)
        {
            return;
        }

        if (unit.IsLoaded)
        {
            AdManager.Services.Logger.Info?.Log(Tag + "Rewarded video adunit is already loaded");
            return;
        }

        RewardedAdLoaded?.Invoke(new AdInfo(unit.AdUnitId, NetworkName, FakeRewardedCreative, 0));
    }

    public override void RequestInterstitial(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        if (AutoLoad)
        {
            LoadInterstitial();
        }
    }

    public override void ShowInterstitial(string adUnitId, Action completion)
    {
        InterstitialAdShown?.Invoke(new AdInfo(adUnitId, NetworkName, FakeInterstitialCreative, 0));
        // Must be stored before OpenScreen, which may close the show during the call when the
        // screen is unavailable and would then find no completion to run.
        currentInterstitialCallback = completion;
        OpenScreen(
            FakeAdType.Interstitial,
            CurrentInterstitialPlacement,
            () => InterstitialAdClicked?.Invoke(new AdInfo(FakeInterstitialAdUnit, NetworkName, FakeInterstitialCreative, 0)),
            () =>
            {
                InterstitialAdHidden?.Invoke(new AdInfo(FakeInterstitialAdUnit, NetworkName, FakeInterstitialCreative, 0));
                // The field is emptied before the call, so a completion that starts another show
                // can store its own callback without having it wiped afterwards.
                var callback = currentInterstitialCallback;
                currentInterstitialCallback = null;
                callback?.Invoke();
            });
        // Runs while the screen is normally still open. With AutoLoad off it does nothing, and
        // with it on LoadInterstitial still skips a unit that is marked loaded.
        RequestInterstitial(adUnitId, CpmFloorProvider.NoFloor, new AdUnitSettings(() => adUnitId));
    }

    public override void RequestRewardedVideo(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        if (AutoLoad)
        {
            LoadRewardedVideo();
        }
    }

    public override void ShowRewardedVideo(string adUnitId, Action<bool> completion)
    {
        RewardedAdShown?.Invoke(new AdInfo(adUnitId, NetworkName, FakeRewardedCreative, 0));
        currentRewardedCallback = completion;
        OpenScreen(
            FakeAdType.Rewarded,
            CurrentRewardedPlacement,
            () => RewardedAdClicked?.Invoke(new AdInfo(FakeRewardedAdUnit, NetworkName, FakeRewardedCreative, 0)),
            () =>
            {
                RewardedAdHidden?.Invoke(new AdInfo(FakeRewardedAdUnit, NetworkName, FakeRewardedCreative, 0));
                var callback = currentRewardedCallback;
                currentRewardedCallback = null;

                // A fake rewarded video always earns its reward.
                callback?.Invoke(true);
            });
        RequestRewardedVideo(adUnitId, CpmFloorProvider.NoFloor, new AdUnitSettings(() => adUnitId));
    }

    private IAdUnit CreateUnit(IAdUnit unit, string adUnitId, string creative)
    {
        if (unit is AdUnit concrete)
        {
            concrete.RequestSlotId = new RequestSlotId();
            concrete.AdUnitId = adUnitId;
            // With AutoLoad on, the unit starts out loaded by direct assignment and no loaded
            // event is raised during Init. With it off, the unit stays unloaded until a Load
            // method is called.
            if (AutoLoad)
            {
                concrete.IsLoaded = true;
                concrete.AdInfo = new AdInfo(adUnitId, NetworkName, creative, 0);
            }
        }

        return unit;
    }

    /// <summary>
    /// Opens the fake ad screen. Without its template no close can ever come, so the show is closed at once: the
    /// hidden event and the completion (a rewarded one without the reward) run, and the game is never left waiting.
    /// </summary>
    private void OpenScreen(FakeAdType type, string placement, Action click, Action close)
    {
        var scene = AdManager.Services.Scene();
        // A missing scene and a missing template are handled alike. For a rewarded show the
        // sequence is then shown, hidden, completion with false, and after that the next request.
        if (scene is null || !scene.Templates.TryGet(ScreenTemplateName, out var template))
        {
            AdManager.Services.Logger.Error?.Log(Tag + "Failed to show the fake ad screen: there is no \"" + ScreenTemplateName + "\" template");
            CloseWithoutScreen(type);
            return;
        }

        var screen = scene.Instantiate(template);
        var component = screen.GetComponentInChildren<DebugScreenFakeAd>(true);
        if (component is null)
        {
            AdManager.Services.Logger.Error?.Log(Tag + "Failed to show the fake ad screen: its template has no fake ad component");
            // The instance already exists in the scene, and without the component nothing would
            // connect its close button, so it has to be removed here.
            screen.Destroy();
            CloseWithoutScreen(type);
            return;
        }

        component.Show(type, placement, click, close);
    }

    /// <summary>
    /// Mirrors the close callbacks of the two Show methods, with the hidden event first and the
    /// completion after it. The difference is the rewarded result: false here, because no ad was
    /// seen, against true from the close button.
    /// </summary>
    private void CloseWithoutScreen(FakeAdType type)
    {
        if (type == FakeAdType.Rewarded)
        {
            RewardedAdHidden?.Invoke(new AdInfo(FakeRewardedAdUnit, NetworkName, FakeRewardedCreative, 0));
            var callback = currentRewardedCallback;
            currentRewardedCallback = null;
            callback?.Invoke(false);
        }
        else
        {
            InterstitialAdHidden?.Invoke(new AdInfo(FakeInterstitialAdUnit, NetworkName, FakeInterstitialCreative, 0));
            var callback = currentInterstitialCallback;
            currentInterstitialCallback = null;
            callback?.Invoke();
        }
    }
}
