using System.Numerics;
using Host.Scene;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Core.Display;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Table.BannerOffsets;
using PaddingMode = Quorvanta.UI.UI.UIPaddingInPixels.Mode;

namespace Tovalune.Table.Padding;

/// <summary>
/// Follows the ad banner: while one can show, the padding component's edge on the banner's side moves inward by the
/// banner's height; when it fails or cannot show, the edge goes back. Inert until <see cref="Init"/>.
/// </summary>
public sealed class BannerUiPaddingInPixels : Component
{
    private IBannerAds? adManager;
    private ScreenManager? screenManager;
    private bool bannerHasShown;

    /// <summary>The padding component it drives.</summary>
    public UIPaddingInPixels? uiPaddingInPixels { get; set; }

    /// <summary>The standard banner's height in points.</summary>
    public float smallBannerPadding { get; set; } = 50f;

    /// <summary>The large (tablet) banner's height in points.</summary>
    public float bigBannerPadding { get; set; } = 100f;

    public Vector2 SmallBannerSize => new(320f, smallBannerPadding);

    public Vector2 BigBannerSize => new(728f, bigBannerPadding);

    /// <summary>The display's size in pixels.</summary>
    public Func<Vector2> DisplaySize { get; set; } = () => new Vector2(DeviceDisplay.width, DeviceDisplay.height);

    /// <summary>Device pixels per point.</summary>
    public Func<float> NativeScaleFactor { get; set; } = () => DeviceDisplay.nativeScaleFactor;

    public bool IsInitialized => adManager is not null;

    public void Init(IBannerAds ads, ScreenManager screens)
    {
        ArgumentNullException.ThrowIfNull(ads);
        ArgumentNullException.ThrowIfNull(screens);
        Unsubscribe();
        adManager = ads;
        screenManager = screens;
        screens.ScreenChanged += UpdateCurrentBannerPadding;
        ads.OnBannerShown += OnBannerShown;
        ads.OnBannerShowFailed += RemovePadding;
        UpdateCurrentBannerPadding();
    }

    public void UpdateCurrentBannerPadding()
    {
        if (adManager is not { } ads)
        {
            return;
        }

        if (!ads.CanShowBanner)
        {
            RemovePadding();
            return;
        }

        UpdateBannerPadding(ads.BannerPosition);

        // Room made before any banner has come (one refused while the ads were still starting, as on a resumed game)
        // would stay bare: a banner is asked for to fill it.
        if (!bannerHasShown && uiPaddingInPixels is { padding: > 0f })
        {
            ads.ShowBanner();
        }
    }

    /// <summary>The banner shown: the position is read from the ad manager again, whatever the event said.</summary>
    public void UpdateBannerPadding(BannerPosition position)
    {
        if (adManager is not { } ads || uiPaddingInPixels is not { } target)
        {
            return;
        }

        var matches = (ads.BannerPosition == BannerPosition.Bottom && target.mode == PaddingMode.BottomPadding)
            || (ads.BannerPosition == BannerPosition.Top && target.mode == PaddingMode.TopPadding);
        target.SetPadding(matches ? GetOffset() : 0f);
        target.UpdatePadding();
    }

    public void RemovePadding()
    {
        if (uiPaddingInPixels is not { } target)
        {
            return;
        }

        target.SetPadding(0f);
        target.UpdatePadding();
    }

    /// <summary>The banner's height in points: only the mediation provider's banners are padded for.</summary>
    public float GetOffset() =>
        adManager?.GetAdProviderType() == typeof(MAXAdProvider) ? CalculateMaxOffset() : 0f;

    /// <summary>The standard banner grows with the screen's short side in points over 320; the large one does not.</summary>
    public float CalculateMaxOffset() => adManager?.BannerType switch
    {
        BannerType.BigBanner => bigBannerPadding,
        BannerType.Banner => smallBannerPadding * (ShortSideInPoints() / 320f),
        _ => 0f,
    };

    /// <summary>The other mediation's rule, kept for when it is used: the large banner on screens over 600 points.</summary>
    public float CalculateIronSourceOffset() => ShortSideInPoints() > 600f ? bigBannerPadding : smallBannerPadding;

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    private void OnBannerShown(BannerPosition position)
    {
        bannerHasShown = true;
        UpdateBannerPadding(position);
    }

    private float ShortSideInPoints()
    {
        var size = DisplaySize();
        var scale = NativeScaleFactor();
        var points = scale > 0f ? MathF.Min(size.X, size.Y) / scale : 0f;
        return float.IsFinite(points) ? points : 0f;
    }

    private void Unsubscribe()
    {
        if (screenManager is not null)
        {
            screenManager.ScreenChanged -= UpdateCurrentBannerPadding;
        }

        if (adManager is not null)
        {
            adManager.OnBannerShown -= OnBannerShown;
            adManager.OnBannerShowFailed -= RemovePadding;
        }

        screenManager = null;
        adManager = null;
    }
}
