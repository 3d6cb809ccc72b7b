/*
 * Checks the LiveOps facade from configuration to the requests it sends, along with the config
 * source, file cache and service locator around it. LiveOpsRig supplies the facade, a loopback
 * server, stored preferences, a host log and a clock. Facade calls are mostly made on the rig's
 * loop, and the driver or a wait then moves the work along. Configuration has to be set on the rig
 * before Init, because the first Init decides the outcome and later calls return its task.
 */
using Platform.Tests.Fixtures;
using Quorvanta.Core.Server;
using Quorvanta.LiveOps;
using Support.Files;
using Support.GameServer;

namespace Platform.Tests.LiveOps;

public sealed class FacadeTests : IAsyncLifetime
{
    private readonly LiveOpsRig rig = new();

    /// <summary>
    /// Nothing needs preparing; the interface is implemented for its asynchronous disposal, which
    /// the rig requires.
    /// </summary>
    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => rig.DisposeAsync().AsTask();

    /// <summary>
    /// The second value picks the expected log: the fixed "no server" line for info, or exactly one
    /// error line for an address with the wrong scheme.
    /// </summary>
    public static TheoryData<string, string> Unconfigured() => new()
    {
        { "no game server", "info" },
        { "no address for the environment", "info" },
        { "an address that is not http", "error" },
    };

    [Theory]
    [MemberData(nameof(Unconfigured))]
    public void WithoutAnAddressToSendToInitIsOneLineAndNothingIsSent(string situation, string severity)
    {
        // "no game server" falls through to the rig's own LiveOps config, so the missing game
        // server config set below is the sole cause.
        rig.LiveOpsConfig = situation switch
        {
            "no address for the environment" => new LiveOpsConfig { StagingSettings = new LiveOpsEnvironmentSettings { ServerUrl = "" } },
            "an address that is not http" => new LiveOpsConfig { StagingSettings = new LiveOpsEnvironmentSettings { ServerUrl = "ftp://liveops.example/" } },
            _ => rig.LiveOpsConfig,
        };
        if (situation == "no game server")
        {
            rig.GameServerConfig = null;
        }

        Task? init = null;
        rig.OnLoop(() =>
        {
            init = rig.Facade.Init("install-1");
            // Set in the same loop action as Init, to show that attributes are stored even when
            // there is no server to send them to.
            rig.Facade.SetAttribute("total_wins", 3);
        });
        // Thirty frames leave time for a stray request to go out before the server is checked.
        rig.Driver.Step(30);

        // Having no usable address counts as a successful start, unlike a missing record or
        // missing settings, which fault the task.
        Assert.True(init!.IsCompletedSuccessfully);
        Assert.Empty(rig.Server.Requests);
        Assert.Equal("""{"total_wins":3}""", rig.Prefs.GetString(LiveOpsUser.AttributesKey));
        if (severity == "info")
        {
            Assert.Contains(rig.HostLog.Texts, line => line == Quorvanta.LiveOps.LiveOps.NoServerLine);
        }
        else
        {
            Assert.Single(rig.HostLog.Lines, line => line.Severity == Support.Logging.HostLogSeverity.Error);
        }
    }

    public static TheoryData<string, string> Misconfigured() => new()
    {
        { "no LiveOps record", "there is no \"QVZLiveOpsConfig\" record" },
        { "no settings for the environment", "the \"QVZLiveOpsConfig\" record has no settings for the Staging environment" },
        { "an unknown environment", "the \"QVZLiveOpsConfig\" record has no settings for the 7 environment" },
    };

