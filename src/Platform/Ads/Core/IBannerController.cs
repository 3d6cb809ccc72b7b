namespace Quorvanta.Ads.Core;

/// <summary>Decides whether and where a banner may be shown.</summary>
public interface IBannerController
{
    bool BannerEnabled { get; }

    BannerPosition BannerPosition { get; set; }
}
