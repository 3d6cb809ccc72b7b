using Host;
using Host.Scene;
using Vendors.Amazon;
using Vendors.AppLovin;
using Vendors.GoogleAds;

namespace Quorvanta.Ads.Providers;

/// <summary>
/// The ad SDKs the providers reach and the scene the test-ad screen is made in. The app installs the desktop's
/// simulated SDKs drawing in its window at start-up; until then each is a simulated SDK without a window (its ads close
/// as they open) on the host's frame loop, and there is no scene.
/// </summary>
public static class AdsLibraries
{
    private static IMaxSdk? max;
    private static IAmazonAps? amazon;
    private static IGoogleAdPlugin? googleAds;

    public static IMaxSdk Max
    {
        get => max ??= new SimulatedMaxSdk(new MaxSimulationSettings(), delay => HostServices.FrameLoop.DelayRealtime(delay));
        set => max = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAmazonAps Amazon
    {
        get => amazon ??= new DesktopAmazonAps(delay => HostServices.FrameLoop.DelayRealtime(delay));
        set => amazon = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IGoogleAdPlugin GoogleAds
    {
        get => googleAds ??= new DesktopGoogleAdPlugin(new MaxSimulationSettings(), delay => HostServices.FrameLoop.DelayRealtime(delay));
        set => googleAds = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The scene whose templates hold "QuorvantaAdsFakeScreen"; none until the app gives its own.</summary>
    public static Scene? Scene { get; set; }
}