    /// <summary>
    /// A deployment without its record, or without settings for the game server's environment, fails the start with
    /// its reason; nothing is sent, and what the game reported is still kept for a later run.
    /// </summary>
    [Theory]
    [MemberData(nameof(Misconfigured))]
    public void WithoutTheRecordOrTheEnvironmentsSettingsInitFailsWithItsReasonAndNothingIsSent(string situation, string reason)
    {
        // The second case has settings for Production alone while the game server runs in Staging,
        // so the lookup finds none.
        rig.LiveOpsConfig = situation switch
        {
            "no LiveOps record" => null,
            "no settings for the environment" => new LiveOpsConfig { ConfiguredEnvironment = LiveOpsEnvironment.Staging, ProductionSettings = new LiveOpsEnvironmentSettings { ServerUrl = "http://127.0.0.1:9/" } },
            _ => rig.LiveOpsConfig,
        };
        if (situation == "an unknown environment")
        {
            // 7 is no named environment, so it appears as the bare number in the expected reason.
            rig.GameServerConfig = GameServerConfig.Create(LiveOpsRig.AppId, (ServerEnvironment)7);
        }

        Task? init = null;
        rig.OnLoop(() =>
        {
            init = rig.Facade.Init("install-1");
            rig.Facade.SetAttribute("total_wins", 3);
        });
        rig.Driver.Step(30);

        Assert.True(init!.IsFaulted);
        // Reading Exception from a task gives an AggregateException, so the real failure is its
        // inner exception.
        var failure = Assert.IsType<InvalidOperationException>(init.Exception!.InnerException);
        Assert.Equal("[QVZLiveOps] Failed to initialize: " + reason, failure.Message);
        // A failed start is kept: another Init, even with a different install id, gets the same
        // faulted task instead of a new attempt.
        Assert.Same(init, rig.Facade.Init("install-2"));
        Assert.Empty(rig.Server.Requests);
        Assert.Equal("""{"total_wins":3}""", rig.Prefs.GetString(LiveOpsUser.AttributesKey));
        // That line belongs to the successful start without a server, so it must not appear next
        // to a failure.
        Assert.DoesNotContain(rig.HostLog.Texts, line => line == Quorvanta.LiveOps.LiveOps.NoServerLine);
    }

    [Fact]
    public void AMissingResourceIsOneErrorLineAndNoRecord()
    {
        var resources = new MemoryResources();

        // With no file argument and no variable set, the load falls through to the resources,
        // which are empty here.
        var config = LiveOpsConfigSource.Load(null, _ => null, resources);

        Assert.Null(config);
        Assert.Single(rig.HostLog.Lines, line => line.Text == "[QVZLiveOps] Failed to initialize: the \"QVZLiveOpsConfig\" resource is missing");
    }

    [Fact]
    public void AFileNamedOnTheCommandLineWinsOverTheVariableAndTheResource()
    {
        var file = rig.Folder.Combine("liveops.json");
        File.WriteAllText(file, """{"environment":2,"appId":"a","developmentSettings":{"ServerUrl":"http://127.0.0.1:9/"}}""");

        // The variable names a file that does not exist, so getting a config back shows that the
        // argument was used instead.
        var fromArgument = LiveOpsConfigSource.Load(file, _ => "/missing.json", new MemoryResources());
        var fromVariable = LiveOpsConfigSource.Load(null, name => name == LiveOpsConfigSource.EnvironmentVariable ? file : null, new MemoryResources());

        Assert.Equal("http://127.0.0.1:9/", fromArgument!.UrlForEnvironment(LiveOpsEnvironment.Development));
        Assert.Equal(LiveOpsEnvironment.Development, fromVariable!.ConfiguredEnvironment);
        // An environment the record does not know gives null rather than an exception.
        Assert.Null(fromArgument.UrlForEnvironment((LiveOpsEnvironment)7));
    }

