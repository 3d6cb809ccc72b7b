/*
 * Drives the mediation SDK for interstitials, rewarded videos and one banner. Init subscribes to
 * the SDK, configures and starts it, then waits until OnSdkInitialized completes initTCS. The
 * reload methods build the units; loads and shows pass unit ids to the SDK, whose ad callbacks
 * come back through handlers that raise events under a catch. A show parks its completion in a
 * field, and the hidden or failed-to-display handler runs it after the listeners. The banner's id,
 * position and floor are remembered so that ShowBanner can tell reuse from rebuild.
 */
using System.Globalization;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Vendors.AppLovin;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// The mediation provider ("max"): starts the mediation SDK, makes the interstitial and rewarded units of the ads
/// configuration (or one fallback unit each), loads them with their CPM floor, shows them, keeps one banner for its
/// position, unit and floor, and turns the SDK's callbacks into the contract's events. An ad counts as shown when the
/// SDK reports its paid revenue. Listener faults are logged and never reach the SDK.
/// </summary>
public sealed class MAXAdProvider : AdProvider
{
    public const string ProviderName = "max";
    /// <summary>
    /// Name of the SDK extra parameter that carries the CPM floor as text, for interstitials,
    /// rewarded ads and banners alike.
    /// </summary>
    public const string MaxCpmFloorKey = "jC7Fp";
    public const string MaxDisableAutoRetriesKey = "disable_auto_retries";
    public const string DisableSequentialLoadingKey = "disable_b2b_ad_unit_ids";
    public const string SdkKeyKey = "ads_max_sdk_key";
    public const string MuteKey = "ads_max_mute";
    public const string BannerIdKey = "ads_max_android_banner_id";
    public const string InterstitialIdKey = "ads_max_android_interstitial_id";
    public const string RewardedIdKey = "ads_max_android_rewarded_video_id";
    public const string RetryEnabledSetting = "retry_enabled";
    public const string FallbackTag = "default";

    private const string Tag = "[QVZSDK][Ads][MAXAdProvider] ";

    /// <summary>
    /// Completed by OnSdkInitialized and awaited by Init, so Init finishes only after the SDK has
    /// reported that it started.
    /// </summary>
    private readonly TaskCompletionSource<bool> initTCS = new();
    /// <summary>
    /// Id the current banner was created with, empty before the first one. Destroying and hiding
    /// need this id even after the configured one has changed.
    /// </summary>
    private string currentBannerAdUnit = string.Empty;
    private bool bannerCreated;
    private BannerPosition bannerCreatedForPosition;
    /// <summary>
    /// Floor the current banner was created with; it has no influence until bannerCreated is true.
    /// </summary>
    private float bannerCachedCpmFloor = CpmFloorProvider.NoFloor;
    private MAXAmazonHelper? amazon;
    private Action? interstitialCallback;
    /// <summary>
    /// Takes no argument because the closure made in ShowRewardedVideo reads rewardedVideoResult
    /// itself when the ad closes.
    /// </summary>
    private Action? rewardedVideoCallback;
    private bool rewardedVideoResult;
    private readonly IMaxSdk sdk;

