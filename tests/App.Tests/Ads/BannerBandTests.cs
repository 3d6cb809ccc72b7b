using System.Numerics;
using App.Tests.Screens;
using Quorvanta.Core.Display;
using Raylib_cs;
using Support.Files;
using Support.Rendering;
using Vendors.AppLovin;
using Vendors.TestAds;

namespace App.Tests.Ads;

/// <summary>
/// The band the screens keep free for the ad banner and the desktop's test banner in it, drawn in the window: the
/// strip fills the whole band, on a first and on a second start, through resizes and a swap of the window's shape,
/// and with the player's ads off there is neither band nor strip.
/// </summary>
[Collection(RenderCollection.Name)]
public sealed class BannerBandTests(RenderWindowFixture window) : IDisposable
{
    /// <summary>50 points grown by a short side of 720 px over 320: the band of both a 1280 x 720 and a 720 x 1280 window.</summary>
    private const int Band = 112;

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1279, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void TheStripIsAsHighAsTheBandTheScreensKeepForTheBanner(int width, int height)
    {
        var look = new TestAdsLook();
        var strip = new AdaptiveBannerStrip { StandardSize = new Vector2(look.BannerWidth, look.BannerHeight) };
        var scene = new Host.Scene.Scene();
        var padding = scene.CreateNode("padding").AddComponent(new Tovalune.Table.Padding.BannerUiPaddingInPixels { DisplaySize = () => new Vector2(width, height), NativeScaleFactor = () => 0.6f });
        padding.Init(new TestBannerAds { ProviderType = typeof(Quorvanta.Ads.Providers.MAXAdProvider) }, scene.CreateNode("screens").AddComponent(new Quorvanta.UI.ScreenManager()));

        // The band in pixels is the padding's points at the display's density.
        var band = padding.GetOffset() * 0.6f;

        Assert.Equal(band, strip.HeightFor(new Vector2(width, height)), 3);
    }

    [Fact]
    public void TheTestBannerFillsTheBandOnAFirstAndASecondStartThroughResizesAndNeitherShowsWithAdsOff()
    {
        window.Invoke(() =>
        {
            var before = QVZScreen.Device;
            try
            {
                RenderedImage first;
                using (var rig = new TableRig(1280, 720, dataFolder: folder.Path))
                {
                    QVZScreen.Device = () => rig.Device;
                    var overlay = OverlayOf(rig);
                    WaitForTheBanner(rig, overlay);
                    first = Shot(rig, "first-start");
                    AssertTheStripFillsTheBand(first, "a first start");

                    rig.Resize(1279, 720);
                    rig.Resize(1280, 720);
                    AssertTheStripFillsTheBand(Shot(rig, "resized-by-a-pixel"), "after a resize by a pixel and back");

                    rig.Resize(720, 1280);
                    AssertTheStripFillsTheBand(Shot(rig, "tall"), "in a tall window");
                    rig.Resize(1280, 720);
                    var back = Shot(rig, "tall-and-back");
                    AssertTheStripFillsTheBand(back, "after a tall window and back");
                    Assert.Equal(first.Count(0, Band + 4, 1280, 64, IsTopBar), back.Count(0, Band + 4, 1280, 64, IsTopBar));

                    // The player's ads off: the strip goes with the band, and a resize brings neither back.
                    rig.OnMainThread(() => rig.App.Host.Application.AppData.AdsEnabled = false);
                    rig.Step(3);
                    Assert.False(overlay.IsBannerShown);
                    AssertNoBand(Shot(rig, "ads-off"), "with ads off");
                    rig.Resize(1279, 720);
                    rig.Resize(1280, 720);
                    AssertNoBand(Shot(rig, "ads-off-resized"), "with ads off after a resize");

                    // Back on, the game asks for its banner again.
                    rig.OnMainThread(() => rig.App.Host.Application.AppData.AdsEnabled = true);
                    rig.Step(3);
                    Assert.True(overlay.IsBannerShown);
                    AssertTheStripFillsTheBand(Shot(rig, "ads-on-again"), "with ads back on");
                }

                // The second start resumes the game inside the banner's prefetch delay: the banner refused then comes
                // as soon as it may, with no resize and no new deal.
                using (var rig = new TableRig(1280, 720, dataFolder: folder.Path, waitForTurn: false))
                {
                    QVZScreen.Device = () => rig.Device;
                    var overlay = OverlayOf(rig);
                    Assert.False(overlay.IsBannerShown);
                    WaitForTheBanner(rig, overlay);
                    rig.Player.WaitForTurn();
                    AssertTheStripFillsTheBand(Shot(rig, "second-start"), "a second start");
                    rig.Resize(1279, 720);
                    rig.Resize(1280, 720);
                    AssertTheStripFillsTheBand(Shot(rig, "second-start-resized"), "a second start after a resize");
                }
            }
            finally
            {
                QVZScreen.Device = before;
            }

            return 0;
        });
    }

