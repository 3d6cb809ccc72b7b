using Quorvanta.Ads.Core;

namespace Tovalune.Ads;

/// <summary>What the layout needs of the ad manager to keep the screens clear of the banner.</summary>
public interface IBannerAds
{
    event Action<BannerPosition>? OnBannerShown;

    event Action? OnBannerShowFailed;

    bool CanShowBanner { get; }

    BannerPosition BannerPosition { get; }

    BannerType BannerType { get; }

    /// <summary>The concrete type of the mediation provider, or none before one exists.</summary>
    Type? GetAdProviderType();
}
