/*
 * Checks what AppsFlyerManager does with the revenue of ad impressions: the amount sent per
 * impression, the running total with its milestones, the time frame after install, and the list of
 * interstitial revenues. Each test sets its remote config first, calls Start, feeds impressions
 * through SendAdRevenue on the loop, and then compares the manager's totals with the calls
 * recorded for AppsFlyer, Adjust and Firebase. Amounts are compared as decimals or as the exact
 * text sent, because rounding is the point of several tests.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.Logging;

namespace Platform.Tests.Analytics.Attribution;

[Collection(AttributionCollection.Name)]
public sealed class ClientAdRevenueTests : IAsyncLifetime
{
    private readonly AnalyticsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    [Fact]
    public void EachImpressionSendsItsRevenueCutToFiveDecimalsAndCarriesTheRestToTheNext()
    {
        var manager = Start();

        // 0.0123456789 is cut, not rounded, to 0.01234, and the rest of 0.0000056789 waits for the
        // next impression.
        Impression(manager, 0.0123456789);
        Assert.Equal("0.01234", SentRevenues("client_ad_revenue").Last());
        Assert.Equal(0.0000056789m, manager.RevenueReminder);

        // Chosen so that the carried rest and this amount make exactly 0.00001: 0.0000056789 +
        // 0.0000043211. Nothing is left over, and the total becomes 0.01234 + 0.00001 = 0.01235.
        Impression(manager, 0.0000043211);
        Assert.Equal(new[] { "0.01234", "0.00001" }, SentRevenues("client_ad_revenue"));
        Assert.Equal(0m, manager.RevenueReminder);
        Assert.Equal(0.01235m, manager.CumulativeRevenue);
        Assert.Equal(new[] { "0.01234", "0.00001" }, AdjustParameters("placeholder_client_ad_revenue", "revenue"));
        // The log_ad_revenue call takes the full amount of the impression, without the cut or the
        // carried rest.
        Assert.Equal(0.0123456789, (double)rig.VendorCalls("log_ad_revenue")[0]["args"]!["revenue"]!, 12);
    }

    [Fact]
    public void TheDefaultStepsGiveMilestonesAt005007And009AndAreFrozenWhenTheFirstIsPassed()
    {
        var manager = Start();
        var milestonesAt = new List<int>();
        // Nine impressions of 0.01 pass 0.05 at the 5th, 0.07 at the 7th and 0.09 at the 9th: the
        // first step is 0.05, the second 0.02, and the last step repeats once the list is used up.
        for (var impression = 1; impression <= 9; impression++)
        {
            Impression(manager, 0.01);
            // This runs after the 5th impression has already passed the first milestone. Were the
            // new list of [1.0] taken up, the milestones at 7 and 9 would not come.
            if (impression == 5)
            {
                // Steps read after the first milestone no longer count.
                rig.Rig.RemoteConfig.SetLocalOverrides("{\"ccrtcumulative_thresholds\":[1.0]}");
            }

            if (manager.ReachedThresholdsCount > milestonesAt.Count)
            {
                milestonesAt.Add(impression);
            }
        }

        Assert.Equal(new[] { 5, 7, 9 }, milestonesAt);
        Assert.Equal(new[] { "0.05000", "0.02000", "0.02000" }, SentRevenues("ccrtcumulative"));
        Assert.Equal(new[] { 0.05m, 0.02m }, manager.SavedRevenueThresholds);
        Assert.Equal(new[] { "0.05000", "0.02000", "0.02000" }, AdjustParameters("placeholder_ccrtcumulative", "threshold"));
    }

    /// <summary>
    /// Exactly 24 hours still counts as inside the time frame; 25 hours is outside.
    /// </summary>
    [Theory]
    [InlineData(24.0, true)]
    [InlineData(25.0, false)]
    public void RevenueEventsReachTheAttributionServicesOnlyWithinTheTimeFrameButEverythingElseGoesOn(double hoursAfterInstall, bool inside)
    {
        // With this threshold at 0.05, a single impression of 0.06 passes both the custom
        // threshold and the first default milestone. The override must be in place before Start.
        rig.Rig.RemoteConfig.SetLocalOverrides("{\"appsflyer_client_ad_revenue_threshold\":0.05}");
        var manager = Start();
        rig.Rig.Clock.Advance(TimeSpan.FromHours(hoursAfterInstall));

        // Cut to 0.06000 with 0.0000004 carried on. The total of 0.06 lies between the milestones
        // at 0.05 and 0.07, so one threshold is reached.
        Impression(manager, 0.0600004);

        Assert.Equal(inside, manager.AdRevenueTimeframeEnded == false);
        // AppsFlyer's events are listed first and Adjust's after them, so the comparison shows the
        // order within each service but not between the two.
        var attributionEvents = rig.VendorCalls("send_event").Select(call => (string)call["args"]!["name"]!)
            .Concat(rig.VendorCalls("track_event").Select(call => (string)call["args"]!["token"]!)).ToList();
        Assert.Equal(
            inside ? new[] { "client_ad_revenue", "ccrtcumulative", "CustomClientRevenueThresholdReached", "placeholder_client_ad_revenue", "placeholder_ccrtcumulative" } : [],
            attributionEvents);
        // From here on the expectations are the same for both cases: the totals, the Firebase
        // events, CCRTNoTimeframe and log_ad_revenue do not depend on the time frame.
        Assert.Equal(0.0000004m, manager.RevenueReminder);
        Assert.Equal(0.06m, manager.CumulativeRevenue);
        Assert.Equal(1, manager.ReachedThresholdsCount);
        Assert.Equal(new[] { "ccrtcumulative", "CustomClientRevenueThresholdReached" }, FirebaseEvents());
        var noTimeframe = Assert.Single(rig.VendorCalls("log_event"), call => (string)call["args"]!["name"]! == "CCRTNoTimeframe");
        Assert.Equal(0.06, (double)noTimeframe["args"]!["parameters"]!["cumulative_revenue"]!, 10);
        Assert.Single(rig.VendorCalls("log_ad_revenue"));
    }

    [Fact]
    public void OnlyTheFirstHundredInterstitialRevenuesAreKeptAndNoOtherFormat()
    {
        var manager = Start();
        // If another format were kept, its 0.001 would take index 0, where the first
        // interstitial's 0.00001 is expected.
        Impression(manager, 0.001, "banner");
        Impression(manager, 0.001, "rewardedVideo");
        // Interstitial n earns n/100000, so the value shows its position: index 99 holds the 100th
        // (0.001), and the 101st (0.00101) is dropped while the early ones stay.
        for (var index = 1; index <= 101; index++)
        {
            Impression(manager, index / 100000.0);
        }

        Assert.Equal(100, manager.RevenueValues.Count);
        Assert.Equal(0.00001, manager.RevenueValues[0]);
        Assert.Equal(0.001, manager.RevenueValues[99]);
    }

    /// <summary>
    /// NaN and infinity have no decimal form and the totals are decimals, so such amounts have to
    /// be turned away before they reach a sum.
    /// </summary>
    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ARevenueThatIsNotAnAmountIsRefusedWithAWarningAndChangesNothing(double revenue)
    {
        var manager = Start();

        Impression(manager, revenue);

        Assert.Contains(rig.Rig.Logger.At(LogLevel.Warning), line => line.StartsWith("[QVZSDK][AppsFlyer] An ad revenue of ", StringComparison.Ordinal));
        Assert.Empty(rig.VendorCalls("send_event"));
        Assert.Empty(rig.VendorCalls("log_ad_revenue"));
        Assert.Equal(0m, manager.CumulativeRevenue);
        Assert.Empty(manager.RevenueValues);
    }

    [Fact]
    public void AnEmptyStepListIsReadAsNoListWithAWarning()
    {
        rig.Rig.RemoteConfig.SetLocalOverrides("{\"ccrtcumulative_thresholds\":[]}");
        var manager = Start();

        Impression(manager, 0.05);

        // A milestone at 0.05 shows that the default steps are used in place of the empty list.
        Assert.Equal(new[] { "0.05000" }, SentRevenues("ccrtcumulative"));
        Assert.Contains(rig.Rig.Logger.At(LogLevel.Warning), line => line.Contains("\"ccrtcumulative_thresholds\" is an empty list", StringComparison.Ordinal));
    }

    /// <summary>
    /// Set overrides before calling this, as Init runs here. The Started check makes a test fail at
    /// once if the manager did not come up, rather than on missing vendor calls later.
    /// </summary>
    private AppsFlyerManager Start()
    {
        rig.ConfigureAttribution();
        var facade = new Quorvanta.Analytics.Analytics(rig.Services());
        rig.Rig.OnLoop(facade.Init);
        var manager = rig.AppsFlyer;
        Assert.True(manager.Started);
        return manager;
    }

    private void Impression(AppsFlyerManager manager, double revenue, string format = "interstitial") =>
        rig.Rig.OnLoop(() => manager.SendAdRevenue("max", "network", "unit", format, revenue));

    /// <summary>
    /// Keeps the text as it was sent, so the fixed five decimals ("0.05000") are part of what is
    /// compared.
    /// </summary>
    private List<string> SentRevenues(string name) =>
        rig.VendorCalls("send_event").Where(call => (string)call["args"]!["name"]! == name).Select(call => (string)call["args"]!["values"]!["af_revenue"]!).ToList();

    private List<string> AdjustParameters(string token, string key) =>
        rig.VendorCalls("track_event").Where(call => (string)call["args"]!["token"]! == token).Select(call => (string)call["args"]!["callback_parameters"]![key]!).ToList();

    private List<string> FirebaseEvents() =>
        rig.VendorCalls("log_event").Select(call => (string)call["args"]!["name"]!).Where(name => name is "ccrtcumulative" or "CustomClientRevenueThresholdReached").ToList();
}
