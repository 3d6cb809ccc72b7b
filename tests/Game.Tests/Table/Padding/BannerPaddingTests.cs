using System.Numerics;
using Host.Device;
using Host.Geometry;
using Host.Scene;
using Host.UI;
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Core.Display;
using Quorvanta.UI;
using Support.Rendering;
using Tovalune.Ads;
using Tovalune.Table.BannerOffsets;
using Tovalune.Table.Padding;
using PaddingMode = Quorvanta.UI.UI.UIPaddingInPixels.Mode;

namespace Game.Tests.Table.Padding;

/// <summary>
/// The banner padding over a test ad manager: which banners push which edge, by how much in canvas units, what
/// takes the push back, and the safe area's anchors.
/// </summary>
[Collection(ProcessWideScreen.Name)]
public sealed class BannerPaddingTests
{
    public enum Provider
    {
        None,
        Mediation,
        Other,
    }

    public static TheoryData<Provider, bool, BannerPosition, PaddingMode, BannerType, float> Banners() => new()
    {
        // The standard banner grows with the short side in points over 320: 720 px at 96 dpi is 1200 points.
        { Provider.Mediation, true, BannerPosition.Top, PaddingMode.TopPadding, BannerType.Banner, 50f * 1200f / 320f },
        { Provider.Mediation, true, BannerPosition.Bottom, PaddingMode.BottomPadding, BannerType.Banner, 50f * 1200f / 320f },

        // The large banner is its own height, not scaled.
        { Provider.Mediation, true, BannerPosition.Top, PaddingMode.TopPadding, BannerType.BigBanner, 100f },

        // Another edge than the banner's, another provider, no provider, or no banner allowed: nothing.
        { Provider.Mediation, true, BannerPosition.Top, PaddingMode.BottomPadding, BannerType.Banner, 0f },
        { Provider.Mediation, true, BannerPosition.Bottom, PaddingMode.TopPadding, BannerType.Banner, 0f },
        { Provider.Other, true, BannerPosition.Top, PaddingMode.TopPadding, BannerType.Banner, 0f },
        { Provider.None, true, BannerPosition.Top, PaddingMode.TopPadding, BannerType.Banner, 0f },
        { Provider.Mediation, false, BannerPosition.Top, PaddingMode.TopPadding, BannerType.Banner, 0f },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void The_padding_is_the_mediation_banners_height_on_its_own_edge_and_nothing_otherwise(Provider provider, bool canShow, BannerPosition position, PaddingMode mode, BannerType type, float points)
    {
        var rig = new Rig(new Vector2(1280f, 720f), 96f, mode);
        rig.Ads.ProviderType = ProviderType(provider);
        rig.Ads.CanShowBanner = canShow;
        rig.Ads.BannerPosition = position;
        rig.Ads.BannerType = type;

        rig.Init();

        Assert.Equal(points, rig.Target.padding, 3);

        // The canvas is 720 units high on a 720 px display, so a point is 0.6 px and 0.6 units.
        var expected = points * 0.6f;
        var (top, bottom) = rig.Edges();
        Assert.Equal(mode == PaddingMode.TopPadding ? 360f - expected : 360f, top, 2);
        Assert.Equal(mode == PaddingMode.BottomPadding ? -360f + expected : -360f, bottom, 2);
    }

    [Fact]
    public void A_standard_banner_on_a_1080_by_2340_phone_at_420_dpi_pads_about_168_8_canvas_units_read_through_the_device()
    {
        var device = new DeviceInfo { ScreenWidth = 1080, ScreenHeight = 2340, ScreenDpi = 420f, DeviceModel = "test-phone-1080x2340" };
        var before = QVZScreen.Device;
        QVZScreen.Device = () => device;
        try
        {
            // The component's own display facts, left as they are, come from the device display.
            var rig = new Rig(new Vector2(1080f, 2340f), null, PaddingMode.TopPadding, useDeviceDisplay: true);
            rig.Ads.ProviderType = typeof(MAXAdProvider);
            rig.Init();

            Assert.Equal(2.625f, DeviceDisplay.nativeScaleFactor, 4);
            Assert.Equal(50f * (1080f / 2.625f) / 320f, rig.Target.padding, 3);
            Assert.Equal(64.29f, rig.Target.padding, 2);
            Assert.Equal(168.75f, rig.Target.previousUiOffset.Y, 2);
            Assert.Equal(1170f - 168.75f, rig.Edges().Top, 2);
        }
        finally
        {
            QVZScreen.Device = before;
        }
    }

    [Fact]
    public void Updating_twice_moves_nothing_more_and_64_then_0_puts_the_edge_back()
    {
        var rig = new Rig(new Vector2(1280f, 720f), 160f, PaddingMode.TopPadding);
        var padding = rig.Target;

        padding.SetPadding(64f);
        Assert.Equal(360f, rig.Edges().Top, 3);
        padding.UpdatePadding();
        var once = rig.Edges().Top;
        padding.UpdatePadding();

        Assert.Equal(360f - 64f, once, 3);
        Assert.Equal(once, rig.Edges().Top, 3);
        padding.SetPadding(0f);
        padding.UpdatePadding();
        Assert.Equal(360f, rig.Edges().Top, 3);
        Assert.Equal(Vector2.Zero, padding.previousUiOffset);
    }

    [Theory]
    [InlineData(PaddingMode.TopPadding, 1280f, 0f)]
    [InlineData(PaddingMode.LeftPadding, 0f, 720f)]
    [InlineData(PaddingMode.Height, 0f, 0f)]
    public void A_display_side_of_0_as_in_a_minimised_window_gives_no_offset_instead_of_NaN(PaddingMode mode, float width, float height)
    {
        // The canvas keeps its last size while the display reports a side of nothing.
        var rig = new Rig(new Vector2(width, height), 160f, mode, canvas: new Vector2(1280f, 720f));
        var padding = rig.Target;
        padding.SetPadding(50f);

        padding.UpdatePadding();

        Assert.Equal(Vector2.Zero, padding.previousUiOffset);
        var rect = rig.Rect;
        Assert.True(float.IsFinite(rect.OffsetMin.X) && float.IsFinite(rect.OffsetMin.Y) && float.IsFinite(rect.OffsetMax.X) && float.IsFinite(rect.OffsetMax.Y));
        Assert.Equal((360f, -360f), rig.Edges());
    }

    [Fact]
    public void Banner_events_push_and_take_back_the_edge_and_a_destroyed_padding_stops_listening()
    {
        var rig = new Rig(new Vector2(1280f, 720f), 160f, PaddingMode.TopPadding);
        rig.Ads.CanShowBanner = false;
        rig.Ads.ProviderType = typeof(MAXAdProvider);
        rig.Init();
        Assert.Equal(360f, rig.Edges().Top, 3);

        // A shown banner: 50 x 720 / 320 points at one pixel a point.
        rig.Ads.CanShowBanner = true;
        rig.Ads.RaiseShown();
        Assert.Equal(360f - 112.5f, rig.Edges().Top, 3);

        rig.Ads.RaiseFailed();
        Assert.Equal(360f, rig.Edges().Top, 3);

        rig.Scene.DestroyImmediate(rig.Padding.Node);
        rig.Ads.RaiseShown();
        Assert.Equal(0, rig.Ads.Listeners);
    }

    [Fact]
    public void A_screen_change_asks_the_ad_manager_again_and_pads_or_unpads_to_match()
    {
        var rig = new Rig(new Vector2(1280f, 720f), 160f, PaddingMode.TopPadding);
        var dpi = 160f;
        rig.Screens.Dpi = () => dpi;
        rig.Ads.ProviderType = typeof(MAXAdProvider);
        rig.Ads.CanShowBanner = false;
        rig.Init();
        rig.Screens.UpdateOrientationAndResolution();

        // The density changes (a move to another monitor, say): the banner may show now, so the edge moves.
        rig.Ads.CanShowBanner = true;
        dpi = 161f;
        rig.Screens.UpdateOrientationAndResolution();
        Assert.Equal(360f - 112.5f, rig.Edges().Top, 3);

        rig.Ads.CanShowBanner = false;
        dpi = 162f;
        rig.Screens.UpdateOrientationAndResolution();
        Assert.Equal(360f, rig.Edges().Top, 3);
    }

    [Theory]
    [InlineData(Provider.Mediation, 1)]
    [InlineData(Provider.Other, 0)]
    public void Room_made_by_a_screen_change_before_any_banner_came_asks_for_one_and_after_a_banner_none_is_asked_for(Provider provider, int asks)
    {
        var rig = new Rig(new Vector2(1280f, 720f), 160f, PaddingMode.TopPadding);
        var dpi = 160f;
        rig.Screens.Dpi = () => dpi;
        rig.Ads.ProviderType = ProviderType(provider);
        rig.Ads.CanShowBanner = false;
        rig.Init();
        rig.Screens.UpdateOrientationAndResolution();
        Assert.Equal(0, rig.Ads.ShowAsks);

        // The banner was refused while the ads started; a later screen change makes room, and the room is filled.
        rig.Ads.CanShowBanner = true;
        dpi = 161f;
        rig.Screens.UpdateOrientationAndResolution();
        Assert.Equal(asks, rig.Ads.ShowAsks);

        // Once a banner has come, the game shows and hides it itself: a screen change only keeps its room.
        rig.Ads.RaiseShown();
        dpi = 162f;
        rig.Screens.UpdateOrientationAndResolution();
        Assert.Equal(asks, rig.Ads.ShowAsks);
        Assert.Equal(provider == Provider.Mediation ? 360f - 112.5f : 360f, rig.Edges().Top, 3);
    }

    [Theory]
    [InlineData(0f, 720f, 0f, 1f)]
    [InlineData(48f, 600f, 48f / 720f, 648f / 720f)]
    public void The_safe_area_pins_the_rectangle_between_its_bottom_and_top_over_the_full_width(float y, float height, float min, float max)
    {
        var ui = new TestUi();
        ui.Resize(1280, 720);
        var rect = ui.AddRect(ui.Canvas.Node, "area", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var checker = new SafeAreaChecker { SafeArea = () => new Rect(0f, y, 1280f, height) };
        rect.Node.AddComponent(checker);

        checker.Refresh();

        Assert.Equal(new Vector2(0f, min), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, max), rect.AnchorMax);
    }

    private static Type? ProviderType(Provider provider) => provider switch
    {
        Provider.Mediation => typeof(MAXAdProvider),
        Provider.Other => typeof(GoogleAdProvider),
        _ => null,
    };

    /// <summary>A full-canvas rectangle carrying the padding, the banner padding on the canvas and a test ad manager.</summary>
    private sealed class Rig
    {
        public Rig(Vector2 display, float? dpi, PaddingMode mode, bool useDeviceDisplay = false, Vector2? canvas = null)
        {
            var root = Scene.CreateNode("canvas");
            root.AddComponent(new RectTransform { SizeDelta = canvas ?? display });
            root.AddComponent(new Canvas());
            Rect = root.CreateChild("screens").AddComponent(new RectTransform());
            Rect.Stretch();
            Target = Rect.Node.AddComponent(new UIPaddingInPixels { mode = mode });
            Padding = root.AddComponent(new BannerUiPaddingInPixels { uiPaddingInPixels = Target });
            Screens = Scene.CreateNode("screen manager").AddComponent(new ScreenManager());
            if (!useDeviceDisplay)
            {
                var scale = (dpi ?? 160f) / 160f;
                Target.DisplaySize = () => display;
                Target.NativeScaleFactor = () => scale;
                Padding.DisplaySize = () => display;
                Padding.NativeScaleFactor = () => scale;
            }
        }

        public Scene Scene { get; } = new();

        public TestAds Ads { get; } = new();

        public RectTransform Rect { get; }

        public UIPaddingInPixels Target { get; }

        public BannerUiPaddingInPixels Padding { get; }

        public ScreenManager Screens { get; }

        public void Init() => Padding.Init(Ads, Screens);

        /// <summary>The rectangle's top and bottom edges in the canvas's units from its centre.</summary>
        public (float Top, float Bottom) Edges()
        {
            var box = Rect.Rect;
            var centre = Rect.Node.LocalPosition;
            return (MathF.Round(centre.Y + box.Y + box.Height, 3), MathF.Round(centre.Y + box.Y, 3));
        }
    }

    /// <summary>The banner facts of an ad manager, set by the test, with its two banner events.</summary>
    private sealed class TestAds : IBannerAds
    {
        public event Action<BannerPosition>? OnBannerShown;

        public event Action? OnBannerShowFailed;

        public bool CanShowBanner { get; set; } = true;

        public BannerPosition BannerPosition { get; set; } = BannerPosition.Top;

        public BannerType BannerType { get; set; } = BannerType.Banner;

        public Type? ProviderType { get; set; }

        public int Listeners => (OnBannerShown?.GetInvocationList().Length ?? 0) + (OnBannerShowFailed?.GetInvocationList().Length ?? 0);

        /// <summary>How often the banner was asked for.</summary>
        public int ShowAsks { get; private set; }

        public Type? GetAdProviderType() => ProviderType;

        public void ShowBanner() => ShowAsks++;

        public void RaiseShown() => OnBannerShown?.Invoke(BannerPosition);

        public void RaiseFailed() => OnBannerShowFailed?.Invoke();
    }
}
