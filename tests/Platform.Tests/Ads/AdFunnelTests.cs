/*
 * Follows ad events from ad units and the manager to the analytics and revenue trackers, using a
 * rig whose provider, preferences and device memory the tests control. A test drives a unit or
 * calls the manager directly, then reads what the trackers received. Restarting the rig stands for
 * a new app run: counters kept in preferences go on, while the events read afterwards are only
 * those of the new run.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Ads.Core;
using Quorvanta.Analytics;
using Support.Ads;
using Support.Logging;

namespace Platform.Tests.Ads;

public sealed class AdFunnelTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void FunnelIdsRiseFromOneAcrossRestarts()
    {
        // The interstitial asks twice with a rewarded request in between, so ids 1, 2, 3 show that
        // both formats draw on one counter.
        var unit = rig.Interstitial();
        unit.Request(0);
        rig.Provider.Fail(AdFormat.Interstitial, "int-1");
        rig.Rewarded().Request(0);
        unit.Request(1);
        // Read before the restart, because the later read sees only the new run's events.
        var firstRun = FunnelIds();
        rig.Restart();
        rig.Interstitial().Request(0);

        Assert.Equal([1, 2, 3], firstRun);
        Assert.Equal([4], FunnelIds());
        // The stored value is the last id handed out, not the next one.
        Assert.Equal(4, rig.Prefs.GetInt(AdStats.FunnelIdCounterKey));
    }

    /// <summary>Impressions in order (I interstitial, R rewarded, | a restart between them) and the milestone events they log.</summary>
    [Theory]
    [InlineData("IIIRR", null, new[] { "Ad_Impression5" })]
    [InlineData("IIIII", null, new[] { "Ad_Impression_Interstitial5", "Ad_Impression5" })]
    [InlineData("II|III", null, new[] { "Ad_Impression_Interstitial5", "Ad_Impression5" })]
    [InlineData("RRRRR", null, new[] { "Ad_Impression_Rewarded5", "Ad_Impression5" })]
    [InlineData("IIIII", "[1,3]", new[] { "Ad_Impression_Interstitial1", "Ad_Impression_Interstitial3", "Ad_Impression5" })]
    [InlineData("RRRRR", "[1,3]", new[] { "Ad_Impression_Rewarded5", "Ad_Impression5" })]
    [InlineData("IIII", null, new string[0])]
    public void LifetimeImpressionsLogTheirMilestones(string impressions, string? remoteInterstitialList, string[] expected)
    {
        var logged = new List<string>();
        var recorded = new List<Event>();
        foreach (var impression in impressions)
        {
            if (impression == '|')
            {
                // Collected before the restart so that the first run's milestones are not lost.
                logged.AddRange(Milestones(recorded));
                rig.Restart();
                continue;
            }

            if (remoteInterstitialList is not null)
            {
                rig.Fetch("""{"analytics_milestones":{"Ad_Impression_Interstitial":""" + remoteInterstitialList + "}}");
            }

            var parameters = new Dictionary<string, object?> { ["placement"] = "game_end" };
            if (impression == 'I')
            {
                rig.Manager.CountInterstitialImpression(parameters);
            }
            else
            {
                rig.Manager.CountRewardedImpression(parameters);
            }
        }

        logged.AddRange(Milestones(recorded));
        Assert.Equal(expected, logged);
        // A format's milestone carries the parameters of the impression that reached it; the
        // total, which mixes formats, carries no placement. The trailing underscore in the prefix
        // keeps "Ad_Impression5" out of this check.
        Assert.All(recorded.Where(e => e.Name.StartsWith("Ad_Impression_", StringComparison.Ordinal)), e => Assert.Equal("game_end", e.Payload!["placement"]));
        Assert.All(recorded.Where(e => e.Name == "Ad_Impression5"), e => Assert.DoesNotContain("placement", e.Payload!.Keys));
    }

    [Theory]
    [InlineData(null, "max")]
    [InlineData("google_postbid", "google_postbid")]
    public void EveryEventCarriesTheMediationUnlessItNamesItsOwnAndTheDeviceMemory(string? own, string expected)
    {
        // The second figure is 1536 MiB in bytes, and the event reports it in MiB: (1536 << 20) /
        // (1 << 20) = 1536.
        rig.Memory = new(8L << 30, 1536L << 20, true);
        var payload = own is null ? null : new Dictionary<string, object?> { ["mediation"] = own };

        rig.Manager.LogEvent("Ad_Test", payload);

        var logged = Assert.Single(rig.AdEvents);
        Assert.Equal(expected, logged.Payload!["mediation"]);
        Assert.Equal(1536L, logged.Payload["memory_available"]);
        Assert.Equal(true, logged.Payload["memory_is_low"]);
    }

    [Fact]
    public void WithDebugLogsOnEachEventIsWrittenOnOneLine()
    {
        using var hostLog = RecordingHostLog.Capture();
        rig.Provider.NativePrefix = "[MAX]";
        // Logged while debug logs are still off, so it must be absent from the captured text.
        rig.Manager.LogEvent("Ad_Quiet", null);
        rig.Manager.DebugLogsEnabled = true;

        rig.Manager.LogEvent("Ad_Test", new Dictionary<string, object?> { ["a"] = 1 });

        Assert.Equal(["[MAX] LogEvent \"Ad_Test\" { a=1, mediation=max, memory_available=3072, memory_is_low=False,  }"], hostLog.Texts);
        // The switch is also written to preferences, as 1.
        Assert.True(rig.Prefs.GetInt(AdManager.DebugLogsKey) == 1);
    }

    [Theory]
    [InlineData("max", "interstitial")]
    [InlineData("google_postbid", "rewardedVideo")]
    [InlineData("max", "banner")]
    public void AnImpressionsRevenueReachesTheRevenueTrackerOnceInDollars(string mediation, string format)
    {
        rig.Manager.ProcessAdRevenue(new AdInfo("unit-7", "applovin", "c1", 0.0125), mediation, format);

        var report = Assert.Single(rig.Revenue.Ads);
        Assert.Equal(
            new AdRevenueData { Revenue = 0.0125m, CurrencyCode = "USD", AdProviderName = mediation, NetworkName = "applovin", AdUnitId = "unit-7", AdFormat = format },
            report);
        // Reporting revenue neither counts an impression nor logs an ad event; those go through
        // separate calls.
        Assert.Equal(0, rig.Manager.Stats.ImpressionLifetimeCount);
        Assert.Empty(rig.AdEvents);
    }

    private List<string> Milestones(List<Event>? recorded = null)
    {
        // Milestone names end in their count, as in "Ad_Impression5", so a final digit picks them
        // out of the other events.
        var milestones = rig.AdEvents.Where(e => char.IsDigit(e.Name[^1])).ToList();
        recorded?.AddRange(milestones);
        // Emptied so that the next call does not return the same events again.
        rig.Tracker.Received.Clear();
        return milestones.Select(e => e.Name).ToList();
    }

    private List<int> FunnelIds() =>
        rig.AdEvents.Where(e => e.Name is "Ad_Request_Interstitial" or "Ad_Request_Rewarded").Select(e => (int)e.Payload!["funnel_id"]!).ToList();
}
