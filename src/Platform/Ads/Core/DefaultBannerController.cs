using Quorvanta.Ads.Rules;

namespace Quorvanta.Ads.Core;

/// <summary>
/// Banners as the ads configuration allows them. Once there is a configuration its "banner_position" wins over the
/// position the manager asks for; the asked one is only kept.
/// </summary>
public sealed class DefaultBannerController(AdsConfigManager adsConfigManager) : IBannerController
{
    private readonly AdsConfigManager adsConfigManager = adsConfigManager ?? throw new ArgumentNullException(nameof(adsConfigManager));
    private BannerPosition bannerPosition = BannerPosition.Bottom;

    public bool BannerEnabled => adsConfigManager.Config.EnableBanners;

    public BannerPosition BannerPosition
    {
        get => adsConfigManager.Config.BannerPosition;
        set => bannerPosition = value;
    }

    /// <summary>The position last asked for, which the configuration overrides.</summary>
    public BannerPosition RequestedPosition => bannerPosition;
}
