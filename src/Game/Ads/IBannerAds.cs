using Quorvanta.Ads.Core;

namespace Tovalune.Ads;

/// <summary>What the layout needs of the ad manager to keep the screens clear of the banner and that room filled.</summary>
public interface IBannerAds
{
    event Action<BannerPosition>? OnBannerShown;

    event Action? OnBannerShowFailed;

    bool CanShowBanner { get; }

    BannerPosition BannerPosition { get; }

    BannerType BannerType { get; }

    /// <summary>Shows the banner when one may show; raises one of the two events when the player's ads are on.</summary>
    void ShowBanner();

    /// <summary>The concrete type of the mediation provider, or none before one exists.</summary>
    Type? GetAdProviderType();
}
