/*
 * Checks when the GC_pro event is logged: on a fresh install, at the game end named by the remote
 * rule, if the first interstitials earned enough on average. The tests write the rule and the
 * stored interstitial revenues before Start, since the facade is initialised there, and then log
 * game ends one at a time. RecordingTracker shows the order of the events, and the rig's vendor
 * calls show what reached AppsFlyer.
 */
using Support.Analytics;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Persistence;

namespace Platform.Tests.Analytics.Attribution;

[Collection(AttributionCollection.Name)]
public sealed class GcProEventTests : IAsyncLifetime
{
    /// <summary>
    /// COUNT is replaced by a number in each test; until then the text is not valid JSON.
    /// </summary>
    private const string Rule = "{\"appsflyer_gc_pro_events\":[{\"games\":3,\"interstitial_count\":COUNT,\"interstitial_avg_cpm\":10}]}";

    private readonly AnalyticsRig rig = new();
    private readonly RecordingTracker tracker = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    /// <summary>
    /// The rule asks for an average of 10 per thousand impressions. 0.012 and 0.009 average 0.0105,
    /// or 10.5, which is enough; 0.010 and 0.0099 give 9.95, which is not. One stored value is too
    /// few for a count of 2, and a count of 0 makes the rule unusable and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0.012, 0.009 }, 3)]
    [InlineData(2, new[] { 0.012 }, 0)]
    [InlineData(2, new[] { 0.010, 0.0099 }, 0)]
    [InlineData(0, new[] { 0.012, 0.009 }, 0)]
    public void AFreshInstallWhoseFirstInterstitialsEarnedEnoughLogsGcProOnceAtTheRulesGameEnd(int interstitialCount, double[] stored, int loggedAtGame)
    {
        rig.Rig.RemoteConfig.SetLocalOverrides(Rule.Replace("COUNT", interstitialCount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        rig.Rig.Prefs.SetObject(AppsFlyerManager.CpmValuesKey, stored.ToList());
        var facade = Start();

        var gcProAt = new List<int>();
        for (var game = 1; game <= 5; game++)
        {
            rig.Rig.OnLoop(() => facade.LogEvent(AnalyticEvents.GameEnded));
            var names = tracker.Names.ToList();
            // Compares with the hits seen so far, so a second GC_pro at game 4 or 5 would add an
            // entry and fail the test.
            if (names.Count(name => name == "GC_pro") > gcProAt.Count)
            {
                gcProAt.Add(game);
                // GC_pro has to come just before the game end that triggers it.
                Assert.Equal(new[] { "GC_pro", AnalyticEvents.GameEnded }, names.TakeLast(2));
            }
        }

        Assert.Equal(loggedAtGame == 0 ? [] : new[] { loggedAtGame }, gcProAt);
        Assert.Equal(5, rig.AppsFlyer.CompletedGamesCount);
        Assert.Equal(interstitialCount < 1, rig.Rig.Logger.At(LogLevel.Warning).Any(line => line.Contains("\"appsflyer_gc_pro_events\" rule asks for 0 interstitials", StringComparison.Ordinal)));
        if (loggedAtGame != 0)
        {
            // GC_pro always passes AppsFlyer's allow list.
            Assert.Single(rig.VendorCalls("send_event"), call => (string)call["args"]!["name"]! == "GC_pro");
        }
    }

    [Fact]
    public void AnInstallThatWasNotFreshAtItsFirstStartNeverLogsGcPro()
    {
        rig.Rig.RemoteConfig.SetLocalOverrides(Rule.Replace("COUNT", "2", StringComparison.Ordinal));
        rig.Rig.Prefs.SetObject(AppsFlyerManager.CpmValuesKey, new List<double> { 0.012, 0.009 });
        // A further run of the same version before the first Start makes the install not fresh.
        // Rule and revenues are those of the case that does log, so freshness is the one thing
        // that differs.
        rig.NewRun(rig.Rig.AppVersion);
        var facade = Start();

        for (var game = 1; game <= 3; game++)
        {
            rig.Rig.OnLoop(() => facade.LogEvent(AnalyticEvents.GameEnded));
        }

        Assert.DoesNotContain("GC_pro", tracker.Names);
    }

    private TrackedAnalytics Start()
    {
        rig.ConfigureAttribution();
        var facade = new TrackedAnalytics(rig.Services(), tracker);
        rig.Rig.OnLoop(facade.Init);
        return facade;
    }
}
