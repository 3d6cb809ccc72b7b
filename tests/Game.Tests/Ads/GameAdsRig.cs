using Game.Tests.Analytics;
using Host.Network;
using Host.Preferences;
using Quorvanta.Ads.Core;
using Support.Ads;
using Tovalune.Ads;
using Tovalune.Rules.Save;

namespace Game.Tests.Ads;

/// <summary>
/// The game's ad manager over the platform ads rig: the rig's scripted mediation provider (interstitial "int-1",
/// rewarded "rv-1"), its fake clock and its recording trackers, the game's analytics recorded apart.
/// </summary>
internal sealed class GameAdsRig : IDisposable
{
    public const string AllowAll = """{"placements":{"game_end":{"interstitial_probability":1},"session_resume":{"interstitial_probability":1}},"enable_banners":true}""";

    public GameAdsRig(int bannerPrefetchDelay = 0)
    {
        AppData = new AppData(new PrefsSave(new JsonSerializer(), PreferencesStore.InMemory()));
        Manager = new TovaluneAdManager(GameAnalytics.Wrapper, AppData, bannerPrefetchDelay, Ads.Services, () => Reachability)
        {
            AdProviderFactory = new FixedAdProviderFactory(Ads.Provider),
        };
    }

    public AdsRig Ads { get; } = new();

    public RecordingGameAnalytics GameAnalytics { get; } = new();

    public AppData AppData { get; }

    public TovaluneAdManager Manager { get; }

    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ScriptedAdProvider Provider => Ads.Provider;

    public IEnumerable<string> AdEventNames => Ads.AdEvents.Select(e => e.Name);

    /// <summary>Fetches the ads configuration, starts the manager and gives the provider its two units.</summary>
    public void Start(string adsConfig = AllowAll)
    {
        Ads.Fetch("""{"ad_remote_config":""" + adsConfig + "}");
        var init = Ads.Frames.Loop.Start(() => Manager.Init());
        Ads.Frames.StepUntil(init);
        Assert.True(init.IsCompletedSuccessfully);

        // Made once the game's manager has started the provider, so the units count into its statistics.
        Provider.Interstitials.Add(Ads.Interstitial("int-1"));
        Provider.RewardedVideos.Add(Ads.Rewarded("rv-1"));
    }

    public void FillInterstitial() => Provider.Fill(AdFormat.Interstitial, ScriptedAdProvider.Ad("int-1"));

    public void FillRewarded() => Provider.Fill(AdFormat.RewardedVideo, ScriptedAdProvider.Ad("rv-1"));

    /// <summary>The ad on screen reports its impression and closes.</summary>
    public void WatchToTheEnd(AdFormat format, bool rewarded = true)
    {
        var ad = ScriptedAdProvider.Ad(format == AdFormat.Interstitial ? "int-1" : "rv-1");
        Provider.Impress(format, ad);
        Provider.Hide(format, ad, rewarded);
    }

    /// <summary>Moves the fake clock to the given time since the frame loop started.</summary>
    public void AdvanceToSinceStart(double seconds) =>
        Ads.Clock.Advance(TimeSpan.FromSeconds(seconds - Ads.Frames.Loop.RealtimeSinceStartup));

    public void Dispose() => Ads.Dispose();
}
