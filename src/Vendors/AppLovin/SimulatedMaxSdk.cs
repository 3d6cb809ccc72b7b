using System.Globalization;
using Vendors.TestAds;

namespace Vendors.AppLovin;

/// <summary>
/// The mediation SDK on a desktop: it starts at once, records every call, and answers a load after the settings'
/// delay with a fill drawn from its seeded generator (the settings' fill rate, a revenue in their range and one of
/// their networks). A unit whose CPM floor ("jC7Fp") is above the drawn price is not filled. A show opens the
/// placeholder ad on its display and reports the hidden ad when the player closes it; the banner is the display's
/// strip.
/// </summary>
public sealed class SimulatedMaxSdk : IMaxSdk
{
    public const string CpmFloorParameter = "jC7Fp";

    private readonly MaxSimulationSettings settings;
    private readonly Func<TimeSpan, Task> delay;
    private readonly ITestAdDisplay display;
    private readonly Random random;
    private readonly Dictionary<string, Dictionary<string, string>> extraParameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> localExtraParameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MaxAdInfo> readyInterstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MaxAdInfo> readyRewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MaxBannerPosition> banners = new(StringComparer.Ordinal);
    private int creatives;

    /// <param name="delay">Waits in real time; the loads' delay and the banner's answer go through it.</param>
    /// <param name="display">Where placeholders and the banner show; without one a placeholder closes at once.</param>
    public SimulatedMaxSdk(MaxSimulationSettings settings, Func<TimeSpan, Task> delay, ITestAdDisplay? display = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.delay = delay ?? throw new ArgumentNullException(nameof(delay));
        this.display = display ?? ClosingTestAdDisplay.Instance;
        random = new Random(settings.Seed);
    }

    public event Action? SdkInitialized;

    public event Action<string, MaxAdInfo>? InterstitialLoaded;

    public event Action<string, MaxErrorInfo>? InterstitialLoadFailed;

    public event Action<string, MaxErrorInfo, MaxAdInfo>? InterstitialDisplayFailed;

    public event Action<string, MaxAdInfo>? InterstitialRevenuePaid;

    public event Action<string, MaxAdInfo>? InterstitialClicked;

    public event Action<string, MaxAdInfo>? InterstitialHidden;

    public event Action<string, MaxAdInfo>? RewardedLoaded;

    public event Action<string, MaxErrorInfo>? RewardedLoadFailed;

    public event Action<string, MaxErrorInfo, MaxAdInfo>? RewardedDisplayFailed;

    public event Action<string, MaxAdInfo>? RewardedRevenuePaid;

    public event Action<string, MaxAdInfo>? RewardedClicked;

    public event Action<string, MaxAdInfo>? RewardedReceivedReward;

    public event Action<string, MaxAdInfo>? RewardedHidden;

    public event Action<string, MaxAdInfo>? BannerLoaded;

    public event Action<string, MaxErrorInfo>? BannerLoadFailed;

    public event Action<string, MaxAdInfo>? BannerClicked;

    /// <summary>Where the placeholders and the banner show.</summary>
    public ITestAdDisplay Display => display;

    /// <summary>Every call in order, as "Name(arguments)"; the SDK key only as whether one was given.</summary>
    public List<string> Calls { get; } = new();

    public bool IsTablet { get; set; }

    /// <summary>Whether closing a rewarded placeholder counts as watching it to the end (the reward comes before the close).</summary>
    public bool RewardOnClose { get; set; } = true;

    public bool Initialized { get; private set; }

    public bool Muted { get; private set; }

    public bool? HasUserConsent { get; private set; }

    public string? UserId { get; private set; }

    public bool HasSdkKey { get; private set; }

