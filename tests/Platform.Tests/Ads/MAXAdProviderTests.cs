/*
 * Runs the mediation provider against the simulated SDK and checks what it sends there and which
 * events and completions come back. Nearly every test calls Start first, which publishes a config,
 * creates the provider and lets the manager initialise it; the test then reloads units, requests
 * or shows ads, and inspects the SDK's recorded calls and parameters. Shows need an ad loaded
 * beforehand through Load, and without one they take the display-failure path.
 */
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Ads.Units;
using Quorvanta.Core.Logging;
using Vendors.AppLovin;

namespace Platform.Tests.Ads;

/// <summary>The mediation provider over the desktop's simulated SDK (full fill, 0.5 s loads), started by the rig's manager.</summary>
public sealed class MAXAdProviderTests : IDisposable
{
    private readonly AdsRig rig = new();
    /// <summary>
    /// Assigned by Start, so a test must call Start before using it; the conversion test needs none
    /// because it calls static methods.
    /// </summary>
    private MAXAdProvider max = null!;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The same instance that Start gives to the provider, which is what lets the tests observe the
    /// provider's calls.
    /// </summary>
    private SimulatedMaxSdk Sdk => rig.MaxSdk;

    [Theory]
    [InlineData("""{"max_interstitials":[]}""", "")]
    [InlineData("""{}""", "fallback-int:default:max")]
    [InlineData("""{"max_interstitials":[{"android_adunit_id":"m-1","tag":"high","cpm_floor":4},{"android_adunit_id":"m-2","tag":"low"}]}""", "m-1:high:max,m-2:low:max")]
    public void UnitsComeFromTheConfiguredListOrOneFallbackTaggedDefault(string adsConfig, string expected)
    {
        Start(adsConfig);

        // An empty list means no units, while a missing list means the one fallback unit from the
        // config's top-level id.
        max.ReloadInterstitialAdUnits();

        Assert.Equal(expected, string.Join(",", max.Interstitials.Select(unit => unit.AdUnitId + ":" + unit.Tag + ":" + unit.Mediation)));
    }

    [Theory]
    [InlineData(-1f, null)]
    [InlineData(0f, "0")]
    [InlineData(2.5f, "2.5")]
    public void AFloorOfZeroOrMoreIsSentAsInvariantTextAndNoneSendsNothing(float floor, string? expected)
    {
        Start("{}");

        max.RequestInterstitial("int-x", floor, new AdUnitSettings(() => "int-x"));
        max.RequestRewardedVideo("rv-x", floor, new AdUnitSettings(() => "rv-x"));

        // A null expectation means the key was never set. Zero is a real floor and is sent; only a
        // negative value is left out.
        Assert.Equal(expected, Sdk.ExtraParameters("int-x").GetValueOrDefault(MAXAdProvider.MaxCpmFloorKey));
        Assert.Equal(expected, Sdk.ExtraParameters("rv-x").GetValueOrDefault(MAXAdProvider.MaxCpmFloorKey));
    }

    [Theory]
    [InlineData("""{"android_adunit_id":"m-1","tag":"t"}""", "false")]
    [InlineData("""{"android_adunit_id":"m-1","tag":"t","retry_enabled":true}""", "false")]
    [InlineData("""{"android_adunit_id":"m-1","tag":"t","retry_enabled":false}""", "true")]
    public void AUnitsRetrySwitchDecidesWhetherTheSdksOwnRetriesAreSwitchedOff(string entry, string disabled)
    {
        Start("""{"max_interstitials":[""" + entry + "]}");
        max.ReloadInterstitialAdUnits();
        var unit = max.Interstitials.Single();

        max.RequestInterstitial(unit.AdUnitId, -1f, unit.Settings);

        // The SDK's parameter is the inverse of the config's switch: retry_enabled false gives
        // "true", and true or absent gives "false". The indexer also requires that the key is sent
        // in either case.
        Assert.Equal(disabled, Sdk.ExtraParameters("m-1")[MAXAdProvider.MaxDisableAutoRetriesKey]);
    }

