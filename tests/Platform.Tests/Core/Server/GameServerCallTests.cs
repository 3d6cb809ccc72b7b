using Newtonsoft.Json.Linq;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Logging;
using Quorvanta.Core.Server;
using Support.Files;
using Support.GameServer;
using Support.Http;

namespace Platform.Tests.Core.Server;

public sealed class GameServerCallTests : IAsyncLifetime
{
    private readonly GameServerRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync() => rig.DisposeAsync().AsTask();

    [Theory]
    [InlineData(503, "", "[QVZSDK][GameServer] /rewards/consume call failed 503 errorData: null", null)]
    [InlineData(404, "", "[QVZSDK][GameServer] /rewards/consume call failed 404 errorData: 0 \"\"", 0L)]
    [InlineData(422, "{\"code\":2020,\"message\":\"Invalid token\"}", "[QVZSDK][GameServer] /rewards/consume call failed 422 errorData: 2020 \"Invalid token\"", 2020L)]
    [InlineData(200, "{}", "[QVZSDK][GameServer] /rewards/consume call completed 200", null)]
    public void ALoggedCallReportsItsOutcomeToAnalyticsAndTheLog(int status, string body, string line, long? error)
    {
        rig.Start();
        rig.Await(rig.Client.InitCallTask);
        rig.Server.Script(LoopbackGameServer.ConsumePath, LoopbackResponse.Json(status, body));

        var response = rig.Run(() => rig.Client.LoggedCall<Quorvanta.Core.Rewards.ConsumeCallRequest, GameServerEmptyResponse>("/rewards/consume", new()));

        Assert.Equal(status, response.HttpStatusCode);
        Assert.Contains(line, rig.Logger.At(LogLevel.Info));
        var logged = Assert.Single(rig.Analytics.Named(GameServer.RequestCompletedEvent));
        Assert.Equal(("endpoint", "/rewards/consume"), (logged.ArgumentType, logged.ArgumentValue));
        Assert.Equal(status, logged.Payload["http_code"]);
        Assert.IsType<double>(logged.Payload["time"]);
        Assert.Equal(error, logged.Payload.TryGetValue("error", out var code) ? (long?)code : null);
    }

    [Fact]
    public void CallsWaitForTheFirstSuccessfulInitCallAndCarryTheToken()
    {
        rig.Server.Script(LoopbackGameServer.InstallInitPath, LoopbackResponse.Json(500, "{}"));
        rig.Start();
        var call = rig.Driver.Loop.Start(() => rig.Client.Call<GameServerRequest, GameServerEmptyResponse>("/rewards/consume", new Quorvanta.Core.Rewards.ConsumeCallRequest()));

        rig.Pass(TimeSpan.FromSeconds(9));
        Assert.False(call.IsCompleted);
        rig.Await(call);

        var consume = rig.Server.Requests.Last();
        Assert.Equal("/api/v4/rewards/consume", consume.Path);
        Assert.Equal("token-1", (string?)JObject.Parse(consume.BodyText)["token"]);
        Assert.Null(consume.Header("Signature"));
        Assert.Null(consume.Header("Authorization"));
    }

    [Fact]
    public void WithoutAConfiguredServerTheClientSaysSoOnceAndSendsNothing()
    {
        using var log = Support.Logging.RecordingHostLog.Capture();
        var offline = new GameServer(null, new GameServerServices
        {
            Preferences = rig.Prefs,
            RemoteConfig = rig.RemoteConfig,
            Lifecycle = rig.Lifecycle,
            Analytics = rig.Analytics,
            Stats = rig.Stats,
            Device = rig.Device,
            Time = rig.Clock,
            Logger = rig.Logger,
            LoadConfig = () => GameServerConfigSource.Load(null, _ => null),
        });

        rig.Driver.Loop.Start(() =>
        {
            offline.Init();
            return Task.CompletedTask;
        });
        var call = rig.Driver.Loop.Start(() => offline.Call<GameServerRequest, GameServerEmptyResponse>("/rewards/unconsumed", new GameServerRequest()));
        rig.Pass(TimeSpan.FromMinutes(10));

        Assert.Equal(new[] { GameServerConfigSource.OfflineLine }, log.Texts);
        Assert.Null(offline.InitLoopTask);
        Assert.Null(offline.HttpClient);
        Assert.False(call.IsCompleted);
        Assert.Empty(rig.Server.Requests);
        Assert.Empty(rig.Logger.Lines);
    }

    [Fact]
    public void AConfigurationFileNamedAtLaunchPointsTheClientAtThatServer()
    {
        using var folder = new TemporaryFolder();
        var path = folder.Combine("GameServerConfig.json");
        File.WriteAllText(path, $$"""
            { "appId": "{{GameServerRig.AppId}}", "environment": "Development",
              "developmentEnvironment": { "serverUrl": "{{rig.Server.BaseUri}}" } }
            """);

        var config = GameServerConfigSource.Load(path, _ => null)!;
        config.Preferences = rig.Prefs;

        Assert.True(config.Validate());
        Assert.Equal(rig.Server.BaseUri.AbsoluteUri, config.ServerUrl);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    public void AnUnreadableConfigurationFileMeansOfflineWithAnErrorLine(string text)
    {
        using var folder = new TemporaryFolder();
        using var log = Support.Logging.RecordingHostLog.Capture();
        var path = folder.Combine("GameServerConfig.json");
        File.WriteAllText(path, text);

        Assert.Null(GameServerConfigSource.Load(path, _ => null));
        Assert.Single(log.Lines, line => line.Severity == Support.Logging.HostLogSeverity.Error);
    }

    [Fact]
    public void AnInvalidConfigurationIsLoggedAndStartsNothing()
    {
        var invalid = new GameServer(rig.Http, new GameServerServices
        {
            Preferences = rig.Prefs,
            Lifecycle = rig.Lifecycle,
            Device = rig.Device,
            Time = rig.Clock,
            Logger = rig.Logger,
            LoadConfig = () => GameServerConfig.Create("not-a-uuid", ServerEnvironment.Staging),
        });

        invalid.Init();

        Assert.Null(invalid.InitLoopTask);
        Assert.StartsWith("[QVZSDK][GameServer] Failed to initialize. AppId does not match uuid format", Assert.Single(rig.Logger.At(LogLevel.Error)));
    }

    [Fact]
    public void TheSignatureIsTheLowerCaseHmacOfTheTextUnderTheEnvironmentsKey()
    {
        rig.Client.SetConfig(GameServerConfig.Create(GameServerRig.AppId, ServerEnvironment.Staging, staging: new ServerEnvironmentSettings { ServerUrl = "https://x.example/", SignatureKey = "key" }));

        // HMAC-SHA256("key", "The quick brown fox jumps over the lazy dog")
        Assert.Equal("f7bc83f430538424b13298e6aa6fb143ef4d59a14946175997479dbc2d1a3cd8", rig.Client.ComputeSignature("The quick brown fox jumps over the lazy dog"));
    }

    [Fact]
    public void DebugModeFollowsTheRemoteKey()
    {
        Assert.False(rig.Client.DebugMode);
        rig.RemoteConfig.SetLocalOverrides("{\"debug\":{\"enabled\":true}}");
        Assert.True(rig.Client.DebugMode);
    }
}