    /// <summary>The SDK-wide extra parameters.</summary>
    public Dictionary<string, string> SdkExtraParameters { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, MaxBannerPosition> Banners => banners;

    /// <summary>The extra parameters set on a unit (interstitial, rewarded or banner), empty when none.</summary>
    public IReadOnlyDictionary<string, string> ExtraParameters(string adUnitId) =>
        extraParameters.TryGetValue(adUnitId, out var parameters) ? parameters : new Dictionary<string, string>();

    public object? LocalExtraParameter(string adUnitId, string key) => localExtraParameters.GetValueOrDefault(adUnitId + "/" + key);

    public void SetSdkKey(string sdkKey)
    {
        HasSdkKey = !string.IsNullOrEmpty(sdkKey);
        Record("SetSdkKey", HasSdkKey ? "given" : "empty");
    }

    public void SetUserId(string? userId)
    {
        UserId = userId;
        Record("SetUserId", userId ?? string.Empty);
    }

    public void SetVerboseLogging(bool enabled) => Record("SetVerboseLogging", Text(enabled));

    public void SetMuted(bool muted)
    {
        Muted = muted;
        Record("SetMuted", Text(muted));
    }

    public void InitializeSdk()
    {
        Record("InitializeSdk");
        Initialized = true;
        SdkInitialized?.Invoke();
    }

    public void SetExtraParameter(string key, string value)
    {
        SdkExtraParameters[key] = value;
        Record("SetExtraParameter", key, value);
    }

    public void SetInterstitialExtraParameter(string adUnitId, string key, string value) => SetUnitParameter("SetInterstitialExtraParameter", adUnitId, key, value);

    public void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value) => SetLocalParameter("SetInterstitialLocalExtraParameter", adUnitId, key, value);

    public void LoadInterstitial(string adUnitId)
    {
        Record("LoadInterstitial", adUnitId);
        _ = Load(adUnitId, readyInterstitials, InterstitialLoadedNow, InterstitialLoadFailedNow);
    }

    public bool IsInterstitialReady(string adUnitId) => readyInterstitials.ContainsKey(adUnitId);

    public void ShowInterstitial(string adUnitId)
    {
        Record("ShowInterstitial", adUnitId);
        if (!readyInterstitials.Remove(adUnitId, out var info))
        {
            InterstitialDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(MaxErrorCode.FullscreenAdNotReady, "Ad not ready"), Unfilled(adUnitId));
            return;
        }

