using Quorvanta.Ads.Core;
using Quorvanta.Ads.Rules;

namespace Tovalune.Ads;

/// <summary>
/// The game's banner policy: a banner only ever sits at the top, and only once the prefetch delay has passed and the
/// ads configuration enables banners; it is decided anew at each show.
/// </summary>
public sealed class TovaluneBannerController(Func<AdsConfig?> config, BannerDelayer delayer) : IBannerController
{
    private readonly Func<AdsConfig?> config = config ?? throw new ArgumentNullException(nameof(config));
    private readonly BannerDelayer delayer = delayer ?? throw new ArgumentNullException(nameof(delayer));

    public bool BannerEnabled => delayer.DelayPassed && config() is { EnableBanners: true };

    /// <summary>Always the top; writing it changes nothing.</summary>
    public BannerPosition BannerPosition
    {
        get => BannerPosition.Top;
        set
        {
        }
    }
}