    [Fact]
    public void TheFallbackUnitKeepsTheSdksRetries()
    {
        Start("{}");
        max.ReloadInterstitialAdUnits();
        var unit = max.Interstitials.Single();

        max.RequestInterstitial(unit.AdUnitId, -1f, unit.Settings);

        Assert.Equal("false", Sdk.ExtraParameters("fallback-int")[MAXAdProvider.MaxDisableAutoRetriesKey]);
    }

    [Theory]
    [InlineData(0.00005f, 1)]
    [InlineData(0.0002f, 2)]
    public void ABannerShownAgainIsRecreatedOnlyWhenItsFloorMovesByMoreThanATenThousandth(float change, int creations)
    {
        Start("{}");

        // The first call creates the banner with floor 1.5. The second compares floors with a
        // tolerance of 0.0001: 1.50005 keeps the banner, while 1.5002 destroys it and creates
        // another.
        max.ShowBanner(BannerPosition.Top, 1.5f);
        max.ShowBanner(BannerPosition.Top, 1.5f + change);

        Assert.Equal(creations, Sdk.Calls.Count(call => call.StartsWith("CreateBanner(fallback-banner, TopCenter", StringComparison.Ordinal)));
        Assert.Equal(creations - 1, Sdk.Calls.Count(call => call.StartsWith("DestroyBanner(", StringComparison.Ordinal)));
        // Both calls must end in a show, whether or not the banner was recreated in between.
        Assert.Equal(2, Sdk.Calls.Count(call => call == "ShowBanner(fallback-banner)"));
    }

