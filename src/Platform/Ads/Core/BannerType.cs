/*
 * Names two banner kinds, numbered from 1, so an unset value of 0 matches neither.
 */
namespace Quorvanta.Ads.Core;

public enum BannerType
{
    Banner = 1,
    BigBanner = 2,
}
