using Host.Frames;
using Host.Resources;
using Host.Scene;
using Quorvanta.Ads.Core;
using Quorvanta.UI;
using Vendors.Amazon;
using Vendors.AppLovin;
using Vendors.GoogleAds;
using Vendors.TestAds;

namespace Tovalune.App.Ads;

/// <summary>
/// The desktop's ad SDKs for one run: the simulated mediation and post-bid SDKs with the settings of
/// "Ads/MaxSimulation", drawing their placeholders in the app's scene, the header-bidding stand-in, and the fake ad,
/// house ad and ads debug screens' templates registered in that scene. All wait on the run's frame loop.
/// </summary>
public sealed class DesktopAdLibraries
{
    public DesktopAdLibraries(FrameLoop loop, Scene scene, IResourceProvider resources, ScreenTemplateAssets assets)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(assets);
        var settings = resources.LoadRecord<MaxSimulationSettings>(MaxSimulationSettings.ResourceName) ?? new MaxSimulationSettings();
        var look = resources.LoadRecord<TestAdsLook>(TestAdsLook.ResourceName) ?? new TestAdsLook();
        Func<TimeSpan, Task> delay = wait => loop.DelayRealtime(wait);
        Overlay = new TestAdOverlay(scene, assets.Fonts, assets.Regular, assets.Bold, look);
        Max = new SimulatedMaxSdk(settings, delay, Overlay);
        GoogleAds = new DesktopGoogleAdPlugin(settings, delay, Overlay);
        Amazon = new DesktopAmazonAps(delay);
        scene.Templates.Register(FakeAdScreenTemplate.Create(look, assets));
        scene.Templates.Register(HouseAdScreenTemplate.Create(resources.LoadRecord<HouseAdsLook>(HouseAdsLook.ResourceName) ?? new HouseAdsLook(), assets));
        scene.Templates.Register(AdsDebugScreenTemplate.Create(resources.LoadRecord<AdsDebugScreenLook>(AdsDebugScreenLook.ResourceName) ?? new AdsDebugScreenLook(), assets));
    }

    public Scene Scene { get; }

    public TestAdOverlay Overlay { get; }

    public SimulatedMaxSdk Max { get; }

    public DesktopGoogleAdPlugin GoogleAds { get; }

    public DesktopAmazonAps Amazon { get; }

    /// <summary>The ads' services over these SDKs, this loop and the host's sound.</summary>
    public AdManagerServices Services(FrameLoop loop, IAdAudio? audio) => new()
    {
        Loop = loop,
        Time = loop.TimeProvider,
        Audio = audio,
        MaxSdk = Max,
        GoogleAds = GoogleAds,
        Amazon = Amazon,
        Scene = () => Scene,
    };
}