    public MAXAdProvider(IMaxSdk sdk)
    {
        this.sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    public override string Name => ProviderName;

    public override string NativeLogPrefix => "[AppLovinSdk] QVZ";

    private IMaxSdk Sdk => sdk;

    private ILogger Logger => AdManager.Services.Logger;

    /// <summary>
    /// The fallback floor is passed as a function, so the fallback unit reads it from AdsConfig
    /// when asked. The last argument tells Create which format to make.
    /// </summary>
    public override void ReloadInterstitialAdUnits() => Reload(Interstitials, AdsConfig.MaxInterstitials, InterstitialIdKey, () => AdsConfig.InterstitialCpmFloor, true);

    public override void ReloadRewardedVideoAdUnits() => Reload(RewardedVideos, AdsConfig.MaxRewardedVideos, RewardedIdKey, () => AdsConfig.RewardedCpmFloor, false);

    public override async Task Init(AdManager adManager)
    {
        await base.Init(adManager);
        var services = adManager.Services;
        // Attached before InitializeSdk, because the await at the end of Init depends on this
        // callback.
        Sdk.SdkInitialized += OnSdkInitialized;
        InterstitialAdSlot = new ProxyAdSlotLayout(Interstitials, ReloadInterstitialAdUnits);
        RewardedVideoAdSlot = new ProxyAdSlotLayout(RewardedVideos, ReloadRewardedVideoAdUnits);
        // This parameter, the ad callbacks, the key, the user id and the mute setting are all
        // applied before InitializeSdk, so the SDK starts with them in place.
        DisableSequentialLoadingForAdUnits();
        Subscribe();
        amazon = new MAXAmazonHelper(Sdk, services.Amazon, services.RemoteConfig, Logger);
        amazon.Init(adManager.DebugLogsEnabled);
        var key = services.RemoteConfig.GetString(SdkKeyKey);
        // A null or empty remote key falls back to the default key of the services.
        Sdk.SetSdkKey(string.IsNullOrEmpty(key) ? services.DefaultMaxSdkKey() : key);
        Sdk.SetUserId(services.ExternalId());
        if (adManager.DebugLogsEnabled)
        {
            Sdk.SetVerboseLogging(true);
        }

        // Ads are muted unless the remote config says otherwise, since true is passed as the
        // default.
        if (services.RemoteConfig.GetBoolWithExplicitDefaultValue(MuteKey, true))
        {
            Sdk.SetMuted(true);
        }

        Sdk.InitializeSdk();
        // InitializeSdk reports its result through the callback, so returning from it is not
        // enough; there is no timeout on this wait.
        await initTCS.Task;
    }

    public override void RequestInterstitial(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        // A unit without this setting counts as having retries off.
        var retry = settings.Get(RetryEnabledSetting, false);
        Logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Request interstitial \"{0}\" cpm: {1} autoretry: {2}", adUnitId, cpmFloor, retry));
        // A negative floor is not sent, while 0 is sent as "0". The invariant culture keeps the
        // decimal point on every device: 0.5 becomes "0.5", never "0,5".
        if (cpmFloor >= 0)
        {
            Sdk.SetInterstitialExtraParameter(adUnitId, MaxCpmFloorKey, cpmFloor.ToString(CultureInfo.InvariantCulture));
        }