        InterstitialRevenuePaid?.Invoke(adUnitId, info);
        display.ShowFullScreen(Card("Interstitial", adUnitId, info), () => InterstitialHidden?.Invoke(adUnitId, info));
    }

    public void SetRewardedAdExtraParameter(string adUnitId, string key, string value) => SetUnitParameter("SetRewardedAdExtraParameter", adUnitId, key, value);

    public void LoadRewardedAd(string adUnitId)
    {
        Record("LoadRewardedAd", adUnitId);
        _ = Load(adUnitId, readyRewarded, RewardedLoadedNow, RewardedLoadFailedNow);
    }

    public bool IsRewardedAdReady(string adUnitId) => readyRewarded.ContainsKey(adUnitId);

    public void ShowRewardedAd(string adUnitId)
    {
        Record("ShowRewardedAd", adUnitId);
        if (!readyRewarded.Remove(adUnitId, out var info))
        {
            RewardedDisplayFailed?.Invoke(adUnitId, new MaxErrorInfo(MaxErrorCode.FullscreenAdNotReady, "Ad not ready"), Unfilled(adUnitId));
            return;
        }

        RewardedRevenuePaid?.Invoke(adUnitId, info);
        display.ShowFullScreen(Card("Rewarded", adUnitId, info), () =>
        {
            if (RewardOnClose)
            {
                RewardedReceivedReward?.Invoke(adUnitId, info);
            }

            RewardedHidden?.Invoke(adUnitId, info);
        });
    }

    public void CreateBanner(string adUnitId, MaxBannerPosition position)
    {
        Record("CreateBanner", adUnitId, position.ToString());
        banners[adUnitId] = position;
        _ = AnswerBanner(adUnitId);
    }

    public void DestroyBanner(string adUnitId)
    {
        Record("DestroyBanner", adUnitId);
        if (banners.Remove(adUnitId))
        {
            display.HideBanner();
        }
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value) => SetUnitParameter("SetBannerExtraParameter", adUnitId, key, value);

    public void SetBannerLocalExtraParameter(string adUnitId, string key, object? value) => SetLocalParameter("SetBannerLocalExtraParameter", adUnitId, key, value);

    public void ShowBanner(string adUnitId)
    {
        Record("ShowBanner", adUnitId);
        if (banners.ContainsKey(adUnitId))
        {
            display.ShowBanner();
        }
    }

    public void HideBanner(string adUnitId)
    {
        Record("HideBanner", adUnitId);
        if (banners.ContainsKey(adUnitId))
        {
            display.HideBanner();
        }
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        Record("SetHasUserConsent", Text(hasUserConsent));
    }

    public void ShowMediationDebugger() => Record("ShowMediationDebugger");

    /// <summary>Clicks the ad on screen, as a player tapping it would.</summary>
    public void ClickInterstitial(string adUnitId, MaxAdInfo info) => InterstitialClicked?.Invoke(adUnitId, info);

    public void ClickRewarded(string adUnitId, MaxAdInfo info) => RewardedClicked?.Invoke(adUnitId, info);

    public void ClickBanner(string adUnitId) => BannerClicked?.Invoke(adUnitId, Unfilled(adUnitId));

    private static string Text(bool value) => value ? "true" : "false";

    private static MaxAdInfo Unfilled(string adUnitId) => new(adUnitId, null, null, 0);

    private static TestAdCard Card(string format, string adUnitId, MaxAdInfo info) => new(format, adUnitId, info.NetworkName ?? "null", info.Revenue);

    private void InterstitialLoadedNow(string id, MaxAdInfo info) => InterstitialLoaded?.Invoke(id, info);

    private void InterstitialLoadFailedNow(string id, MaxErrorInfo error) => InterstitialLoadFailed?.Invoke(id, error);

    private void RewardedLoadedNow(string id, MaxAdInfo info) => RewardedLoaded?.Invoke(id, info);

    private void RewardedLoadFailedNow(string id, MaxErrorInfo error) => RewardedLoadFailed?.Invoke(id, error);

    private async Task Load(string adUnitId, Dictionary<string, MaxAdInfo> ready, Action<string, MaxAdInfo> loaded, Action<string, MaxErrorInfo> failed)
    {
        await delay(TimeSpan.FromSeconds(settings.LoadSeconds));
        var fills = random.NextDouble() < settings.Fill;
        var info = Draw(adUnitId);
        var floor = ExtraParameters(adUnitId).TryGetValue(CpmFloorParameter, out var text)
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : -1d;
        if (!fills || (floor >= 0 && floor > info.Revenue * 1000d))
        {
            ready.Remove(adUnitId);
            failed(adUnitId, new MaxErrorInfo(MaxErrorCode.NoFill, "No fill"));
            return;
        }

        ready[adUnitId] = info;
        loaded(adUnitId, info);
    }

    private async Task AnswerBanner(string adUnitId)
    {
        await delay(TimeSpan.FromSeconds(settings.LoadSeconds));
        if (!banners.ContainsKey(adUnitId))
        {
            return;
        }

        if (random.NextDouble() < settings.Fill)
        {
            BannerLoaded?.Invoke(adUnitId, Draw(adUnitId));
        }
        else
        {
            BannerLoadFailed?.Invoke(adUnitId, new MaxErrorInfo(MaxErrorCode.NoFill, "No fill"));
        }
    }

    private MaxAdInfo Draw(string adUnitId)
    {
        var revenue = settings.RevenueMin + (random.NextDouble() * (settings.RevenueMax - settings.RevenueMin));
        var networks = settings.Networks is { Count: > 0 } list ? list : ["Test Network"];
        var network = networks[random.Next(networks.Count)];
        creatives++;
        return new MaxAdInfo(adUnitId, network, "simulated-creative-" + creatives.ToString(CultureInfo.InvariantCulture), Math.Round(revenue, 6));
    }

    private void SetUnitParameter(string call, string adUnitId, string key, string value)
    {
        if (!extraParameters.TryGetValue(adUnitId, out var parameters))
        {
            parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            extraParameters[adUnitId] = parameters;
        }

        parameters[key] = value;
        Record(call, adUnitId, key, value);
    }

    private void SetLocalParameter(string call, string adUnitId, string key, object? value)
    {
        localExtraParameters[adUnitId + "/" + key] = value;
        Record(call, adUnitId, key);
    }

    private void Record(string call, params string[] arguments) => Calls.Add(call + "(" + string.Join(", ", arguments) + ")");
}