    [Fact]
    public void AnAppLinkOfAShownPopupIsRaisedAgainByTheFacadeAndItsCreativeActionIsQueued()
    {
        var links = new List<string>();
        rig.Facade.AppLinkInvoked += (_, link) => links.Add(link);
        rig.Await(rig.StartFacade());
        // The button's internal name and type must match the Interact call below, and the id 12
        // reappears in the queued trigger.
        var record = JSON.Deserialize<CreativeModel>("{\"id\":12,\"layout\":[{\"type\":\"app_link_button\",\"internal_name\":\"store\",\"value\":{\"app_link\":\"tovalune://shop\"}}]}")!;

        rig.OnLoop(() => rig.Facade.CreativeProcessor!.LayoutInteractivityFabric.CreateLayoutInteractivity(record).Interact("store", ElementTypeManifest.AppLinkButton));
        // The link is raised on the client, but the creative action travels in a campaigns
        // request, so the test waits for that body to reach the server.
        rig.StepUntil(() => rig.Server.CampaignsBodies.Count == 1);

        Assert.Equal(["tovalune://shop"], links);
        Assert.Equal(
            "[{\"key\":\"creative_action\",\"arguments\":{\"id\":12,\"layout_internal_name\":\"store\"}}]",
            rig.Server.CampaignsBodies[0]["triggers"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void ASecondInitAnswersTheFirstOnesTaskAndSendsNothingMore()
    {
        Task? first = null;
        Task? second = null;
        rig.OnLoop(() =>
        {
            first = rig.Facade.Init("install-1", rig.Http);
            second = rig.Facade.Init("install-2", rig.Http);
        });
        rig.Await(first!);
        // Five more seconds give a second init request time to arrive; Assert.Single below would
        // then fail.
        rig.Pass(TimeSpan.FromSeconds(5));

        Assert.Same(first, second);
        Assert.Equal("install-1", (string?)Assert.Single(rig.InitBodies)["install_id"]);
    }

    [Fact]
    public void TheUtcOffsetIsTakenAtInitAndKeptWhenTheZoneChanges()
    {
        rig.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("Plus0530", new TimeSpan(5, 30, 0), "Plus0530", "Plus0530"));
        // The scripted 500 makes the first init request fail, so a second body is sent and the two
        // offsets can be compared.
        rig.Server.Script(LoopbackGameServer.LiveOpsInitPath, Support.Http.LoopbackResponse.Json(500, "{}"));
        var init = rig.StartFacade();
        // The zone may change only after the first exchange is complete, so that the repeat is
        // sent under the new zone.
        rig.StepUntil(() => rig.Http.Exchanges.Count == 1);

        rig.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("Minus05", TimeSpan.FromHours(-5), "Minus05", "Minus05"));
        rig.Await(init);

        // Both bodies carry +5:30 although the zone is -5 by the second, so the offset is not read
        // again for a repeat.
        Assert.Equal(["05:30:00", "05:30:00"], rig.InitBodies.Select(body => (string?)body["utc_offset"]));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DebugLinesFollowTheSwitchBeforeAndAfterInitAndErrorsAlwaysShow(bool before, bool after)
    {
        rig.Facade.DebugLogsEnabled = before;
        // The unusable override makes the start log a line that must show with the switch either
        // on or off.
        rig.Server.LiveOpsInitAnswer = Newtonsoft.Json.Linq.JObject.Parse("""{"debug":{"base_host_override":"bad"}}""");
        rig.OnLoop(() => rig.Facade.SetUserId("pub-1"));
        rig.Await(rig.StartFacade());
        rig.Facade.DebugLogsEnabled = after;
        rig.OnLoop(() => rig.Facade.SetAttribute("total_wins", 4));
        // The attribute line is checked after one frame, under the switch value set after the
        // start.
        rig.Driver.Step();

        Assert.Equal(before, rig.HostLog.Texts.Contains("[QVZLiveOps] UserId \"pub-1\""));
        Assert.Equal(after, rig.HostLog.Texts.Contains("[QVZLiveOps] Attribute \"total_wins\" -> 4"));
        Assert.Contains(rig.HostLog.Texts, line => line.StartsWith("[QVZLiveOps] Ignored the base host override", StringComparison.Ordinal));
    }

    [Fact]
    public void CacheFilesAreReplacedWholeAndAFailedWriteIsLoggedNotThrown()
    {
        var path = rig.Folder.Combine("LiveOps", "cache.json");
        var cache = new FileDataCache<EventsCurrentResponse>(rig.Logger, path);
        // A cache file that does not exist yet loads as null.
        Assert.Null(cache.LoadData());

        cache.CacheData(new EventsCurrentResponse { Events = [] });
        cache.CacheData(new EventsCurrentResponse { Events = [null] });
        Assert.Equal("""{"events":[null]}""", File.ReadAllText(path));
        // The folder must hold the cache file alone, so a write may not leave a temporary file
        // behind.
        Assert.Equal(["cache.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

        // Text cut off in the middle, as after a broken write, loads as null instead of throwing.
        File.WriteAllText(path, """{"events":""");
        Assert.Null(cache.LoadData());
        // A directory occupying the target path makes the write fail; the failure is logged and
        // the call returns normally.
        Directory.CreateDirectory(rig.Folder.Combine("LiveOps", "blocked.json"));
        JSON.SerializeToFile(rig.Folder.Combine("LiveOps", "blocked.json"), new EventsCurrentResponse(), rig.Logger);
        Assert.Contains(JSON.SerializationFailedLine, rig.Logger.Lines);
    }

    [Fact]
    public void TheLocatorAnswersWhatWasRegisteredAndRefusesWhatWasNot()
    {
        var locator = new ServiceLocator();
        locator.RegisterService<ILiveOpsLogger>(rig.Logger);
        // A service registered as null counts as registered: asking for it returns null, while a
        // type never registered throws KeyNotFoundException.
        locator.RegisterService<ITime?>(null);

        Assert.Same(rig.Logger, locator.GetService<ILiveOpsLogger>());
        Assert.Null(locator.GetService<ITime?>());
        Assert.Throws<KeyNotFoundException>(() => locator.GetService<IServerAccessMonitor>());
    }
}
