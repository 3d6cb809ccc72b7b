/*
 * Checks how the analytics facade hands events to Firebase, AppsFlyer and Adjust, seen through the
 * vendor calls that the test rig records. Start configures attribution, builds the facade on the
 * rig's services and runs Init on the rig's loop; the tests then log events on that loop and read
 * the recorded calls back by name. Whatever shapes start-up, such as remote settings or a scripted
 * Firebase check, has to be set on the rig before Start. Two tests that need attribution
 * unconfigured skip Start, and the theories on the static converters build no facade.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Analytics;
using Quorvanta.Core.Logging;
using Vendors.Firebase;

namespace Platform.Tests.Analytics.Attribution;

[Collection(AttributionCollection.Name)]
public sealed class VendorTrackerTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so recorded calls, preferences
    /// and log lines do not carry over from one case to the next.
    /// </summary>
    private readonly AnalyticsRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    [Fact]
    public void TheDefaultTrackersAreTheOwnBackEndsFirebasesAppsFlyersAndAdjustsInThatOrder()
    {
        var facade = Start();

        Assert.Equal(
            new[] { typeof(QuorvantaAnalyticsTracker), typeof(FirebaseAnalyticsTracker), typeof(AppsFlyerAnalyticsTracker), typeof(AdjustAnalyticsTracker) },
            facade.Trackers.Select(tracker => tracker.GetType()));
        Assert.IsType<GameRoundIdEventProcessor>(facade.Processors[0]);
        // The AppsFlyer manager is itself the second processor, after the game round id, so the
        // same object must turn up here and not a copy.
        Assert.Same(rig.AppsFlyer, facade.Processors[1]);
    }

    [Fact]
    public void WithoutASectionEveryEventReachesFirebaseWithItsPayloadConvertedInOrder()
    {
        var facade = Start();

        rig.Rig.OnLoop(() => facade.LogEvent("Game_End", new Dictionary<string, object?>
        {
            ["count"] = 3,
            ["flag"] = true,
            ["ratio"] = 1.5f,
            ["money"] = 2.0m,
            ["text"] = "s",
            ["none"] = null,
        }));

        var logged = LastFirebaseEvent("Game_End");
        // Six entries go in and four come out: the decimal "money" and the null "none" are left
        // out, and the rest keep their order.
        Assert.Equal(new[] { "count", "flag", "ratio", "text" }, ((JObject)logged["parameters"]!).Properties().Select(p => p.Name));
        Assert.Equal(JTokenType.Integer, logged["parameters"]!["count"]!.Type);
        Assert.Equal(3L, (long)logged["parameters"]!["count"]!);
        // A bool travels as the text "True", not as a JSON boolean.
        Assert.Equal("True", (string)logged["parameters"]!["flag"]!);
        Assert.Equal(1.5, (double)logged["parameters"]!["ratio"]!);
        Assert.Equal("s", (string)logged["parameters"]!["text"]!);
    }

    /// <summary>
    /// Integers up to uint widen to long, but ulong, whose upper half does not fit a long, becomes
    /// a double: 7 turns into 7.0. The fractions used here are exact in binary, so float to double
    /// compares without a tolerance.
    /// </summary>
    [Theory]
    [InlineData((short)7, 7L)]
    [InlineData(7, 7L)]
    [InlineData(7L, 7L)]
    [InlineData((ushort)7, 7L)]
    [InlineData((uint)7, 7L)]
    [InlineData((ulong)7, 7.0)]
    [InlineData(0.25f, 0.25)]
    [InlineData(0.25, 0.25)]
    [InlineData(false, "False")]
    public void EachSupportedValueTypeBecomesItsFirebaseParameterType(object value, object expected)
    {
        var parameter = FirebaseAnalyticsTracker.ConvertToFirebaseParameter("k", value);

        Assert.NotNull(parameter);
        Assert.Equal(expected, parameter.Value);
        // A type without a Firebase counterpart, here a decimal or a list, gives null instead of
        // an exception; that null is what lets a payload lose one entry and keep the others.
        Assert.Null(FirebaseAnalyticsTracker.ConvertToFirebaseParameter("k", 2.0m));
        Assert.Null(FirebaseAnalyticsTracker.ConvertToFirebaseParameter("k", new List<int> { 1 }));
    }

    /// <summary>
    /// Each replaced character yields its own underscore and runs are not merged: "] - " becomes
    /// four. The second name is 49 characters long after replacement and loses its last 9; the
    /// third has 39 and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("Level [Up] - Big", "Level__Up____Big")]
    [InlineData("A Very Long Event Name - With [Brackets] And More", "A_Very_Long_Event_Name___With__Brackets_")]
    [InlineData("Exactly_forty_characters_long_name_here", "Exactly_forty_characters_long_name_here")]
    public void FirebaseNamesGetUnderscoresForBlanksHyphensAndBracketsAndAreCutTo40(string name, string adapted)
    {
        Assert.Equal(adapted, FirebaseAnalyticsTracker.AdaptEventName(name));
        Assert.True(FirebaseAnalyticsTracker.AdaptEventName(name).Length <= FirebaseAnalyticsTracker.EventNameMaxLength);
    }

    [Fact]
    public void AnEventWithoutPayloadIsLoggedInFirebaseWithoutParameters()
    {
        var facade = Start();

        rig.Rig.OnLoop(() => facade.LogEvent("Plain Event"));

        // The indexer gives a null reference for a missing property, while a JSON null would be a
        // non-null token, so this proves that the key is absent.
        Assert.Null(LastFirebaseEvent("Plain_Event")["parameters"]);
    }

    [Fact]
    public void FirebaseDropsEventsUntilItsDependencyCheckEndsAndTheEndReadiesTheCrashReporter()
    {
        // Keeps the dependency check open for as long as the test likes, so that an event can be
        // logged and an id requested while it is still pending.
        var check = new TaskCompletionSource<DependencyStatus>();
        rig.FirebaseCheck = () => check.Task;
        var facade = Start();
        rig.Rig.OnLoop(() => facade.LogEvent("Before_Check"));
        Assert.False(rig.CrashReporting.DependenciesChecked.IsCompleted);
        var id = facade.Firebase!.GetInstanceId();
        Assert.False(id.IsCompleted);

        // Ending the check on the loop lets the waiting id request finish; StepUntil then gives
        // the continuations their turns before the next event is logged.
        rig.Rig.OnLoop(() => check.SetResult(DependencyStatus.Available));
        rig.Rig.StepUntil(() => id.IsCompleted);
        rig.Rig.OnLoop(() => facade.LogEvent("After_Check"));

        // "Before_Check" is lost, not held back for later. The suffix filter keeps other logged
        // events out of the comparison.
        Assert.Equal(new[] { "After_Check" }, FirebaseNames().Where(name => name.EndsWith("_Check", StringComparison.Ordinal)));
        Assert.True(rig.CrashReporting.DependenciesChecked.IsCompletedSuccessfully);
        Assert.Equal(rig.Rig.Prefs.GetString(DesktopFirebaseAnalytics.InstanceIdKey), rig.Rig.Await(id));
        Assert.Equal(rig.Server.ExternalId, (string)rig.VendorCalls("set_user_id").Single()["args"]!["user_id"]!);
        Assert.Equal(1, rig.Rig.Prefs.GetInt(FirebaseAnalyticsTracker.AdvertiserConsentModeKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACheckThatFailsOrThrowsLeavesFirebaseOffButStillEndsTheCheck(bool throws)
    {
        // Two ways to fail: the task faults, or it completes with a status other than Available.
        // Both must release those who wait for the check, or the instance id and the crash
        // reporter would hang.
        rig.FirebaseCheck = () => throws ? Task.FromException<DependencyStatus>(new InvalidOperationException("no services")) : Task.FromResult(DependencyStatus.UnavailableMissing);
        var facade = Start();

        rig.Rig.OnLoop(() => facade.LogEvent("Game_End"));
        var id = facade.Firebase!.GetInstanceId();
        rig.Rig.StepUntil(() => id.IsCompleted);

        Assert.False(facade.Firebase.IsFirebaseAvailable);
        Assert.Empty(rig.VendorCalls("log_event"));
        Assert.True(rig.CrashReporting.DependenciesChecked.IsCompletedSuccessfully);
        // One assertion covers both cases: the error line must be there when the check threw and
        // must be missing when it merely reported unavailable services.
        Assert.Equal(throws, rig.Rig.Logger.At(LogLevel.Error).Contains("[QVZSDK][Analytics] The Firebase dependency check failed; Firebase is off for this run"));
        Assert.Empty(rig.VendorCalls("set_analytics_collection_enabled"));
    }

    /// <summary>
    /// The event's name is lower-cased but the list is not: "Game_End" in the first list fails to
    /// match "game_end", so that event stays out. In the second case the allowlist array wins over
    /// the whitelist string, which is why "Game_Start" is not sent. GC_pro passes even with no list
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("{\"appsflyer_event_whitelist\":\"level_up,Game_End\"}", new[] { "Level_Up", "GC_pro" })]
    [InlineData("{\"appsflyer_event_allowlist\":[\"level_up\",\"game_end\"],\"appsflyer_event_whitelist\":\"game_start\"}", new[] { "Level_Up", "Game_End", "GC_pro" })]
    [InlineData("{}", new[] { "GC_pro" })]
    public void AppsFlyerGetsTheEventsWhoseLowerCasedNameIsAllowedAndGcProAlways(string settings, string[] sent)
    {
        // The overrides go in before Start, so the facade finds them when it initialises.
        rig.Rig.RemoteConfig.SetLocalOverrides(settings);
        var facade = Start();

        foreach (var name in new[] { "Level_Up", "Game_End", "Game_Start", "GC_pro" })
        {
            rig.Rig.OnLoop(() => facade.LogEvent(name, "reason", "win"));
        }

        Assert.Equal(sent, rig.VendorCalls("send_event").Select(call => (string)call["args"]!["name"]!));
    }

    /// <summary>
    /// In the first name the outer underscores and blanks are trimmed, the apostrophe is dropped,
    /// and the inner blank becomes an underscore.
    /// </summary>
    [Theory]
    [InlineData("_Level Up's _ ", "Level_Ups")]
    [InlineData("Game_End", "Game_End")]
    public void AppsFlyerNamesLoseOuterUnderscoresAndBlanksAndApostrophes(string name, string adapted) =>
        Assert.Equal(adapted, AppsFlyerAnalyticsTracker.AdaptEventName(name));

    [Fact]
    public void ColumnsLeftNullNeverReachAppsFlyerOrAdjust()
    {
        rig.Rig.RemoteConfig.SetLocalOverrides("{\"appsflyer_event_whitelist\":\"game_end\"}");
        var facade = Start();

        rig.Rig.OnLoop(() => facade.LogEvent(new Event("Game_End", gameType: null, screenName: "Game_Screen", argumentType: "reason", argumentValue: "win", subgame: null)));

        // gameType and subgame were null, so their keys must be missing altogether. The token
        // comparer compares by content, and the order of properties does not matter.
        var expected = new JObject { ["screen_name"] = "Game_Screen", ["argument_type"] = "reason", ["argument_value"] = "win" };
        Assert.Equal(expected, rig.VendorCalls("send_event").Single()["args"]!["values"]!, JToken.EqualityComparer);
        Assert.Equal(expected, rig.VendorCalls("track_event").Single()["args"]!["callback_parameters"]!, JToken.EqualityComparer);
        // The whitelist set above governs AppsFlyer; Adjust goes by its own mapping from event
        // name to token, here the one that ConfigureAttribution supplied.
        Assert.Equal("placeholder_game_end", (string)rig.VendorCalls("track_event").Single()["args"]!["token"]!);
    }

    [Fact]
    public void AdjustSendsOnlyMappedEventsAndLogsTheTokenItLookedUp()
    {
        var facade = Start();

        rig.Rig.OnLoop(() => facade.LogEvent("Game_Start"));

        Assert.Empty(rig.VendorCalls("track_event"));
        // The lookup is logged even when it finds no token, so the Verbose line appears although
        // no track_event call follows.
        Assert.Contains("[QVZSDK][Adjust] Token for event \"Game_Start\" -> \"\"", rig.Rig.Logger.At(LogLevel.Verbose));
        Assert.Equal(rig.Server.ExternalId, (string)rig.VendorCalls("add_global_callback_parameter").Single()["args"]!["value"]!);
        Assert.True((bool)rig.VendorCalls("init_sdk").Last()["args"]!["app_token_set"]!);
        Assert.Single(rig.VendorCalls("set_push_token"));
    }

    [Fact]
    public void AnAdjustManagerThatCouldNotStartRefusesEveryNamedEventButStillReportsAdRevenue()
    {
        // Built directly and without ConfigureAttribution, so the manager has neither an app token
        // nor a token mapping, and both gaps are logged as warnings.
        var adjust = new AdjustManager(rig.Services());
        rig.Rig.OnLoop(() => adjust.Init());

        rig.Rig.OnLoop(() => adjust.SendEvent("Game_End"));
        rig.Rig.OnLoop(() => adjust.SendAdRevenue("max", "net", "u", "banner", 0.001));

        Assert.Contains("[QVZSDK][Adjust] Failed to initialize. App token is not configured\nPlease go to Edit -> ProjectSettings -> Quorvanta -> Adjust and configure settings", rig.Rig.Logger.At(LogLevel.Warning));
        Assert.Contains("[QVZSDK][Adjust] Token remap config is not configured", rig.Rig.Logger.At(LogLevel.Warning));
        Assert.Empty(rig.VendorCalls("track_event"));
        Assert.Single(rig.VendorCalls("track_ad_revenue"));
        // The id task stays pending on a manager that failed to start, so code that awaits it
        // would wait on; the dummy manager instead completes with an empty string.
        Assert.False(adjust.GetId().IsCompleted);
    }

    [Fact]
    public void UnconfiguredAttributionLeavesAppsFlyerUnstartedAndAdjustDoingNothing()
    {
        // Does not go through Start, because Start would configure attribution first.
        var facade = new Quorvanta.Analytics.Analytics(rig.Services());
        rig.Rig.OnLoop(facade.Init);

        Assert.False(rig.AppsFlyer.Started);
        Assert.Contains("[QVZSDK][AppsFlyer] Failed to initialize. Dev key is not set\nPlease go to Edit -> ProjectSettings -> Quorvanta -> AppsFlyer and configure correct dev key", rig.Rig.Logger.At(LogLevel.Error));
        Assert.DoesNotContain(rig.AppsFlyer, facade.Processors);
        Assert.IsType<DummyAdjustManager>(rig.Adjust);
        Assert.Equal(string.Empty, rig.Rig.Await(rig.Adjust.GetId()));
        Assert.Empty(rig.VendorCalls("init_sdk"));
    }

    /// <summary>
    /// The order matters: attribution is configured before the services reach the facade, and Init
    /// runs on the loop, where the tests also log their events.
    /// </summary>
    private Quorvanta.Analytics.Analytics Start()
    {
        rig.ConfigureAttribution();
        var facade = new Quorvanta.Analytics.Analytics(rig.Services());
        rig.Rig.OnLoop(facade.Init);
        return facade;
    }

    private IEnumerable<string> FirebaseNames() => rig.VendorCalls("log_event").Select(call => (string)call["args"]!["name"]!);

    /// <summary>
    /// Takes the newest call with that adapted name and returns its arguments; Last throws when no
    /// such event was logged, which fails the test.
    /// </summary>
    private JObject LastFirebaseEvent(string name) =>
        (JObject)rig.VendorCalls("log_event").Last(call => (string)call["args"]!["name"]! == name)["args"]!;
}