        // The parameter is a switch for disabling retries, so the value is inverted: retry on
        // sends "false".
        Sdk.SetInterstitialExtraParameter(adUnitId, MaxDisableAutoRetriesKey, retry ? "false" : "true");
        Sdk.LoadInterstitial(adUnitId);
        amazon?.LoadInterstitial(adUnitId);
    }

    public override void ShowInterstitial(string adUnitId, Action completion)
    {
        // The wrapper clears the field before it runs the completion. A second closing callback
        // then finds null and does nothing, and a completion that starts the next show does not
        // have its new callback erased.
        interstitialCallback = () =>
        {
            interstitialCallback = null;
            completion?.Invoke();
        };
        Sdk.ShowInterstitial(adUnitId);
    }

    public override void CheckIfInterstitialExpired(string adUnitId, InterstitialAdUnit unit)
    {
        // The flag is lowered before the event, so listeners already see the unit as not loaded,
        // and further checks raise nothing until it is loaded again.
        if (unit.IsLoaded && !Sdk.IsInterstitialReady(adUnitId))
        {
            unit.IsLoaded = false;
            InterstitialAdExpired?.Invoke(adUnitId);
        }
    }

    public override void RequestRewardedVideo(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        var retry = settings.Get(RetryEnabledSetting, false);
        Logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Request rewarded video \"{0}\" cpm: {1} autoretry: {2}", adUnitId, cpmFloor, retry));
        // The floor and retry parameters follow the same rules as for interstitials and are set
        // before the load that should use them.
        if (cpmFloor >= 0)
        {
            Sdk.SetRewardedAdExtraParameter(adUnitId, MaxCpmFloorKey, cpmFloor.ToString(CultureInfo.InvariantCulture));
        }

        Sdk.SetRewardedAdExtraParameter(adUnitId, MaxDisableAutoRetriesKey, retry ? "false" : "true");
        Sdk.LoadRewardedAd(adUnitId);
    }

    public override void ShowRewardedVideo(string adUnitId, Action<bool> completion)
    {
        // Reset before the ad is shown, so a reward from an earlier show does not carry over.
        rewardedVideoResult = false;
        rewardedVideoCallback = () =>
        {
            rewardedVideoCallback = null;
            // Reads the flag at closing time, so the reward counts only if its callback came
            // before the closing one.
            completion?.Invoke(rewardedVideoResult);
        };
        Sdk.ShowRewardedAd(adUnitId);
    }

    public override void CheckIfRewardedVideoExpired(string adUnitId, RewardedVideoAdUnit unit)
    {
        // Asks the SDK only about a unit marked as loaded, so one that is still loading is not
        // reported as expired.
        if (unit.IsLoaded && !Sdk.IsRewardedAdReady(adUnitId))
        {
            unit.IsLoaded = false;
            RewardedAdExpired?.Invoke(adUnitId);
        }
    }

    public override void ShowBanner(BannerPosition position, float cpmFloor)
    {
        var bannerId = AdManager.Services.RemoteConfig.GetString(BannerIdKey);
        // The request is not remembered, so a call made before the SDK is ready, or without a
        // configured banner id, has to be repeated by the caller.
        if (!Initialized || string.IsNullOrEmpty(bannerId))
        {
            return;
        }

        // Only a first banner or a changed position, id or floor needs a rebuild. The tolerance
        // ignores float noise: with a cached floor of 0.5, a floor of 0.50005 keeps the banner and
        // 0.51 rebuilds it.
        var recreate = !bannerCreated
            || bannerCreatedForPosition != position
            || bannerId != currentBannerAdUnit
            || MathF.Abs(cpmFloor - bannerCachedCpmFloor) > 1e-4f;
        if (recreate)
        {
            if (bannerCreated)
            {
                // Must run before currentBannerAdUnit is overwritten, as the old banner can only
                // be destroyed by its old id.
                Sdk.DestroyBanner(currentBannerAdUnit);
            }

            currentBannerAdUnit = bannerId;
            bannerCachedCpmFloor = cpmFloor;
            // Set before CreateBanner, so the floor is in place when the banner is made.
            if (cpmFloor >= 0)
            {
                Sdk.SetBannerExtraParameter(currentBannerAdUnit, MaxCpmFloorKey, cpmFloor.ToString(CultureInfo.InvariantCulture));
            }

            // Every position other than Top is placed at the bottom centre.
            Sdk.CreateBanner(currentBannerAdUnit, position == BannerPosition.Top ? MaxBannerPosition.TopCenter : MaxBannerPosition.BottomCenter);
            amazon?.CreateBanner(currentBannerAdUnit, GetBannerType());
            bannerCreatedForPosition = position;
            bannerCreated = true;
        }

        // Runs for new and kept banners alike, so one that was hidden comes back without being
        // rebuilt.
        Sdk.ShowBanner(currentBannerAdUnit);
    }

    public override void HideBanner()
    {
        // Leaves bannerCreated and the remembered settings alone, which lets a later ShowBanner
        // reuse the hidden banner.
        if (Initialized && !string.IsNullOrEmpty(currentBannerAdUnit))
        {
            Sdk.HideBanner(currentBannerAdUnit);
        }
    }

    public override BannerType GetBannerType() => Sdk.IsTablet ? BannerType.BigBanner : BannerType.Banner;

    public override void SetGDPRConsentStatus(bool granted) => Sdk.SetHasUserConsent(granted);

    public override void ShowMediationDebugger() => Sdk.ShowMediationDebugger();

    /// <summary>The SDK's ad information as the contract's: missing texts read "null", a missing record no revenue.</summary>
    public static AdInfo ConvertAdInfo(string adUnitId, MaxAdInfo? info) =>
        new(adUnitId, info?.NetworkName ?? "null", info?.CreativeIdentifier ?? "null", info?.Revenue ?? 0);

    /// <summary>
    /// A missing record is reported with the Unspecified code. The cast writes the code as a
    /// number, whereas the load-failure log lines print the enum's name.
    /// </summary>
    public static ErrorInfo ConvertError(string adUnitId, MaxErrorInfo? error) =>
        new(adUnitId, string.Format(CultureInfo.InvariantCulture, "code: {0}", (int)(error?.Code ?? MaxErrorCode.Unspecified)));

    private void OnSdkInitialized()
    {
        // Set before the task completes, because code waiting on Init may continue inside the next
        // call. TrySetResult also accepts a repeated callback, where SetResult would throw.
        Initialized = true;
        initTCS.TrySetResult(true);
    }

    private void DisableSequentialLoadingForAdUnits()
    {
        var ids = new List<string>();
        foreach (var entry in (AdsConfig.MaxInterstitials ?? []).Concat(AdsConfig.MaxRewardedVideos ?? []))
        {
            // Picks entries that have sequential loading turned off and a non-null Android id; a
            // missing list was replaced by an empty one above.
            if (entry is { SequentialLoadingEnabled: false, AndroidAdUnitId: { } id })
            {
                ids.Add(id);
            }
        }

        // The SDK gets all ids in one value: "a" and "b" become "a,b". With no ids the parameter
        // is not set, but the log line still appears with "[]".
        var joined = string.Join(",", ids);
        if (ids.Count > 0)
        {
            Sdk.SetExtraParameter(DisableSequentialLoadingKey, joined);
        }

        Logger.Info?.Log(Tag + "Disabled sequential loading for adunits: [" + joined + "]");
    }

    private void Reload(List<IAdUnit> units, List<MaxAdUnitData>? configured, string fallbackIdKey, Func<float> fallbackFloor, bool interstitial)
    {
        // Old units are destroyed before they leave the list. The list is then refilled in place,
        // since Init gave this same object to the slot layout.
        foreach (var unit in units)
        {
            unit.Destroy();
        }

        units.Clear();
        // Only a null list leads to the fallback unit; a configured but empty list leaves no
        // units.
        if (configured is not null)
        {
            foreach (var entry in configured)
            {
                var data = entry;
                // Id, request limit and floor are read from the entry whenever they are asked for,
                // but the tag and the retry setting are copied now, so a change to those two takes
                // effect only after another reload.
                var settings = new AdUnitSettings(
                    () => data.AndroidAdUnitId,
                    () => data.RequestCountLimit,
                    new Dictionary<string, object?> { [RetryEnabledSetting] = data.RetryEnabled });
                units.Add(Create(interstitial, data.Tag ?? string.Empty, settings, new SimpleCpmFloorProvider(() => data.CpmFloor)));
            }

            return;
        }

        var remote = AdManager.Services.RemoteConfig;
        // The fallback id is read from the remote config when asked for; retries are on, and no
        // request limit is passed.
        var fallback = new AdUnitSettings(() => remote.GetString(fallbackIdKey), new Dictionary<string, object?> { [RetryEnabledSetting] = true });
        units.Add(Create(interstitial, FallbackTag, fallback, new SimpleCpmFloorProvider(fallbackFloor)));
    }

    private IAdUnit Create(bool interstitial, string tag, AdUnitSettings settings, CpmFloorProvider floor)
    {
        var unit = interstitial ? GetInterstitialAdUnit(null, tag, settings) : GetRewardedVideoAdUnit(null, tag, settings);
        unit.CpmFloorProvider = floor;
        return unit;
    }

    private void Subscribe()
    {
        // Nothing in this class detaches these handlers, so Init must run once per provider, or
        // each SDK callback would be handled twice.
        Sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        Sdk.InterstitialLoadFailed += OnInterstitialLoadFailedEvent;
        Sdk.InterstitialDisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        Sdk.InterstitialRevenuePaid += OnInterstitialDisplayedEvent;
        Sdk.InterstitialClicked += OnInterstitialClickedEvent;
        Sdk.InterstitialHidden += OnInterstitialHiddenEvent;
        Sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        Sdk.RewardedLoadFailed += OnRewardedAdLoadFailedEvent;
        Sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        Sdk.RewardedRevenuePaid += OnRewardedAdDisplayedEvent;
        Sdk.RewardedClicked += OnRewardedAdClickedEvent;
        Sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        Sdk.RewardedHidden += OnRewardedAdHiddenEvent;
        Sdk.BannerLoaded += OnBannerAdLoadedEvent;
        Sdk.BannerLoadFailed += OnBannerAdLoadFailedEvent;
        Sdk.BannerClicked += OnBannerAdClickedEvent;
    }

    private void Guard(string handler, Action raise)
    {
        try
        {
            // Converting the SDK record happens inside this delegate as well, so a failure there
            // is logged just like one in a listener.
            raise();
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + handler + " listener failed: " + exception);
        }
    }

    /// <summary>
    /// Raises the closing event, then completes the pending show in a finally: a listener that throws is logged and
    /// never leaves the show open.
    /// </summary>
    private void GuardThenComplete(string handler, Action raise, Func<Action?> pending)
    {
        try
        {
            raise();
        }
        catch (Exception exception)
        {
            Logger.Error?.Log(Tag + handler + " listener failed: " + exception);
        }
        finally
        {
            // The callback is fetched through a function, so the field is read after the listeners
            // have run, not when the handler was entered. Guard keeps a throwing completion from
            // reaching the SDK.
            Guard(handler + " completion", () => pending()?.Invoke());
        }
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MaxAdInfo info)
    {
        Logger.Info?.Log(Tag + "Loaded interstitial \"" + adUnitId + "\"");
        Guard(nameof(OnInterstitialLoadedEvent), () => InterstitialAdLoaded?.Invoke(ConvertAdInfo(adUnitId, info)));
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, MaxErrorInfo error)
    {
        Logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Failed to load interstitial \"{0}\". Error code {1}", adUnitId, error.Code));
        Guard(nameof(OnInterstitialLoadFailedEvent), () => InterstitialAdFailedToLoad?.Invoke(ConvertError(adUnitId, error)));
    }

    /// <summary>
    /// A failed display ends the show just as hiding does. Whichever callback comes first runs the
    /// completion; the other then finds the field null.
    /// </summary>
    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo error, MaxAdInfo info) =>
        GuardThenComplete(nameof(OnInterstitialAdFailedToDisplayEvent), () => InterstitialAdFailedToDisplay?.Invoke(ConvertError(adUnitId, error)), () => interstitialCallback);

    private void OnInterstitialDisplayedEvent(string adUnitId, MaxAdInfo info) =>
        Guard(nameof(OnInterstitialDisplayedEvent), () => InterstitialAdShown?.Invoke(ConvertAdInfo(adUnitId, info)));

    private void OnInterstitialClickedEvent(string adUnitId, MaxAdInfo info) =>
        Guard(nameof(OnInterstitialClickedEvent), () => InterstitialAdClicked?.Invoke(ConvertAdInfo(adUnitId, info)));

    private void OnInterstitialHiddenEvent(string adUnitId, MaxAdInfo info) =>
        GuardThenComplete(nameof(OnInterstitialHiddenEvent), () => InterstitialAdHidden?.Invoke(ConvertAdInfo(adUnitId, info)), () => interstitialCallback);

    private void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo info)
    {
        Logger.Info?.Log(Tag + "Loaded rewarded video \"" + adUnitId + "\"");
        Guard(nameof(OnRewardedAdLoadedEvent), () => RewardedAdLoaded?.Invoke(ConvertAdInfo(adUnitId, info)));
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, MaxErrorInfo error)
    {
        Logger.Info?.Log(string.Format(CultureInfo.InvariantCulture, Tag + "Failed to rewarded video \"{0}\". Error code {1}", adUnitId, error.Code));
        Guard(nameof(OnRewardedAdLoadFailedEvent), () => RewardedAdFailedToLoad?.Invoke(ConvertError(adUnitId, error)));
    }

    /// <summary>
    /// The completion passes on rewardedVideoResult, which is false here unless a reward callback
    /// came first.
    /// </summary>
    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MaxErrorInfo error, MaxAdInfo info) =>
        GuardThenComplete(nameof(OnRewardedAdFailedToDisplayEvent), () => RewardedAdFailedToDisplay?.Invoke(ConvertError(adUnitId, error)), () => rewardedVideoCallback);

    private void OnRewardedAdDisplayedEvent(string adUnitId, MaxAdInfo info) =>
        Guard(nameof(OnRewardedAdDisplayedEvent), () => RewardedAdShown?.Invoke(ConvertAdInfo(adUnitId, info)));

    private void OnRewardedAdClickedEvent(string adUnitId, MaxAdInfo info) =>
        Guard(nameof(OnRewardedAdClickedEvent), () => RewardedAdClicked?.Invoke(ConvertAdInfo(adUnitId, info)));

    /// <summary>
    /// Only records the reward; the caller learns of it when the hidden or failed-to-display
    /// handler runs the completion.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, MaxAdInfo info) => rewardedVideoResult = true;

    private void OnRewardedAdHiddenEvent(string adUnitId, MaxAdInfo info) =>
        GuardThenComplete(nameof(OnRewardedAdHiddenEvent), () => RewardedAdHidden?.Invoke(ConvertAdInfo(adUnitId, info)), () => rewardedVideoCallback);

    /// <summary>
    /// Banners have no pending completion, so their handlers need only Guard.
    /// </summary>
    private void OnBannerAdLoadedEvent(string adUnitId, MaxAdInfo info) =>
        Guard(nameof(OnBannerAdLoadedEvent), () => BannerAdLoaded?.Invoke(ConvertAdInfo(adUnitId, info)));

    private void OnBannerAdLoadFailedEvent(string adUnitId, MaxErrorInfo error)
    {
        // The SDK keeps its banner and tries again on its own.
    }

    private void OnBannerAdClickedEvent(string adUnitId, MaxAdInfo info) =>
        Guard(nameof(OnBannerAdClickedEvent), () => BannerAdClicked?.Invoke(ConvertAdInfo(adUnitId, info)));
}
