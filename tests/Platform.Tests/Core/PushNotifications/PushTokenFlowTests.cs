using Host.Web;
using Newtonsoft.Json.Linq;
using Platform.Tests.Core.PushNotifications.Fakes;
using Platform.Tests.Fixtures;
using Quorvanta.Core.Network;
using Quorvanta.Core.PushNotifications;
using Support.Http;

namespace Platform.Tests.Core.PushNotifications;

/// <summary>The module with its real token upload, against a loopback push-token server.</summary>
public sealed class PushTokenFlowTests : IAsyncLifetime
{
    private readonly LoopbackHttpServer server = new();
    private readonly WebRequestClient webRequests = new(TimeSpan.FromSeconds(5));
    private readonly FakePermissions permissions = new();
    private readonly FakeRemote remote = new();
    private readonly PushTokenSender sender;
    private readonly Quorvanta.Core.PushNotifications.PushNotifications push;

    public PushTokenFlowTests()
    {
        var logger = new CapturingLogger();
        sender = new PushTokenSender(
            new FixedIdentity(),
            new PushTokenServers(server.BaseUri, server.BaseUri),
            new EngineHttpClient(webRequests, TimeProvider.System, logger),
            new PushLogger(logger),
            "TestOS");
        push = new Quorvanta.Core.PushNotifications.PushNotifications(
            permissions,
            remote,
            new FakeLocal(),
            sender,
            new RecordingAnalyticsDelegate(),
            new FixedConfigProvider(new PushNotificationsConfig()),
            new PushLogger(logger));
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        webRequests.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task OnAFirstStartTheTokenIsUploadedWhenItArrives()
    {
        push.Init();
        await sender.PendingSend;
        Assert.Empty(server.Requests);

        remote.ReceiveToken("first-token");
        await sender.PendingSend;

        var body = JObject.Parse(Assert.Single(server.Requests).BodyText);
        Assert.Equal("first-token", (string?)body["push_token"]);
        Assert.Equal("NotDetermined", (string?)body["permission_level"]);
    }

    [Fact]
    public async Task OnAFirstStartGrantingThePermissionUploadsTheStatusWithoutAToken()
    {
        push.Init();

        permissions.Announce(PermissionStatus.Authorized);
        await sender.PendingSend;

        var body = JObject.Parse(Assert.Single(server.Requests).BodyText);
        Assert.Equal(JTokenType.Null, body["push_token"]!.Type);
        Assert.Equal("Authorized", (string?)body["permission_level"]);
    }

    [Fact]
    public async Task ADeniedPermissionUploadsNoTokenAndLaterTokensStayHome()
    {
        remote.PushToken = "stored";
        permissions.PermissionStatus = PermissionStatus.Authorized;
        push.Init();
        await sender.PendingSend;

        permissions.Announce(PermissionStatus.Denied);
        await sender.PendingSend;
        remote.ReceiveToken("fresh");
        await sender.PendingSend;

        var bodies = server.Requests.Select(request => JObject.Parse(request.BodyText)).ToArray();
        Assert.Equal(2, bodies.Length);
        Assert.Equal(("stored", "Authorized"), ((string?)bodies[0]["push_token"], (string?)bodies[0]["permission_level"]));
        Assert.Equal((null, "Denied"), ((string?)bodies[1]["push_token"], (string?)bodies[1]["permission_level"]));
    }
}
