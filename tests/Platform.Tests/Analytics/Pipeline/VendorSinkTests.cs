/*
 * Pins what the AppsFlyer, Firebase and Adjust sinks pass on to their vendors: which events go
 * out, under which names and with which values. Apart from the dependency check test, which runs
 * the real platform proxy on a rig, the sinks talk to a scripted proxy that notes vendor calls as
 * texts in Calls. A test sets the proxy's configuration first, then builds and initializes the
 * sink, sends events and compares the calls in order.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Analytics.Pipeline;
using Quorvanta.Core.Modules;
using Support.Files;
using Vendors.Firebase;

namespace Platform.Tests.Analytics.Pipeline;

/// <summary>
/// The pipeline's shared state and the Firebase sink's availability are static. xUnit does not run
/// tests of one collection in parallel with each other, so these cannot disturb one another through
/// them.
/// </summary>
[Collection(PipelineCollection.Name)]
public sealed class VendorSinkTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ScriptedAnalyticsProxy proxy;

    public VendorSinkTests()
    {
        // Cleared before as well as after the test, so that state left behind by an earlier test
        // in the process cannot leak in.
        AnalyticsPipeline.ResetShared();
        proxy = new ScriptedAnalyticsProxy { DataFolder = folder.Path };
    }

    public void Dispose()
    {
        AnalyticsPipeline.ResetShared();
        folder.Dispose();
    }

    /// <summary>The name is cleaned, then matched in lower case against the allow list, which must be written in lower case.</summary>
    [Theory]
    [InlineData(" _Level Up's_ ", "level_ups", "appsflyer Level_Ups")]
    [InlineData(" _Level Up's_ ", "Level_Ups", null)]
    [InlineData("__ _", "", null)]
    [InlineData("Telemetry_FPS_Average", "telemetry_fps_average", "appsflyer Telemetry_FPS_Average")]
    public void AppsFlyerSendsTheCleanedNameOnlyWhenItsLowerCaseIsAllowed(string name, string allowed, string? call)
    {
        proxy.Config.AppsflyerEventAllowlist = [allowed];
        var sink = new AppsFlyerAnalyticsSink(proxy);
        sink.Initialize();

        // " _Level Up's_ " becomes Level_Ups: the outer blanks and underscores go, the inner blank
        // turns into an underscore and the apostrophe is dropped. The lower case form is only for
        // the lookup; the vendor gets the name with its capitals.
        sink.SendEvent(new AnalyticsEvent { Name = name, Categories = ["Global"] });

        Assert.Equal(call is null ? [] : new[] { call }, proxy.Calls);
    }

    [Theory]
    [InlineData(null, "a, b", new[] { "a", " b" })]
    [InlineData(new[] { "x" }, "a,b", new[] { "x" })]
    [InlineData(null, "", new string[0])]
    [InlineData(null, null, new string[0])]
    public void TheAllowListIsTheArrayElseTheTextSplitAtCommasWithItsBlanksKept(string[]? allowlist, string? whitelist, string[] expected)
    {
        proxy.Config.AppsflyerEventAllowlist = allowlist;
        proxy.Config.AppsflyerEventWhitelist = whitelist;
        var sink = new AppsFlyerAnalyticsSink(proxy);

        sink.Initialize();
        // The text "a, b" yields "a" and " b" with its blank, so the event "b" does not match and
        // nothing is sent.
        sink.SendEvent(new AnalyticsEvent { Name = "b" });

        // Both sides are sorted because the order of the allow list is not part of what is tested.
        Assert.Equal(expected.Order(), sink.EventWhitelist.Order());
        Assert.Equal(expected.Contains("b") ? ["appsflyer b"] : Array.Empty<string>(), proxy.Calls);
    }

    [Fact]
    public void APurchaseEventGoesAsAPurchaseAndAsAPlainEventAndOneWithoutItsValuesFailsAlone()
    {
        proxy.Config.AppsflyerEventAllowlist = ["iap"];
        var sink = new AppsFlyerAnalyticsSink(proxy);
        sink.Initialize();

        sink.SendEvent(new AnalyticsEvent
        {
            Name = "IAP",
            Categories = ["AppFlyerPurchase"],
            Data = { ["currencyIsoCode"] = "EUR", ["revenue"] = 1.99m, ["contentType"] = "coins" },
        });
        // This event lacks the currency and the content type, so the purchase cannot be built. The
        // exception reaches the caller, and the two calls expected below show that the failed
        // event sent nothing, not even its plain form.
        Assert.ThrowsAny<Exception>(() => sink.SendEvent(new AnalyticsEvent { Name = "IAP", Categories = ["AppFlyerPurchase"], Data = { ["revenue"] = 1.99 } }));

        Assert.Equal(new[] { "appsflyer purchase EUR 1.99 coins", "appsflyer IAP" }, proxy.Calls);
    }

    [Theory]
    [InlineData("Telemetry_Data_Download_Frequency", "Telemetry_Data_Download_Frequency")]
    [InlineData("An event-name [with] spaces and far too long", "An_event_name__with__spaces_and_far_too_")]
    public void FirebaseAdaptsTheNameAndCutsItToFortyCharacters(string name, string sent)
    {
        var sink = AvailableFirebase();

        // Blanks, hyphens and brackets each become one underscore, so "name [with] spaces" gives
        // name__with__spaces, and the cut at 40 falls right after "too_". The null value is left
        // out, and the float 2.5 arrives as a double.
        sink.SendEvent(new AnalyticsEvent { Name = name, Payload = new() { ["value_string"] = null, ["value_float"] = 2.5f } });

        var (logged, parameters) = Assert.Single(proxy.FirebaseEvents);
        Assert.Equal(sent, logged);
        Assert.Equal(new[] { new FirebaseParameter("value_float", 2.5) }, parameters);
    }

    [Fact]
    public void FirebaseParametersFollowTheirValuesTypes()
    {
        var sink = AvailableFirebase();

        // A bool goes as the text "True", an int is widened to long and a ulong becomes a double.
        // The decimal and the null produce no parameter at all; the rest keep the order of the
        // payload.
        sink.SendEvent(new AnalyticsEvent
        {
            Name = "Types",
            Payload = new() { ["flag"] = true, ["small"] = 3, ["big"] = 4L, ["unsigned"] = 5UL, ["text"] = "t", ["money"] = 1.5m, ["none"] = null },
        });

        Assert.Equal(
            new[] { new FirebaseParameter("flag", "True"), new FirebaseParameter("small", 3L), new FirebaseParameter("big", 4L), new FirebaseParameter("unsigned", 5.0), new FirebaseParameter("text", "t") },
            Assert.Single(proxy.FirebaseEvents).Parameters);
    }

    [Fact]
    public void AFirebaseAllowListWithoutTheEventStopsItForFirebaseOnly()
    {
        proxy.FirebaseConfig = new PlatformFirebaseConfig { EventAllowlistRaw = ["Telemetry_ThermalState"] };
        proxy.Config.AppsflyerEventAllowlist = ["telemetry_fps_average"];
        var pipeline = new AnalyticsBuilder(proxy)
            .WithGlobalSinks([new AppsFlyerAnalyticsSink(proxy), new FirebaseAnalyticsSink(new CapturingLogger(), proxy), new AdjustAnalyticsSink(proxy)])
            .Build();
        pipeline.Init();

        // The two allow lists are opposites: AppsFlyer takes only the first event and Firebase
        // only the second, while Adjust takes both. Within one event the calls follow the order in
        // which the sinks were registered.
        pipeline.SendFPSAverageEvent(null, 60);
        pipeline.SendThermalStateEvent(null, 1);

        Assert.Equal(
            new[] { "appsflyer Telemetry_FPS_Average", "adjust Telemetry_FPS_Average ", "firebase Telemetry_ThermalState", "adjust Telemetry_ThermalState " },
            proxy.Calls);
    }

    [Fact]
    public void AdjustGetsEveryEventWithTheColumnValuesAsTexts()
    {
        var sink = new AdjustAnalyticsSink(proxy);

        sink.SendEvent(new AnalyticsEvent { Name = "DeepLink_Opened", Data = { ["screen_name"] = "deeplink", ["offline"] = true } });
        // The columns come out in the sink's own order, not in that of Data. The null game_type is
        // left out here, as is "offline" above, which is not among the columns.
        sink.SendEvent(new AnalyticsEvent { Name = "All", Data = { ["subgame"] = "s", ["argument_value"] = 3, ["game_type"] = null, ["screen_name"] = "m", ["argument_type"] = "count" } });

        Assert.Equal(new[] { "adjust DeepLink_Opened screen_name=deeplink", "adjust All screen_name=m,argument_type=count,argument_value=3,subgame=s" }, proxy.Calls);
    }

    /// <summary>Only a check that found Firebase usable lets the pipeline call it; one that merely ended does not.</summary>
    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavailableMissing, false)]
    public async Task TheFirebaseSinkTakesTheDependencyChecksVerdictNotItsEnd(DependencyStatus status, bool logged)
    {
        await using var rig = new AnalyticsRig { FirebaseCheck = () => Task.FromResult(status) };
        var tracker = new FirebaseAnalyticsTracker(rig.Services());
        rig.Rig.OnLoop(tracker.Init);
        // The check has to end before the sink starts, so that both cases differ only in its
        // verdict.
        rig.Rig.Await(rig.CrashReporting.DependenciesChecked);
        var platform = new PlatformAnalyticsProxy(rig.Services(), () => null, () => tracker);
        var sink = new FirebaseAnalyticsSink(new CapturingLogger(), platform);
        rig.Rig.OnLoop(sink.Initialize);
        // Starting is the static task of the sink's start. The loop is stepped until it ends,
        // since an event sent earlier would be dropped in both cases.
        rig.Rig.StepUntil(() => FirebaseAnalyticsSink.Starting!.IsCompleted);

        rig.Rig.OnLoop(() => sink.SendEvent(new AnalyticsEvent { Name = "Telemetry_FPS_Average", Payload = new() { ["value_float"] = 60f } }));

        Assert.Equal(logged, FirebaseAnalyticsSink.IsFirebaseAvailable);
        Assert.Equal(logged ? new[] { "Telemetry_FPS_Average" } : [], rig.VendorCalls("log_event").Select(call => (string?)call["args"]!["name"]));
    }

    [Fact]
    public void FirebaseDropsEventsUntilItIsAvailableAndLogsTheTrackingOptInOnARefreshedId()
    {
        // Created without RunContinuationsAsynchronously, so waiting code may run inside
        // SetResult. The "Late" event, sent right after it, relies on the sink being available by
        // then.
        var check = new TaskCompletionSource<bool>();
        proxy.FirebaseAvailability = check.Task;
        var sink = new FirebaseAnalyticsSink(new CapturingLogger(), proxy);
        sink.Initialize();

        sink.SendEvent(new AnalyticsEvent { Name = "Early" });
        check.SetResult(true);
        sink.SendEvent(new AnalyticsEvent { Name = "Late" });
        // Runs the callbacks registered for the refreshed id by hand. "Early" is missing from the
        // calls below because events sent before availability are dropped, not held back for
        // later.
        foreach (var handler in proxy.IdfaHandlers)
        {
            handler();
        }

        Assert.Equal(new[] { "firebase Late", "firebase user_att_opt_in" }, proxy.Calls);
    }

    /// <summary>
    /// Gives a sink that is ready to send. The assertion makes a failed start show up here and not
    /// as a missing event later in the test.
    /// </summary>
    private FirebaseAnalyticsSink AvailableFirebase()
    {
        var sink = new FirebaseAnalyticsSink(new CapturingLogger(), proxy);
        sink.Initialize();
        Assert.True(FirebaseAnalyticsSink.IsFirebaseAvailable);
        return sink;
    }
}
