/*
 * Drives the LiveOps init call against a loopback game server and checks its retries, what each
 * attempt's body carries and what a successful answer changes. A test first scripts the server's
 * answers, then starts the facade and lets the rig step the loop until init ends, or just far
 * enough to act between attempts. Only then does it read the recorded exchanges, bodies,
 * preferences and events file. xUnit builds a new instance for each case, so the rig and the
 * second server carry nothing over.
 */
using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Server;
using Quorvanta.LiveOps;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.LiveOps;

public sealed class InitCallTests : IAsyncLifetime
{
    private readonly LiveOpsRig rig = new();
    /// <summary>
    /// A second server, offered to the client as its base host override; a request recorded here
    /// proves that the client really changed address.
    /// </summary>
    private readonly LoopbackHttpServer moved = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        await moved.DisposeAsync();
        await rig.DisposeAsync();
    }

    /// <summary>
    /// Zips the exchanges with the same list shifted by one and measures from the end of one to the
    /// start of the next, so time spent inside an exchange is not counted as waiting. Four
    /// exchanges give three waits; one or none gives an empty array.
    /// </summary>
    private double[] WaitsInSeconds()
    {
        var exchanges = rig.Http.Exchanges;
        return exchanges.Zip(exchanges.Skip(1), (before, after) => (after.Started - before.Ended).TotalSeconds).ToArray();
    }

    [Fact]
    public void AServerDownForThreeAttemptsIsAskedAgainAfterOneTwoAndThreeSeconds()
    {
        // Three kinds of failure: an error status, a dropped connection, recorded below as status
        // 0, and a 200 with no body, which must count as failed too. The fourth attempt finds the
        // script used up and gets the server's standing answer.
        rig.Server.Script(LoopbackGameServer.LiveOpsInitPath, LoopbackResponse.Json(500, "{}"), LoopbackResponse.Dropped(), LoopbackResponse.Empty(200));

        var init = rig.StartFacade();
        rig.Await(init);

        Assert.Equal([1.0, 2.0, 3.0], WaitsInSeconds());
        var exchanges = rig.Http.Exchanges;
        // Start times are the running sum of the waits, 0, 0+1, 1+2 and 3+3, which holds only if
        // an exchange itself takes no time on this clock.
        Assert.Equal([0.0, 1.0, 3.0, 6.0], exchanges.Select(exchange => (exchange.Started - exchanges[0].Started).TotalSeconds));
        Assert.Equal([500, 0, 200, 200], rig.Http.Exchanges.Select(exchange => exchange.HttpStatusCode));
        Assert.Equal(4, rig.InitBodies.Count);
        Assert.False(rig.Run(() => rig.Facade.ServerAccessMonitor!.CheckPreviousServerAccessAsync()));
        Assert.Contains(rig.HostLog.Texts, line => line == "[QVZLiveOps] Init \"" + rig.Server.BaseUri.AbsoluteUri + "\"");
    }

    [Fact]
    public void WhatIsSetWhileTheCallFailsTravelsWithTheNextAttemptAndASuccessConfirmsIt()
    {
        rig.Server.Script(LoopbackGameServer.LiveOpsInitPath, LoopbackResponse.Json(503, "{}"));
        rig.OnLoop(() => rig.Facade.SetAttribute("total_wins", 1));
        var init = rig.StartFacade();
        // Stops once the first exchange is recorded, so the changes below fall between the two
        // attempts.
        rig.StepUntil(() => rig.Http.Exchanges.Count == 1);

        rig.OnLoop(() =>
        {
            rig.Facade.SetAttribute("total_wins", 2);
            rig.Facade.SetUserId("pub-7");
        });
        rig.Await(init);

        var first = rig.InitBodies[0];
        var second = rig.InitBodies[1];
        // No user id was set before the first attempt, so its account id is empty. The second body
        // holds only the value 2: setting an attribute again replaces it under its key.
        Assert.Equal(("", """[{"key":"total_wins","arguments":{"value":1}}]"""), ((string?)first["account_id"], first["attributes"]!.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal(("pub-7", """[{"key":"total_wins","arguments":{"value":2}}]"""), ((string?)second["account_id"], second["attributes"]!.ToString(Newtonsoft.Json.Formatting.None)));
        Assert.Equal("install-1", (string?)second["install_id"]);
        Assert.Equal(LiveOpsRig.AppId, (string?)second["app_id"]);
        Assert.Equal(JTokenType.Null, second["triggers"]!.Type);
        // The success clears the confirmed attributes, leaving an empty object under the key.
        Assert.Equal("{}", rig.Prefs.GetString(LiveOpsUser.AttributesKey));
    }

    [Fact]
    public void ASuccessWithoutCatalogEventsOrDebugLeavesTheShopEmptyWritesNoEventsAndKeepsTheAddress()
    {
        rig.Server.LiveOpsInitAnswer = JObject.Parse("""{"unknown":1}""");

        rig.Await(rig.StartFacade());

        Assert.Null(rig.Facade.Shop);
        // The events file is written even when the answer has no events, as the JSON literal null.
        Assert.Equal("null", File.ReadAllText(rig.EventsFile));
        Assert.Equal(rig.Server.BaseUri, rig.Http.Url);
        Assert.False(File.Exists(rig.EventsFile + ".tmp"));
    }

    [Fact]
    public void ASuccessWithCatalogAndEventsKeepsThemAndAValidOverrideMovesLaterRequests()
    {
        rig.Server.LiveOpsInitAnswer = new JObject
        {
            ["catalog"] = JObject.Parse("""{"id":3,"sections":{"coins":{"items":[]}}}"""),
            ["events"] = JArray.Parse("""[{"event_id":5,"type_key":"cards"}]"""),
            ["debug"] = new JObject { ["base_host_override"] = moved.BaseUri.AbsoluteUri },
        };

        rig.Await(rig.StartFacade());
        // The path is relative, so where this request lands depends on the base address in force
        // after init.
        rig.Run(() => rig.Http.SendAsync<LiveOpsRequest, InitResponse, ErrorResponse>("/api/v1/campaigns", HttpMethod.Post, new LiveOpsRequest()));

        Assert.Equal(3, rig.Facade.Shop!.Id);
        Assert.Equal(["coins"], rig.Facade.Shop.Sections!.Keys);
        var written = JObject.Parse(File.ReadAllText(rig.EventsFile))["events"]![0]!;
        Assert.Equal((5, "cards"), ((int)written["event_id"]!, (string?)written["type_key"]));
        Assert.Equal(moved.BaseUri, rig.Http.Url);
        Assert.Equal("/api/v1/campaigns", Assert.Single(moved.Requests).Path);
    }

    /// <summary>
    /// On Unix, .NET parses a path with a leading slash as an absolute file address, so a check for
    /// absoluteness alone would let the third case through; the scheme has to be checked as well.
    /// </summary>
    [Theory]
    [InlineData("ftp://files.example/")]
    [InlineData("not an address")]
    [InlineData("/relative/path")]
    [InlineData("file:///etc/passwd")]
    public void AnOverrideThatIsNoHttpAddressIsLoggedAndIgnored(string text)
    {
        rig.Server.LiveOpsInitAnswer = JObject.FromObject(new { debug = new { base_host_override = text } });

        rig.Await(rig.StartFacade());

        Assert.Single(rig.InitBodies);
        Assert.Equal(rig.Server.BaseUri, rig.Http.Url);
        Assert.Contains(rig.HostLog.Texts, line => line == "[QVZLiveOps] Ignored the base host override \"" + text + "\": not an absolute http or https address");
    }

    [Fact]
    public void AFailingDistributorWaitsBeforeTheNextAttemptLikeAFailedAnswer()
    {
        // The server answers every attempt well here, so the retries can only come from the
        // distributor's two exceptions.
        var distributor = new ThrowingDistributor(failures: 2);
        var locator = new ServiceLocator();
        var user = new LiveOpsUser(rig.Logger, rig.Prefs, rig.Folder.Path);
        new RequestBuildersInitialisation(user, "app", LiveOpsVersion.Version, new DeviceUniqueIdentifier(() => "d"), "00:00:00", new LiveOpsPlatformProvider(), () => "1", new LanguageCode(() => rig.Language))
            .Initialise(locator);
        new RequestCreatorsInitialisation().Initialise(locator);
        var handler = new InitRequestHandler(true, RequestOrder.Interruption, rig.Logger, rig.Http, distributor, locator, rig.Clock);

        rig.Await(rig.Driver.Loop.Start(handler.InvokeAsync));

        Assert.Equal([1.0, 2.0], WaitsInSeconds());
        Assert.Equal(3, distributor.Calls);
        Assert.Equal(2, rig.HostLog.Lines.Count(line => line.Exception is InvalidOperationException));
        Assert.True(handler.RequestToken.Free);
    }

    [Fact]
    public void TheStagingGameServerSelectsTheStagingLiveOpsAddressWhateverTheLiveOpsOverrideHolds()
    {
        rig.GameServerConfig = GameServerConfig.Create(LiveOpsRig.AppId, ServerEnvironment.Production);
        rig.GameServerConfig.Preferences = rig.Prefs;
        rig.Prefs.SetInt(GameServerConfig.EnvironmentOverrideKey, (int)ServerEnvironment.Staging);
        rig.Prefs.SetInt(LiveOpsConfig.EnvironmentOverrideKey, (int)LiveOpsEnvironment.Production);
        Task? init = null;

        rig.OnLoop(() => init = rig.Facade.Init("install-1"));
        rig.StepUntil(() => rig.InitBodies.Count == 1);

        // The LiveOps setting still reads Production, so the body that reached the rig's server is
        // what shows which address was used.
        Assert.Equal(LiveOpsEnvironment.Production, rig.LiveOpsConfig!.Environment);
        Assert.Equal("install-1", (string?)rig.InitBodies[0]["install_id"]);
    }

    private sealed class ThrowingDistributor(int failures) : IResponseDistributor<InitResponseWithRequest>
    {
        public int Calls { get; private set; }

        public void Distribute(InitResponseWithRequest response)
        {
            // Counts before comparing: with two failures, calls 1 and 2 throw and call 3 is
            // accepted, leaving Calls at 3.
            if (++Calls <= failures)
            {
                throw new InvalidOperationException("cannot keep the answer");
            }
        }
    }
}
