/*
 * Feeds JSON messages to the post-bid provider and checks the events, completions and log lines
 * that come out. The constructor sets up a manager with one interstitial and one rewarded unit and
 * records most events as text in one shared list, so that tests can check their order or their
 * absence. A show stays pending until a closing message, hidden or failed to display, ends it;
 * even a closing message with missing fields must do so, or the caller would wait forever.
 */
using Quorvanta.Ads.Core;
using Quorvanta.Ads.Providers;
using Quorvanta.Core.Logging;

namespace Platform.Tests.Ads;

/// <summary>The post-bid provider's messages, fed as the plugin's JSON texts, over a manager with post-bid units "pb-int" and "pb-rv".</summary>
public sealed class GoogleAdProviderTests : IDisposable
{
    private readonly AdsRig rig = new();
    private readonly GoogleAdProvider provider;
    /// <summary>
    /// Holds the text of events in the order they were raised; a test may add its own completion to
    /// the same list to compare the two.
    /// </summary>
    private readonly List<string> heard = new();

    public GoogleAdProviderTests()
    {
        // The config comes before the provider is handed to the manager, because the provider's
        // units take their ids from it.
        rig.Fetch("""{"ad_remote_config":{"postbid":{"interstitial":{"google_android_id":"pb-int"},"rewarded_video":{"google_android_id":"pb-rv"}}}}""");
        provider = new GoogleAdProvider(rig.GoogleAds);
        rig.Frames.Run(() => rig.Manager.UsePostBid(provider));
        provider.InterstitialAdShown += info => heard.Add("shown " + info);
        provider.InterstitialAdHidden += info => heard.Add("hidden " + info.AdUnit);
        provider.InterstitialAdFailedToDisplay += error => heard.Add("display failed " + error);
        provider.RewardedAdHidden += info => heard.Add("rewarded hidden " + info.AdUnit);
        provider.RewardedAdClicked += info => heard.Add("rewarded clicked " + info.AdUnit);
    }

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("""{"action":"OnInterstitialAdRevenuePaidEvent","adunit_id":"pb-int","network_name":"Google AdMob"}""", "pb-int", null, -1d)]
    [InlineData("""{"action":"OnInterstitialAdRevenuePaidEvent","adunit_id":"pb-int","network_name":"Google AdMob","creative_id":null}""", "pb-int", null, -1d)]
    [InlineData("""{"action":"OnInterstitialAdRevenuePaidEvent","adunit_id":"pb-int","network_name":"Google AdMob","revenue":0.25,"creative_id":"c-9"}""", "pb-int", "c-9", 0.25)]
    public void ARevenuePaidMessageIsTheImpression(string message, string adUnit, string? creative, double revenue)
    {
        // Keeps the AdInfo values themselves, since the shared list holds only text and could not
        // tell a null creative from the word "null".
        var shown = new List<AdInfo>();
        provider.InterstitialAdShown += shown.Add;

        provider.ProcessCallback(message);

        // A message without a creative gives an ad without one, never the text "null".
        Assert.Equal([new AdInfo(adUnit, "Google AdMob", creative, revenue)], shown);
    }

    [Theory]
    [InlineData("not json", "[QVZSDK][Ads][GoogleAdProvider] Dropped a plugin message that is not a JSON object")]
    [InlineData("[1,2]", "[QVZSDK][Ads][GoogleAdProvider] Dropped a plugin message that is not a JSON object")]
    [InlineData("""{"adunit_id":"pb-int","network_name":"n"}""", "[QVZSDK][Ads][GoogleAdProvider] Dropped a plugin message without \"action\"")]
    [InlineData("""{"action":"OnInterstitialAdRevenuePaidEvent","network_name":"n"}""", "[QVZSDK][Ads][GoogleAdProvider] OnInterstitialAdRevenuePaidEvent failed: the message has no \"adunit_id\"")]
    [InlineData("""{"action":"OnInterstitialAdRevenuePaidEvent","adunit_id":"pb-int","network_name":"n","creative_id":7}""", "[QVZSDK][Ads][GoogleAdProvider] OnInterstitialAdRevenuePaidEvent failed: \"creative_id\" is not text")]
    public void AMessageThatCannotBeReadIsDroppedWithAnErrorLine(string message, string errorStart)
    {
        provider.ProcessCallback(message);

        // No event may escape for a dropped message, yet the raw text is still logged at info
        // level, which keeps it available for diagnosis.
        Assert.Empty(heard);
        Assert.Contains(rig.Logger.At(LogLevel.Error), line => line.StartsWith(errorStart, StringComparison.Ordinal));
        Assert.Contains("[QVZSDK][Ads][GoogleAdProvider] MessageFromNative \"" + message + "\"", rig.Logger.At(LogLevel.Info));
    }

    [Fact]
    public void AnUnknownActionIsIgnoredQuietly()
    {
        provider.ProcessCallback("""{"action":"OnSomethingNew","adunit_id":"pb-int"}""");
        // An action that is present but not text counts as unknown and stays quiet, unlike a
        // message with no action at all, which is logged as an error.
        provider.ProcessCallback("""{"action":5}""");

        Assert.Empty(heard);
        Assert.Empty(rig.Logger.At(LogLevel.Error));
    }

    [Theory]
    [InlineData(new[] { "OnRewardedAdReceivedRewardEvent", "OnRewardedAdHiddenEvent" }, true)]
    [InlineData(new[] { "OnRewardedAdClickedEvent", "OnRewardedAdHiddenEvent" }, false)]
    [InlineData(new[] { "OnRewardedAdDisplayFailedEvent" }, false)]
    [InlineData(new[] { "OnRewardedAdReceivedRewardEvent", "OnRewardedAdDisplayFailedEvent" }, false)]
    public void ARewardedShowEndsTrueOnlyWhenTheRewardCameBeforeTheHiddenMessage(string[] actions, bool expected)
    {
        // A list, not a single flag, so that a callback invoked twice would fail the comparison
        // below.
        var results = new List<bool>();
        provider.ShowRewardedVideo("pb-rv", results.Add);

        // The order of the messages decides the result: a reward is only remembered, and the
        // closing message reports it. A display failure reports false even after a reward.
        foreach (var action in actions)
        {
            provider.ProcessCallback("{\"action\":\"" + action + "\",\"adunit_id\":\"pb-rv\",\"network_name\":\"Google AdMob\"}");
        }

        Assert.Equal([expected], results);
        Assert.Equal(["showRewardedVideo(pb-rv)"], rig.GoogleAds.Calls);
    }

    [Theory]
    [InlineData("""{"action":"OnInterstitialAdHiddenEvent","network_name":"Google AdMob"}""")]
    [InlineData("""{"action":"OnInterstitialAdFailedToDisplayEvent","error_message":"gone"}""")]
    [InlineData("""{"action":"OnInterstitialAdHiddenEvent","adunit_id":"pb-int"}""")]
    public void AClosingMessageMissingAFieldStillEndsThePendingShow(string message)
    {
        var completions = 0;
        // An interstitial show reports only that it ended, so the count of 1 checks both that it
        // ended and that it did so once.
        provider.ShowInterstitial("pb-int", () => completions++);

        provider.ProcessCallback(message);

        Assert.Equal(1, completions);
        // The event is withheld because its data is incomplete, while the completion still runs;
        // the two must not depend on each other.
        Assert.Empty(heard);
        Assert.NotEmpty(rig.Logger.At(LogLevel.Error));
    }

    [Fact]
    public void TheDisplayFailureIsRaisedBeforeTheShowEnds()
    {
        // Writing the completion into the same list as the events makes their relative order
        // visible.
        provider.ShowInterstitial("pb-int", () => heard.Add("completed"));

        provider.ProcessCallback("""{"action":"OnInterstitialAdFailedToDisplayEvent","adunit_id":"pb-int","error_message":"gone"}""");

        Assert.Equal(["display failed " + new ErrorInfo("pb-int", "gone"), "completed"], heard);
    }

    [Fact]
    public void AnImpressionWithoutRevenueReachesTheRevenueTrackerAsNothingEarned()
    {
        provider.ProcessCallback("""{"action":"OnInterstitialLoadedEvent","adunit_id":"pb-int","network_name":"Google AdMob"}""");
        // The -1 is what an impression message without a revenue field produces; it must be
        // reported as 0, since a negative amount would lower the total earned.
        rig.Manager.ProcessAdRevenue(new AdInfo("pb-int", "Google AdMob", null, -1), AdManager.PostBidMediation, "interstitial");

        var report = Assert.Single(rig.Revenue.Ads);
        Assert.Equal((0m, "google_postbid", "pb-int"), (report.Revenue, report.AdProviderName, report.AdUnitId));
        Assert.True(provider.Interstitials.Single().IsLoaded);
        // The unit's Mediation differs from its Tag: "google_postbid" is also the provider name
        // that the revenue report carries.
        Assert.Equal(("postbid", "google_postbid", "pb-int"), (provider.Interstitials[0].Tag, provider.Interstitials[0].Mediation, provider.Interstitials[0].AdUnitId));
    }

    [Fact]
    public void RequestsCarryTheirFloorToThePluginUnchanged()
    {
        // The -1 for no floor goes through to this plugin as it is, whereas the mediation provider
        // leaves the floor out.
        provider.RequestInterstitial("pb-int", -1f, provider.Interstitials[0].Settings);
        provider.RequestRewardedVideo("pb-rv", 3.5f, provider.RewardedVideos[0].Settings);

        Assert.Equal(["requestInterstitial(pb-int, -1)", "requestRewardedVideo(pb-rv, 3.5)"], rig.GoogleAds.Calls);
    }
}
