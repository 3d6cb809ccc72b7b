using Quorvanta.Ads.Core;
using Quorvanta.Ads.Units;

namespace Support.Ads;

/// <summary>
/// An ad provider that does nothing by itself: it records every request and show, and raises the contract's callbacks
/// only when a test says so (<see cref="Fill"/>, <see cref="Fail"/>, <see cref="Expire"/>, and for a show in
/// progress <see cref="Impress"/>, <see cref="Click"/>, <see cref="Hide"/>, <see cref="FailDisplay"/>).
/// </summary>
public sealed class ScriptedAdProvider(string name = ScriptedAdProvider.DefaultName) : AdProvider
{
    public const string DefaultName = "scripted";

    private readonly Dictionary<(AdFormat, string), Action<bool>> shows = new();

    public override string Name { get; } = name;

    public override string NativeLogPrefix => NativePrefix;

    public string NativePrefix { get; set; } = string.Empty;

    /// <summary>Whether <see cref="Init"/> reports the SDK ready at once (true unless a test keeps it unready).</summary>
    public bool ReadyOnInit { get; set; } = true;

    public List<(AdFormat Format, string AdUnitId, float CpmFloor)> Requests { get; } = new();

    public List<(AdFormat Format, string AdUnitId)> ShowCalls { get; } = new();

    public AdManager? Manager { get; private set; }

    /// <summary>Thrown by <see cref="Init"/> when set, as a provider whose SDK fails to start.</summary>
    public Exception? InitFailure { get; set; }

    /// <summary>Every consent answer the manager passed on, in order.</summary>
    public List<bool> ConsentAnswers { get; } = new();

    public List<string> ExpiryChecks { get; } = new();

    /// <summary>Every banner show the manager asked for, with the floor it passed.</summary>
    public List<(BannerPosition Position, float CpmFloor)> BannerShows { get; } = new();

    public override void SetGDPRConsentStatus(bool granted) => ConsentAnswers.Add(granted);

    /// <summary>How often the manager asked for the banner to be hidden.</summary>
    public int BannerHides { get; private set; }

    public override void ShowBanner(BannerPosition position, float cpmFloor) => BannerShows.Add((position, cpmFloor));

    public override void HideBanner() => BannerHides++;

    public override void CheckIfInterstitialExpired(string adUnitId, InterstitialAdUnit unit) => ExpiryChecks.Add(adUnitId);

    public override void CheckIfRewardedVideoExpired(string adUnitId, RewardedVideoAdUnit unit) => ExpiryChecks.Add(adUnitId);

    public override async Task Init(AdManager adManager)
    {
        await base.Init(adManager);
        if (InitFailure is not null)
        {
            throw InitFailure;
        }

        Manager = adManager;
        InterstitialAdSlot = new ProxyAdSlotLayout(Interstitials, ReloadInterstitialAdUnits);
        RewardedVideoAdSlot = new ProxyAdSlotLayout(RewardedVideos, ReloadRewardedVideoAdUnits);
        Initialized = ReadyOnInit;
    }

    /// <summary>Runs inside every request after it is recorded, so a test can answer before the request returns, as some providers do.</summary>
    public Action<AdFormat, string>? AnswerInsideRequest { get; set; }

    public override void RequestInterstitial(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        Requests.Add((AdFormat.Interstitial, adUnitId, cpmFloor));
        AnswerInsideRequest?.Invoke(AdFormat.Interstitial, adUnitId);
    }

    public override void RequestRewardedVideo(string adUnitId, float cpmFloor, IAdUnitSettings settings)
    {
        Requests.Add((AdFormat.RewardedVideo, adUnitId, cpmFloor));
        AnswerInsideRequest?.Invoke(AdFormat.RewardedVideo, adUnitId);
    }

    public override void ShowInterstitial(string adUnitId, Action completion)
    {
        ShowCalls.Add((AdFormat.Interstitial, adUnitId));
        shows[(AdFormat.Interstitial, adUnitId)] = _ => completion();
    }

    public override void ShowRewardedVideo(string adUnitId, Action<bool> completion)
    {
        ShowCalls.Add((AdFormat.RewardedVideo, adUnitId));
        shows[(AdFormat.RewardedVideo, adUnitId)] = completion;
    }

    /// <summary>The ad a fill of the id reports.</summary>
    public static AdInfo Ad(string adUnitId, double revenue = 0.002, string network = "network", string creative = "creative") =>
        new(adUnitId, network, creative, revenue);

    public void Fill(AdFormat format, AdInfo ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        (format == AdFormat.Interstitial ? InterstitialAdLoaded : RewardedAdLoaded)?.Invoke(ad);
    }

    public void Fail(AdFormat format, string adUnitId, string message = "no fill") =>
        (format == AdFormat.Interstitial ? InterstitialAdFailedToLoad : RewardedAdFailedToLoad)?.Invoke(new ErrorInfo(adUnitId, message));

    public void Expire(AdFormat format, string adUnitId) =>
        (format == AdFormat.Interstitial ? InterstitialAdExpired : RewardedAdExpired)?.Invoke(adUnitId);

    public void Impress(AdFormat format, AdInfo ad) =>
        (format == AdFormat.Interstitial ? InterstitialAdShown : RewardedAdShown)?.Invoke(ad);

    public void Click(AdFormat format, AdInfo ad) =>
        (format == AdFormat.Interstitial ? InterstitialAdClicked : RewardedAdClicked)?.Invoke(ad);

    /// <summary>Closes the shown ad: the hidden callback, then the show's completion (with the reward for a rewarded video).</summary>
    public void Hide(AdFormat format, AdInfo ad, bool rewarded = true)
    {
        ArgumentNullException.ThrowIfNull(ad);
        (format == AdFormat.Interstitial ? InterstitialAdHidden : RewardedAdHidden)?.Invoke(ad);
        Complete(format, ad.AdUnit, rewarded);
    }

    /// <summary>The shown ad could not be displayed: the failure callback, then the show's completion without reward.</summary>
    public void FailDisplay(AdFormat format, string adUnitId, string message = "display failed")
    {
        (format == AdFormat.Interstitial ? InterstitialAdFailedToDisplay : RewardedAdFailedToDisplay)?.Invoke(new ErrorInfo(adUnitId, message));
        Complete(format, adUnitId, false);
    }

    private void Complete(AdFormat format, string adUnitId, bool rewarded)
    {
        if (shows.Remove((format, adUnitId), out var completion))
        {
            completion(rewarded);
        }
    }
}