    [Fact]
    public void ABannerAtTheBottomAfterTheTopIsRecreatedAtTheBottomCentre()
    {
        Start("{}");

        // Both calls use the same floor, so the changed position is the sole reason for recreating
        // the banner.
        max.ShowBanner(BannerPosition.Top, -1f);
        max.ShowBanner(BannerPosition.Bottom, -1f);

        Assert.Equal(MaxBannerPosition.BottomCenter, Sdk.Banners["fallback-banner"]);
        Assert.Contains("DestroyBanner(fallback-banner)", Sdk.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ARewardedShowEndsWithTheRewardOnlyWhenTheSdkGrantedIt(bool rewardedBeforeClose, bool expected)
    {
        Start("{}");
        Sdk.RewardOnClose = rewardedBeforeClose;
        Load(rewarded: true);
        // Starts as null so that a callback that never ran differs from one that reported false.
        bool? result = null;

        max.ShowRewardedVideo("fallback-rv", value => result = value);

        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThrowingListenerOfTheClosingEventsNeverLeavesTheShowOpen(bool loaded)
    {
        Start("{}");
        // Selects the closing path: with an ad the show ends through the hidden event, without one
        // through the display failure. Both listeners throw, so either path meets a broken one.
        if (loaded)
        {
            Load(rewarded: false);
        }

        max.InterstitialAdHidden += _ => throw new InvalidOperationException("listener broke");
        max.InterstitialAdFailedToDisplay += _ => throw new InvalidOperationException("listener broke");
        var completions = 0;

        max.ShowInterstitial("fallback-int", () => completions++);

        // The completion must run once in spite of the exception, which is logged under the
        // handler's name instead of reaching the caller.
        Assert.Equal(1, completions);
        var handler = loaded ? "OnInterstitialHiddenEvent" : "OnInterstitialAdFailedToDisplayEvent";
        Assert.Contains(rig.Logger.At(LogLevel.Error), line => line.StartsWith("[QVZSDK][Ads][MAXAdProvider] " + handler + " listener failed", StringComparison.Ordinal));
    }

    [Fact]
    public void RevenueIsWhatTheSdkPaysAndMissingTextsReadNull()
    {
        // Missing texts become the word "null" here, unlike in the post-bid provider, which keeps
        // a missing creative as a null reference. A missing ad info also gives revenue 0, and an
        // error keeps its numeric code but not its message.
        Assert.Equal(new AdInfo("u", "null", "null", 0.004), MAXAdProvider.ConvertAdInfo("u", new MaxAdInfo("u", null, null, 0.004)));
        Assert.Equal(new AdInfo("u", "null", "null", 0), MAXAdProvider.ConvertAdInfo("u", null));
        Assert.Equal(new ErrorInfo("u", "code: 204"), MAXAdProvider.ConvertError("u", new MaxErrorInfo(MaxErrorCode.NoFill, "No fill")));
    }

    [Fact]
    public void StartingSetsTheKeyUserAndMuteAndDisablesSequentialLoadingForTheUnitsThatAskIt()
    {
        Start("""{"max_interstitials":[{"android_adunit_id":"m-1","sequential_loading_enabled":false},{"android_adunit_id":"m-2"}],"max_rewarded_videos":[{"android_adunit_id":"r-1","sequential_loading_enabled":false}]}""");

        Assert.True(max.Initialized);
        // Interstitial and rewarded ids share one comma-separated value; m-2 is absent because it
        // does not switch sequential loading off.
        Assert.Equal("m-1,r-1", Sdk.SdkExtraParameters[MAXAdProvider.DisableSequentialLoadingKey]);
        Assert.Equal(("external-1", true), (Sdk.UserId, Sdk.Muted));
        Assert.Equal("SetSdkKey(empty)", Sdk.Calls.First(call => call.StartsWith("SetSdkKey", StringComparison.Ordinal)));
        Assert.Contains("[QVZSDK][Ads][MAXAdProvider] Disabled sequential loading for adunits: [m-1,r-1]", rig.Logger.At(LogLevel.Info));
        Assert.Contains("[QVZSDK][Ads] Amazon sdk key is null or empty, please double check that it's properly configured", rig.Logger.At(LogLevel.Warning));
    }

    [Fact]
    public void ALoadedUnitWhoseAdIsNoLongerReadyExpiresOnce()
    {
        Start("{}");
        max.ReloadInterstitialAdUnits();
        var unit = (InterstitialAdUnit)max.Interstitials.Single();
        // The flag is set by hand without loading anything in the SDK, which creates the mismatch
        // that counts as expired.
        unit.IsLoaded = true;
        var expired = new List<string>();
        max.InterstitialAdExpired += expired.Add;

        max.CheckIfInterstitialExpired("fallback-int", unit);
        // The first check clears IsLoaded along with raising the event, so this second one finds
        // nothing left to expire.
        max.CheckIfInterstitialExpired("fallback-int", unit);

        Assert.Equal(["fallback-int"], expired);
        Assert.False(unit.IsLoaded);
    }

    /// <summary>
    /// Takes the complete ad_remote_config object as JSON; the fallback ids sit beside it at the
    /// top level. The fetch comes first because the provider reads its units and start-up
    /// parameters from the config while the manager initialises it.
    /// </summary>
    private void Start(string adsConfig)
    {
        rig.Fetch("""{"ads_max_android_interstitial_id":"fallback-int","ads_max_android_rewarded_video_id":"fallback-rv","ads_max_android_banner_id":"fallback-banner","ad_remote_config":""" + adsConfig + "}");
        max = new MAXAdProvider(Sdk);
        rig.Frames.Run(() => rig.Manager.UseMediation(max));
    }

    private void Load(bool rewarded)
    {
        // Loaded from the loop's main thread, as the provider's units do, so the answer comes in a frame.
        rig.Frames.OnMainThread(() =>
        {
            if (rewarded)
            {
                Sdk.LoadRewardedAd("fallback-rv");
            }
            else
            {
                Sdk.LoadInterstitial("fallback-int");
            }
        });

        // Slightly longer than the simulated 0.5 s load, so the ad is ready when the stepping
        // ends.
        rig.Frames.StepFor(TimeSpan.FromSeconds(0.6));
        // Fails here if the ad is not ready, since a later show would otherwise take the failure
        // path and blur what the test checks.
        Assert.True(rewarded ? Sdk.IsRewardedAdReady("fallback-rv") : Sdk.IsInterstitialReady("fallback-int"));
    }
}
