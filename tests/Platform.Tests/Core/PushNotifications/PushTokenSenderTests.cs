using Host.Web;
using Newtonsoft.Json.Linq;
using Platform.Tests.Core.PushNotifications.Fakes;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Network;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.Server;
using Support.Http;
using Support.Logging;

namespace Platform.Tests.Core.PushNotifications;

public sealed class PushTokenSenderTests : IAsyncLifetime
{
    private const string Token = "fcm-secret-token-4711";

    private readonly LoopbackHttpServer production = new();
    private readonly LoopbackHttpServer staging = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly CapturingLogger httpLog = new();
    private readonly CapturingLogger pushLog = new();
    private readonly RecordingHostLog hostLog = RecordingHostLog.Capture();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        hostLog.Dispose();
        webRequests.Dispose();
        await production.DisposeAsync();
        await staging.DisposeAsync();
    }

    [Theory]
    [InlineData(ServerEnvironment.Production, true)]
    [InlineData(ServerEnvironment.Staging, false)]
    [InlineData(ServerEnvironment.Development, false)]
    public async Task UploadsTheFieldsInOrderToTheServerOfTheEnvironment(ServerEnvironment environment, bool toProduction)
    {
        var sender = CreateSender(new FixedIdentity(environment) { InstallId = "install-9", BuildVariant = "default" });
        sender.Init();

        sender.SendPushToken(Token, PermissionStatus.Authorized);
        await sender.PendingSend;

        var chosen = toProduction ? production : staging;
        var other = toProduction ? staging : production;
        var request = Assert.Single(chosen.Requests);
        Assert.Empty(other.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/api/push_tokens/submit", request.Path);
        Assert.Null(request.Header("Signature"));
        var body = JObject.Parse(request.BodyText);
        Assert.Equal(["app_id", "install_id", "push_token", "permission_level", "os", "build_variant"], body.Properties().Select(p => p.Name));
        Assert.Equal(FixedIdentity.AppId, (string?)body["app_id"]);
        Assert.Equal("install-9", (string?)body["install_id"]);
        Assert.Equal(Token, (string?)body["push_token"]);
        Assert.Equal("Authorized", (string?)body["permission_level"]);
        Assert.Equal("TestOS 1.0", (string?)body["os"]);
        Assert.Equal("default", (string?)body["build_variant"]);
    }

    [Fact]
    public async Task SendsOnlyWhenTheTokenOrThePermissionChanges()
    {
        var sender = CreateSender(new FixedIdentity());
        sender.Init();

        sender.SendPushToken(null, PermissionStatus.NotDetermined);
        await sender.PendingSend;
        Assert.Empty(staging.Requests);

        sender.SendPushToken(Token, PermissionStatus.NotDetermined);
        await sender.PendingSend;
        sender.SendPushToken(Token, PermissionStatus.NotDetermined);
        await sender.PendingSend;
        Assert.Single(staging.Requests);

        sender.SendPushToken(null, PermissionStatus.Denied);
        await sender.PendingSend;
        var requests = staging.Requests;
        Assert.Equal(2, requests.Count);
        var denied = JObject.Parse(requests[1].BodyText);
        Assert.Equal(JTokenType.Null, denied["push_token"]!.Type);
        Assert.Equal("Denied", (string?)denied["permission_level"]);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(422)]
    [InlineData(0)]
    public async Task AFailedUploadIsNotRetriedUntilThePairChanges(int status)
    {
        staging.Respond(status == 0 ? LoopbackResponse.Dropped() : LoopbackResponse.Json(status, "{\"code\":1,\"message\":\"no\"}"));
        var sender = CreateSender(new FixedIdentity());
        sender.Init();

        sender.SendPushToken(Token, PermissionStatus.Authorized);
        await sender.PendingSend;
        sender.SendPushToken(Token, PermissionStatus.Authorized);
        await sender.PendingSend;
        Assert.Single(staging.Requests);

        sender.SendPushToken(Token, PermissionStatus.Denied);
        await sender.PendingSend;
        Assert.Equal(2, staging.Requests.Count);
    }

    [Fact]
    public async Task TheTokenNeverReachesAnyLog()
    {
        staging.Respond(LoopbackResponse.Json(200, "{}"));
        var sender = CreateSender(new FixedIdentity());
        sender.Init();

        sender.SendPushToken(Token, PermissionStatus.Authorized);
        await sender.PendingSend;

        Assert.Single(staging.Requests);
        Assert.Contains("[QVZSDK][PushNotifications] Send push token, token: [redacted], permission status: Authorized", pushLog.All);
        Assert.Contains("[QVZSDK][Http] Request POST", httpLog.All);
        Assert.DoesNotContain(Token, pushLog.All);
        Assert.DoesNotContain(Token, httpLog.All);
        Assert.DoesNotContain(hostLog.Texts, text => text.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task WithoutAGameServerConfigurationNothingIsSent()
    {
        var sender = CreateSender(new FixedIdentity(environment: null));
        sender.Init();

        sender.SendPushToken(Token, PermissionStatus.Authorized);
        await sender.PendingSend;

        Assert.Empty(staging.Requests);
        Assert.Empty(production.Requests);
        Assert.Contains("[QVZSDK][PushNotifications] No game-server configuration is deployed; push tokens are not uploaded", pushLog.All);
    }

    private PushTokenSender CreateSender(IGameServerIdentity identity) => new(
        identity,
        new PushTokenServers(production.BaseUri, staging.BaseUri),
        new EngineHttpClient(webRequests, TimeProvider.System, httpLog),
        new PushLogger(pushLog),
        "TestOS 1.0");
}
