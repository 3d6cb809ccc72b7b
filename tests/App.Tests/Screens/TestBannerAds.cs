/*
 * Implements the banner interface with no ad code behind it: a test sets the settable properties
 * and raises either event itself.
 */
namespace App.Tests.Screens;

/// <summary>The banner facts of an ad manager, set by the test.</summary>
internal sealed class TestBannerAds : Tovalune.Ads.IBannerAds
{
    public event Action<Quorvanta.Ads.Core.BannerPosition>? OnBannerShown;

    public event Action? OnBannerShowFailed;

    public bool CanShowBanner { get; set; } = true;

    public Quorvanta.Ads.Core.BannerPosition BannerPosition => Quorvanta.Ads.Core.BannerPosition.Top;

    public Quorvanta.Ads.Core.BannerType BannerType => Quorvanta.Ads.Core.BannerType.Banner;

    public Type? ProviderType { get; set; }

    public Type? GetAdProviderType() => ProviderType;

    /// <summary>
    /// Raises no event, so a test that wants an outcome must call RaiseShown or RaiseFailed
    /// afterwards.
    /// </summary>
    public void ShowBanner()
    {
    }

    public void RaiseShown() => OnBannerShown?.Invoke(BannerPosition);

    public void RaiseFailed() => OnBannerShowFailed?.Invoke();
}
