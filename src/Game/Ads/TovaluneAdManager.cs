using Quorvanta.Ads.Core;
using Tovalune.Analytics;
using Tovalune.Rules.Save;

namespace Tovalune.Ads;

/// <summary>The game's ads manager: honours the player's ads switch and tracks whether an ad is on screen.</summary>
public sealed class TovaluneAdManager : AdManager
{
    public const string AdsDisabledReason = "Ads disabled";

    private readonly AppData appData;
    private readonly IAdShower shower;
    private RewardedAdItemProvider? rewardedAdItemProvider;

    public TovaluneAdManager(ITovaluneAnalytics analytics, AppData appData, int bannerPrefetchDelay, IAdShower? shower = null)
    {
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        this.appData = appData ?? throw new ArgumentNullException(nameof(appData));
        BannerPrefetchDelay = bannerPrefetchDelay;
        this.shower = shower ?? TestAdShower.Instance;

        // The platform's engine has no mediation provider on the desktop yet; the game shows its own stand-in ads.
        AutoInit = false;
    }

    public ITovaluneAnalytics Analytics { get; }

    /// <summary>Raised after a banner was asked of the provider, with the banner's position.</summary>
    public event Action<BannerPosition>? OnBannerShown;

    /// <summary>Grants items for rewarded videos.</summary>
    public RewardedAdItemProvider RewardedAdItemProvider => rewardedAdItemProvider ??= new RewardedAdItemProvider(this);

    /// <summary>Seconds to wait before the first banner is fetched.</summary>
    public int BannerPrefetchDelay { get; }

    /// <summary>True from a show that went ahead until the ad has completed.</summary>
    public bool AdInProgress { get; private set; }

    public async Task<AdShowResult> ShowInterstitial(string placement, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!appData.AdsEnabled)
        {
            return AdShowResult.Failed(AdsDisabledReason);
        }

        AdInProgress = true;
        try
        {
            return await shower.Show(placement, parameters);
        }
        finally
        {
            AdInProgress = false;
        }
    }

    public override void ShowBanner()
    {
        base.ShowBanner();
        if (Initialized && BannerController.BannerEnabled)
        {
            OnBannerShown?.Invoke(BannerController.BannerPosition);
        }
    }
}