    private static TestAdOverlay OverlayOf(TableRig rig) =>
        (TestAdOverlay)((SimulatedMaxSdk)rig.App.Host.Application.AdManager.Services.MaxSdk).Display;

    /// <summary>Lets fake time pass, a second a frame, until the ads have started and the banner is up.</summary>
    private static void WaitForTheBanner(TableRig rig, TestAdOverlay overlay)
    {
        var ads = rig.App.Host.Application.AdManager;
        for (var second = 0; !(ads.Initialized && overlay.IsBannerShown); second++)
        {
            Assert.True(second < 120, "no banner came within two minutes");
            rig.App.Driver.Clock.Advance(TimeSpan.FromSeconds(1));
            rig.Step();
        }

        rig.Step(3);
    }

    private RenderedImage Shot(TableRig rig, string name)
    {
        var image = rig.Render(window);
        var output = Environment.GetEnvironmentVariable("TOVALUNE_RENDER_OUT");
        if (!string.IsNullOrEmpty(output))
        {
            image.SavePng(Path.Combine(output, "banner-band-" + name + ".png"));
        }

        return image;
    }

    /// <summary>The strip covers the band from edge to edge (its label aside), and the top bar starts right under it.</summary>
    private static void AssertTheStripFillsTheBand(RenderedImage image, string when)
    {
        var area = image.Width * Band;
        Assert.True(image.Count(0, 0, image.Width, Band, IsBanner) > area * 0.93, "the strip fills the band " + when);
        foreach (var x in new[] { 1, image.Width / 4, image.Width - 2 })
        {
            Assert.True(IsBanner(image[x, 1]) && IsBanner(image[x, Band - 1]), "the band's corners and edges at x " + x + " " + when + ": " + image[x, 1] + ", " + image[x, Band - 1]);
        }

        Assert.Equal(0, image.Count(0, Band + 2, image.Width, 40, IsBanner));
        Assert.True(image.Count(0, Band + 4, image.Width, 30, IsTopBar) > image.Width * 30 / 2, "the top bar right under the band " + when);
    }

    private static void AssertNoBand(RenderedImage image, string when)
    {
        // The top bar and the felt under it, above the opponent's face-down hand, whose backs share the strip's navy.
        Assert.Equal(0, image.Count(0, 0, image.Width, 90, IsBanner));
        Assert.True(image.Count(0, 4, image.Width, 30, IsTopBar) > image.Width * 30 / 2, "the top bar at the window's top " + when);
    }

    private static bool IsBanner(Color colour) => RenderedImage.IsNear(colour, new Color(0x24, 0x40, 0x7A, 255), 6);

    /// <summary>The top bar's dark strip over the felt (#0C2A20 at 85 %).</summary>
    private static bool IsTopBar(Color colour) => colour.G < 50 && colour.R < 30 && colour.B < 40;
}
