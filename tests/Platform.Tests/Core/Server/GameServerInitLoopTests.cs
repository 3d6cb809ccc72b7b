/*
 * Pins how the game-server client's init call behaves over a loopback server: which endpoint it
 * picks, what it sends, how failures are retried and what ends or restarts a cycle. Each test
 * scripts the server's answers for a path, starts the rig, steps the rig's time until the init
 * task or an event shows progress, then reads the recorded exchanges, preferences, analytics and
 * logs. Once the scripted answers run out, the server gives its ordinary answer, whose token is
 * "token-1". Scripts, stored preferences and event handlers must be in place before the start,
 * because the first call goes out from there.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Server;
using Support.GameServer;
using Support.Http;
using Support.Logging;

namespace Platform.Tests.Core.Server;

public sealed class GameServerInitLoopTests : IAsyncLifetime
{
    /// <summary>
    /// Stays null until a test assigns it or first reads the property below. A test that needs its
    /// own limits must assign it before touching that property, or its scripts would land on a
    /// default rig.
    /// </summary>
    private GameServerRig? rigInstance;

    // Only the test of a server slower than the client waits gets a short idle limit: with it everywhere, an
    // ordinary answer on a loaded machine could take longer, fail, and put the next attempt 10 s later.
    private GameServerRig rig => rigInstance ??= new GameServerRig();

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// Reads the field and not the property, so a test that never made a rig does not build one
    /// only to dispose of it.
    /// </summary>
    public Task DisposeAsync() => rigInstance?.DisposeAsync().AsTask() ?? Task.CompletedTask;

    /// <summary>
    /// Date parsing is off so that installed_at stays the exact text that was sent. With Json.NET's
    /// default it would become a date token, and the string cast would give another format than the
    /// one the tests match.
    /// </summary>
    private static JObject Body(RecordedRequest request) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<JObject>(request.BodyText, new Newtonsoft.Json.JsonSerializerSettings { DateParseHandling = Newtonsoft.Json.DateParseHandling.None })!;

    [Fact]
    public void FirstStartIntroducesTheInstallStoresTheTokenAppliesTheSettingsAndLaterCallsCarryTheToken()
    {
        rig.Server.Settings = JObject.Parse("""{ "debug": { "log_level": "info" }, "bot_config": { "draw_error": 7 } }""");
        var completed = new List<InitCallResponse>();
        rig.Client.InitCallCompleted += completed.Add;

        rig.Start();
        var answer = rig.Await(rig.Client.InitCallTask);

        var install = Assert.Single(rig.Server.RequestsTo(LoopbackGameServer.InstallInitPath));
        var body = Body(install);
        Assert.Equal(GameServerRig.AppId, (string?)body["app_id"]);
        Assert.Equal(rig.Client.InstallId, (string?)body["install_id"]);
        Assert.Equal(rig.Client.ExternalId, (string?)body["external_id"]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{7}Z$", (string?)body["installed_at"]);
        Assert.Equal("11111111-2222-3333-4444-555555555555", (string?)body["idfa"]);
        Assert.Equal("default", (string?)body["build_variant"]);
        // Passes only if the key is missing: a token written as JSON null would give a non-null
        // JValue here.
        Assert.Null(body["token"]);
        Assert.Equal("token-1", rig.Prefs.GetString(GameServer.TokenKey));
        Assert.Equal("token-1", answer.Token);
        // The event fired once, and with the same object that the task returned, so listeners and
        // awaiting code share one answer.
        Assert.Same(answer, Assert.Single(completed));
        Assert.Equal(7, rig.RemoteConfig.GetInt("bot_config/draw_error"));
        Assert.Equal(1, (int)rig.Analytics.Named(GameServer.InstallCallEvent).Single().Payload["count"]!);

        // The first cycle stored a token, so this second one goes to the init path and identifies
        // itself by token, with no app_id.
        rig.Client.ForceReinit();
        rig.StepUntil(() => completed.Count == 2, TimeSpan.FromSeconds(2));

        var init = Assert.Single(rig.Server.RequestsTo(LoopbackGameServer.InitPath));
        Assert.Equal("token-1", (string?)Body(init)["token"]);
        Assert.Null(Body(init)["app_id"]);
        Assert.Single(rig.Analytics.Named(GameServer.InitCallEvent));
    }

    [Fact]
    public void EveryKindOfFailureIsRetriedAfterTenSecondsTimesTheAttemptUpToTwoMinutes()
    {
        // The 2 s idle limit makes the 6 s slow answer below count as a failure. It has to be set
        // here, before the first use of the rig.
        rigInstance = new GameServerRig(idleTimeout: TimeSpan.FromSeconds(2));
        // Thirteen failures of every kind the wire can produce, then an answer that decodes.
        rig.Server.Script(
            LoopbackGameServer.InstallInitPath,
            LoopbackResponse.Json(500, "{}"),
            LoopbackResponse.Text(503, "<html>down for maintenance</html>", "text/html"),
            LoopbackResponse.Dropped(),
            LoopbackResponse.Json(200, "{\"token\":\"abc\",\"settings\":") with { Fault = LoopbackFault.CloseMidBody },
            LoopbackResponse.Text(200, "this is not json"),
            LoopbackResponse.Json(200, "{\"token\": 12, \"settings\": [1, 2]}"),
            LoopbackResponse.Slow(TimeSpan.FromSeconds(6)),
            LoopbackResponse.Text(404, "<html>missing</html>", "text/html"),
            LoopbackResponse.Json(502, "{}"),
            LoopbackResponse.Json(401, "{\"code\":1,\"message\":\"no\"}"),
            LoopbackResponse.Json(429, "{}"),
            LoopbackResponse.Json(500, "{}"),
            LoopbackResponse.Json(500, "{}"));

        rig.Start();
        rig.Await(rig.Client.InitCallTask);

        // Thirteen scripted failures and the ordinary answer that follows them make 14 exchanges.
        var exchanges = rig.Http.Exchanges;
        Assert.Equal(14, exchanges.Count);
        // Pairs each exchange with the next and measures from the end of one to the start of the
        // other, so time spent inside a slow call is not counted as waiting. Fourteen exchanges
        // give 13 gaps.
        var waits = exchanges.Zip(exchanges.Skip(1), (before, after) => (after.Started - before.Ended).TotalSeconds).ToArray();
        // The wait is 10 s times the attempt, capped at 120 s: attempt 3 waits 30 s, attempt 12
        // reaches 120 s, and attempt 13 would need 130 s but stays at 120 s.
        var expected = new double[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120, 120 };
        for (var index = 0; index < expected.Length; index++)
        {
            // A retry may never come early, while the 0.05 s above the expected wait leaves room
            // for the rig's stepping.
            Assert.InRange(waits[index], expected[index], expected[index] + 0.05);
        }

        var counts = rig.Analytics.Named(GameServer.InstallCallEvent).Select(e => (int)e.Payload["count"]!).ToArray();
        // Every attempt logs one event, failed or not, and the count runs on through the cycle
        // from 1 to 14.
        Assert.Equal(Enumerable.Range(1, 14), counts);
        Assert.Equal("token-1", rig.Prefs.GetString(GameServer.TokenKey));
        // Index 2 is the dropped connection: no status line arrived, so the code is 0.
        Assert.Equal(0, (int)rig.Analytics.Named(GameServer.InstallCallEvent).ElementAt(2).Payload["http_code"]!);
        var warnings = rig.Logger.At(Quorvanta.Core.Logging.LogLevel.Warning).ToArray();
        Assert.Equal(13, warnings.Length);
        Assert.Equal("[QVZSDK][GameServer] /install_init attempt 1 failed (HTTP 500); retrying in 10 s", warnings[0]);
        Assert.Equal("[QVZSDK][GameServer] /install_init attempt 13 failed (HTTP 500); retrying in 120 s", warnings[12]);
    }

    /// <summary>
    /// An answer that never ends, a redirect to another server and an answer past the cap are failed calls like any
    /// other: each is retried on the same schedule, and the other server never sees the call.
    /// </summary>
    [Fact]
    public async Task ATrickledAnswerARedirectAwayAndAnOversizedAnswerAreRetriedLikeAnyFailure()
    {
        await using var elsewhere = new LoopbackHttpServer();
        // The idle limit is far longer than the 100 ms trickle, so it is the 700 ms deadline that
        // ends the first answer. The third answer, 1,000,000 bytes, is ten times the cap.
        rigInstance = new GameServerRig(limits: new Host.Web.WebRequestLimits
        {
            IdleTimeout = TimeSpan.FromSeconds(5),
            ApiRequestDeadline = TimeSpan.FromMilliseconds(700),
            MaxApiAnswerBytes = 100_000,
        });
        rig.Server.Script(
            LoopbackGameServer.InstallInitPath,
            LoopbackResponse.Trickled(TimeSpan.FromMilliseconds(100), new string(' ', 600) + "{}"),
            LoopbackResponse.Redirect(307, elsewhere.BaseUri + "api/v4/install_init"),
            LoopbackResponse.Oversized(1_000_000));

        rig.Start();
        rig.Await(rig.Client.InitCallTask);

        var exchanges = rig.Http.Exchanges;
        Assert.Equal(4, exchanges.Count);
        var waits = exchanges.Zip(exchanges.Skip(1), (before, after) => (after.Started - before.Ended).TotalSeconds).ToArray();
        Assert.Equal(3, waits.Length);
        for (var index = 0; index < waits.Length; index++)
        {
            // The bounds follow the attempt: index 0 expects 10 to 10.05 s and index 2 expects 30
            // to 30.05 s.
            Assert.InRange(waits[index], 10 * (index + 1), 10 * (index + 1) + 0.05);
        }

        Assert.Empty(elsewhere.Requests);
        Assert.Equal("token-1", rig.Prefs.GetString(GameServer.TokenKey));
    }

    /// <summary>
    /// An init call and a logged call that hit their deadline after the server sent "200" got no answer: analytics
    /// count them with code 0 and the log says "deadline", never the 200 they did not receive.
    /// </summary>
    [Fact]
    public void ACallPastItsDeadlineIsCountedWithCodeZeroAndLoggedAsADeadline()
    {
        // With data arriving each 100 ms the 5 s idle limit is not reached, which leaves the 500
        // ms deadline as the cause of both failures.
        rigInstance = new GameServerRig(limits: new Host.Web.WebRequestLimits
        {
            IdleTimeout = TimeSpan.FromSeconds(5),
            ApiRequestDeadline = TimeSpan.FromMilliseconds(500),
        });
        var stalled = LoopbackResponse.Trickled(TimeSpan.FromMilliseconds(100), new string(' ', 600) + "{}");
        rig.Server.Script(LoopbackGameServer.InstallInitPath, stalled);
        rig.Server.Script(LoopbackGameServer.ConsumePath, stalled);

        rig.Start();
        rig.Await(rig.Client.InitCallTask);
        // Runs only after the init cycle has succeeded on its second attempt, so the failure seen
        // here is the consume call's own stalled answer and not the wait for init.
        var consume = rig.Run(() => rig.Client.LoggedCall<Quorvanta.Core.Rewards.ConsumeCallRequest, GameServerEmptyResponse>("/rewards/consume", new()));

        Assert.Equal([0, 200], rig.Analytics.Named(GameServer.InstallCallEvent).Select(logged => (int)logged.Payload["http_code"]!));
        Assert.Equal(
            "[QVZSDK][GameServer] /install_init attempt 1 failed (deadline); retrying in 10 s",
            Assert.Single(rig.Logger.At(Quorvanta.Core.Logging.LogLevel.Warning)));
        Assert.Equal((0, true), (consume.HttpStatusCode, consume.HitDeadline));
        Assert.Equal(0, Assert.Single(rig.Analytics.Named(GameServer.RequestCompletedEvent)).Payload["http_code"]);
        Assert.Contains("[QVZSDK][GameServer] /rewards/consume call failed deadline errorData: null", rig.Logger.At(Quorvanta.Core.Logging.LogLevel.Info));
    }

    [Theory]
    [InlineData(ErrorCodes.InvalidToken)]
    [InlineData(ErrorCodes.TokenIsEmpty)]
    public void ARejectedTokenIsDroppedAndTheRetryIntroducesTheInstallAgain(long code)
    {
        // A stored token makes the first call go to the init path. The refusal must remove it,
        // since the retry chooses its endpoint by whether a token is there.
        rig.Prefs.SetString(GameServer.TokenKey, "stale");
        rig.Server.Script(LoopbackGameServer.InitPath, LoopbackGameServer.Error(422, code, "token"));

        rig.Start();
        rig.Await(rig.Client.InitCallTask);

        Assert.Equal(new[] { "/api/v4/init", "/api/v4/install_init" }, rig.Http.Exchanges.Select(e => e.Path));
        // A rejected token is no shortcut: the new introduction still waits the 10 s of a first
        // failed attempt.
        Assert.InRange((rig.Http.Exchanges[1].Started - rig.Http.Exchanges[0].Ended).TotalSeconds, 10, 10.05);
        Assert.Equal("token-1", rig.Prefs.GetString(GameServer.TokenKey));
        Assert.Contains($"[QVZSDK][GameServer] /api/init failed. Code {code} \"token\"", rig.HostLog.Texts);
        Assert.Contains("[QVZSDK][GameServer] - Token invalidated", rig.Logger.At(Quorvanta.Core.Logging.LogLevel.Info));
    }

    [Theory]
    [InlineData(ErrorCodes.UpdateRequired, true)]
    [InlineData(ErrorCodes.UserBanned, false)]
    public void AnUpdateDemandOrABanEndsTheCycleForGood(long code, bool forceUpdate)
    {
        var failures = new List<long>();
        rig.Client.InitCallFailed += failures.Add;
        rig.Server.Script(LoopbackGameServer.InstallInitPath, LoopbackGameServer.Error(422, code, "stop"));

        rig.Start();
        rig.StepUntil(() => failures.Count == 1);
        // Longer than the 120 s cap on waits, so a retry still scheduled would have shown up as a
        // second request.
        rig.Pass(TimeSpan.FromMinutes(5));

        Assert.Equal(new[] { code }, failures);
        Assert.Single(rig.Server.Requests);
        // The task is left pending after a final refusal, which is why this test steps until the
        // failure event and does not await the task.
        Assert.False(rig.Client.InitCallTask.IsCompleted);
        Assert.Equal(forceUpdate, rig.Client.ShowForceUpdatePopup);
        if (forceUpdate)
        {
            // The demand is remembered with the app version that received it. The popup shows
            // while the running version matches, so moving from 1.2.3 to 1.2.4 hides it without
            // another call.
            Assert.Equal("1.2.3", rig.Prefs.GetString(GameServer.ForceUpdateKey));
            rig.AppVersion = "1.2.4";
            Assert.False(rig.Client.ShowForceUpdatePopup);
        }
    }

    [Fact]
    public void TheThirdRefusalInOneCycleEndsItWithTheLastCode()
    {
        var failures = new List<long>();
        rig.Client.InitCallFailed += failures.Add;
        rig.Server.Script(LoopbackGameServer.InstallInitPath, LoopbackGameServer.Error(422, 9999, "odd"), LoopbackGameServer.Error(422, 9999, "odd"), LoopbackGameServer.Error(422, 9999, "odd"));

        rig.Start();
        rig.StepUntil(() => failures.Count == 1);
        // A fourth attempt would be due 30 s after the third refusal, well inside these three
        // minutes.
        rig.Pass(TimeSpan.FromMinutes(3));

        Assert.Equal(new long[] { 9999 }, failures);
        Assert.Equal(3, rig.Server.Requests.Count);
        // The first two refusals log their code and message; the third logs the closing line in
        // place of its own.
        var errors = rig.HostLog.Lines.Where(l => l.Severity == HostLogSeverity.Error).Select(l => l.Text).ToArray();
        Assert.Equal(
            new[]
            {
                "[QVZSDK][GameServer] /api/install_init failed. Code 9999 \"odd\"",
                "[QVZSDK][GameServer] /api/install_init failed. Code 9999 \"odd\"",
                "[QVZSDK][GameServer] /api/init failed for more than three times. No more retries",
            },
            errors);
        // The payload value is boxed, so the expected number must be a long as well: an int 9999
        // would not be equal to it.
        Assert.Equal(9999L, rig.Analytics.Named(GameServer.InstallCallEvent).Last().Payload["error"]);
    }

    [Fact]
    public void AfterTheCycleEndedForGoodOnlyForceReinitStartsANewOne()
    {
        var failures = new List<long>();
        rig.Client.InitCallFailed += failures.Add;
        rig.Server.Script(LoopbackGameServer.InstallInitPath, LoopbackGameServer.Error(422, ErrorCodes.UserBanned, "banned"));
        rig.Start();
        rig.StepUntil(() => failures.Count == 1);

        // More than the two minutes after which a return normally starts a new cycle, so the pause
        // and resume below would trigger one if the ban had not ended it.
        rig.Pass(TimeSpan.FromSeconds(200));
        rig.Lifecycle.HandlePause(true);
        rig.Lifecycle.HandlePause(false);
        rig.Pass(TimeSpan.FromSeconds(5));
        Assert.Single(rig.Server.Requests);

        rig.Client.ForceReinit();
        rig.StepUntil(() => rig.Client.InitCallTask.IsCompletedSuccessfully, TimeSpan.FromSeconds(1.1));
        Assert.Equal(2, rig.Server.Requests.Count);
    }

    [Fact]
    public void ReturningAfterMoreThanTwoMinutesStartsANewCycleAndCallsMadeMeanwhileWaitForIt()
    {
        rig.Start();
        rig.Await(rig.Client.InitCallTask);

        // At 119 s the app has been away too short a time, so the focus event starts nothing, and
        // neither do the 3 s that follow.
        rig.Pass(TimeSpan.FromSeconds(119));
        rig.Lifecycle.HandleFocus(true);
        rig.Pass(TimeSpan.FromSeconds(3));
        Assert.Single(rig.Server.Requests);

        // Brings the total to 124 s since the answer. The focus event at 119 s did not restart the
        // count, or the pause and resume below would come only 5 s into it.
        rig.Pass(TimeSpan.FromSeconds(2));
        // This failure opens a 10 s retry gap in which the client has a stored token but an
        // unfinished cycle. The consume call is started inside that gap.
        rig.Server.Script(LoopbackGameServer.InitPath, LoopbackResponse.Json(500, "{}"));
        rig.Lifecycle.HandlePause(true);
        rig.Lifecycle.HandlePause(false);
        rig.StepUntil(() => rig.Server.Requests.Count == 2, TimeSpan.FromSeconds(1.1));
        var call = rig.Driver.Loop.Start(() => rig.Client.Call<GameServerRequest, GameServerEmptyResponse>("/rewards/consume", new Quorvanta.Core.Rewards.ConsumeCallRequest()));

        // Half of the 10 s wait: the retry has not gone out yet, so the consume call must still be
        // held back.
        rig.Pass(TimeSpan.FromSeconds(5));
        Assert.False(call.IsCompleted);
        var response = rig.Await(call);

        Assert.Equal(200, response.HttpStatusCode);
        // The order is the point: the consume request reaches the server only after the second
        // init request, the one that succeeded.
        Assert.Equal(new[] { "/api/v4/install_init", "/api/v4/init", "/api/v4/init", "/api/v4/rewards/consume" }, rig.Server.Requests.Select(r => r.Path));
        Assert.Equal("token-1", (string?)Body(rig.Server.Requests[3])["token"]);
    }

    [Fact]
    public void ARefreshedAdvertisingIdStartsANewCycle()
    {
        rig.Start();
        rig.Await(rig.Client.InitCallTask);
        rig.Device.AdvertisingId = "99999999-2222-3333-4444-555555555555";

        // Raises the change; the client then makes a new init call that carries the id set above.
        rig.Device.RefreshAdvertisingId();
        rig.StepUntil(() => rig.Server.Requests.Count == 2, TimeSpan.FromSeconds(1.1));

        Assert.Equal("99999999-2222-3333-4444-555555555555", (string?)Body(rig.Server.Requests[1])["idfa"]);
    }

    [Fact]
    public void AHandlerRegisteredAfterSuccessIsCalledAtOnceAndAFailingOneIsReported()
    {
        rig.Start();
        var answer = rig.Await(rig.Client.InitCallTask);
        InitCallResponse? seen = null;

        // No stepping follows the registration, so the handler must have run inside this call,
        // with the answer already held.
        rig.Client.RegisterInitCallHandler(response => seen = response);
        // The exception must not come out of the registration; it goes to the host log, where the
        // last assertion finds it.
        rig.Client.RegisterInitCallHandler(_ => throw new InvalidOperationException("handler broke"));

        Assert.Same(answer, seen);
        Assert.Contains(rig.HostLog.Exceptions(), e => e.Message == "handler broke");
    }

    [Fact]
    public void AFailingCompletedHandlerDoesNotKeepTheOthersOrTheWaitingCallsFromTheAnswer()
    {
        var reached = false;
        // Registered first on purpose. A plain multicast invoke stops at the first handler that
        // throws, so the second one is reached only if handlers are called one by one.
        rig.Client.InitCallCompleted += _ => throw new InvalidOperationException("first broke");
        rig.Client.InitCallCompleted += _ => reached = true;

        rig.Start();
        rig.Await(rig.Client.InitCallTask);

        Assert.True(reached);
        Assert.Contains(rig.HostLog.Exceptions(), e => e.Message == "first broke");
    }

    [Fact]
    public void AnInstallAnswerWithoutATokenStoresNothingAndTheNextCycleIntroducesTheInstallAgain()
    {
        // A well-formed 200 without a token still completes the cycle, but with nothing stored the
        // next cycle has to use the install path again.
        rig.Server.Script(LoopbackGameServer.InstallInitPath, LoopbackResponse.Json(200, "{\"settings\":{}}"));

        rig.Start();
        rig.Await(rig.Client.InitCallTask);
        Assert.False(rig.Prefs.HasKey(GameServer.TokenKey));

        rig.Client.ForceReinit();
        rig.StepUntil(() => rig.Server.Requests.Count == 2, TimeSpan.FromSeconds(1.1));
        Assert.Equal(LoopbackGameServer.InstallInitPath, rig.Server.Requests[1].Path);
    }

    [Fact]
    public void ForceRetryInitCutsAWaitShort()
    {
        rig.Server.Script(LoopbackGameServer.InstallInitPath, LoopbackResponse.Json(500, "{}"));
        rig.Start();
        rig.StepUntil(() => rig.Http.Exchanges.Count == 1);
        // Two seconds into the 10 s wait, so a gap of about 2 s between the exchanges proves that
        // the wait was cut and not run out.
        rig.Pass(TimeSpan.FromSeconds(2));

        rig.Client.ForceRetryInit();
        rig.Await(rig.Client.InitCallTask);

        Assert.InRange((rig.Http.Exchanges[1].Started - rig.Http.Exchanges[0].Ended).TotalSeconds, 2, 2.1);
    }

    [Fact]
    public void InstallAndExternalIdsAreLowerCaseUuidsMadeOnceAndKept()
    {
        // The first read creates the id and stores it in the preferences; the second read below
        // must return the same one.
        var install = rig.Client.InstallId;

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", install);
        Assert.Equal(install, rig.Client.InstallId);
        Assert.Equal(install, rig.Prefs.GetString(GameServer.InstallIdKey));
        Assert.NotEqual(install, rig.Client.ExternalId);
    }
}
