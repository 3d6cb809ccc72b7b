namespace Quorvanta.Ads.Core;

/// <summary>Where a banner sits; a configuration without a position reads 0, which names neither.</summary>
public enum BannerPosition
{
    Top = 1,
    Bottom = 2,
}
