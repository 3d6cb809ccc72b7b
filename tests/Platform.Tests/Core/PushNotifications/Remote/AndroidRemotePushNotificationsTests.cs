using Host.Frames;
using Host.Preferences;
using Microsoft.Extensions.Time.Testing;
using Platform.Tests.Core.PushNotifications.Fakes;
using Platform.Tests.Fixtures;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.PushNotifications.Remote;
using Support.Frames;
using Vendors.Android;

namespace Platform.Tests.Core.PushNotifications.Remote;

public sealed class AndroidRemotePushNotificationsTests
{
    private readonly FakePushManagerLibrary manager = new();
    private readonly FakePermissions permissions = new() { PermissionStatus = PermissionStatus.Authorized };
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();
    private readonly AppLifecycle lifecycle = new();
    private readonly FakeTimeProvider clock = new();
    private readonly CapturingLogger log = new();
    private readonly AndroidRemotePushNotifications remote;

    public AndroidRemotePushNotificationsTests()
    {
        remote = new AndroidRemotePushNotifications(
            permissions,
            new FixedIdentity { InstallId = "install-77" },
            () => manager,
            preferences,
            new PushNotificationsLifecycleHelper(lifecycle),
            clock,
            new PushLogger(log));
    }

    [Fact]
    public void InitTellsTheManagerItHasFocusAndAsksForTheToken()
    {
        remote.Init(new PushNotificationsConfig());

        Assert.Equal(["focus True", "requestToken"], manager.Calls);
        Assert.Equal("install-77", remote.UserId);
        Assert.NotNull(remote.Receiver);
        Assert.Null(remote.PushToken);
    }

    [Fact]
    public void AReceivedTokenIsKeptAcrossRunsAndAnnouncedButNeverLogged()
    {
        var announced = new List<string>();
        remote.OnPushTokenChanged += announced.Add;
        remote.Init(new PushNotificationsConfig());

        remote.Receiver!.OnTokenReceived("secret-device-token");

        Assert.Equal(["secret-device-token"], announced);
        Assert.Equal("secret-device-token", preferences.GetString(AndroidRemotePushNotifications.PushTokenKey));
        Assert.Equal("secret-device-token", remote.PushToken);
        Assert.DoesNotContain("secret-device-token", log.All);
    }

    [Fact]
    public void AFailedTokenRequestIsRetriedThreeTimesAfterGrowingWaits()
    {
        remote.Init(new PushNotificationsConfig());
        Assert.Equal(1, manager.TokenRequests);

        foreach (var (wait, requests) in new[] { (3000, 2), (6000, 3), (9000, 4) })
        {
            remote.Receiver!.OnTokenFailedToReceive();
            clock.Advance(TimeSpan.FromMilliseconds(wait - 1));
            Assert.Equal(requests - 1, manager.TokenRequests);
            clock.Advance(TimeSpan.FromMilliseconds(1));
            Assert.Equal(requests, manager.TokenRequests);
        }

        remote.Receiver!.OnTokenFailedToReceive();
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(4, manager.TokenRequests);
    }

    [Fact]
    public void OverlappingFailuresShareTheAttemptCount()
    {
        remote.Init(new PushNotificationsConfig());

        remote.Receiver!.OnTokenFailedToReceive();
        remote.Receiver.OnTokenFailedToReceive();
        clock.Advance(TimeSpan.FromMilliseconds(3000));
        Assert.Equal(2, manager.TokenRequests);
        clock.Advance(TimeSpan.FromMilliseconds(3000));
        Assert.Equal(3, manager.TokenRequests);
    }

    [Theory]
    [InlineData(PermissionStatus.Authorized, true)]
    [InlineData(PermissionStatus.Provisional, false)]
    [InlineData(PermissionStatus.Denied, false)]
    [InlineData(PermissionStatus.NotDetermined, false)]
    public void ReceivedNotificationsPassOnlyWhileAuthorized(PermissionStatus status, bool passed)
    {
        permissions.PermissionStatus = status;
        var received = new List<NotificationData>();
        remote.OnPushNotificationReceived += received.Add;
        remote.Init(new PushNotificationsConfig());

        remote.Receiver!.OnMessageReceived("{\"notification_id\":3,\"channel_id\":\"news\",\"data\":{\"a\":{\"template_id\":\"t\"}}}");

        Assert.Equal(passed ? 1 : 0, received.Count);
        Assert.Equal(!passed, log.All.Contains("[QVZSDK][PushNotifications] Skipping OnPushNotificationReceived, permission status: " + status, StringComparison.Ordinal));
    }

    [Fact]
    public void TheNotificationThatOpenedTheAppIsReportedOnce()
    {
        var opened = new List<string?>();
        remote.OnPushNotificationOpened += data => opened.Add(data.NotificationId);
        manager.LastNotificationIntent = "{\"notification_id\":0}";
        remote.Init(new PushNotificationsConfig());
        Assert.Empty(opened);

        manager.LastNotificationIntent = "{\"notification_id\":5,\"channel_id\":\"c\"}";
        lifecycle.SetFocus(false);
        lifecycle.SetFocus(true);
        lifecycle.SetFocus(false);
        lifecycle.SetFocus(true);

        Assert.Equal(["5"], opened);
        Assert.Equal(["focus True", "requestToken", "focus False", "focus True", "focus False", "focus True"], manager.Calls);
    }

    [Fact]
    public void FocusAfterAnotherNotificationReportsThatOne()
    {
        var opened = new List<string?>();
        remote.OnPushNotificationOpened += data => opened.Add(data.NotificationId);
        manager.LastNotificationIntent = "{\"notification_id\":5}";
        remote.Init(new PushNotificationsConfig());

        manager.LastNotificationIntent = "{\"notification_id\":6}";
        lifecycle.SetFocus(false);
        lifecycle.SetFocus(true);

        Assert.Equal(["5", "6"], opened);
    }

    [Fact]
    public void OnTheDesktopTheInstallTokenArrivesThroughTheNamedReceiverOnALaterFrame()
    {
        var driver = new FrameDriver();
        var desktop = new AndroidRemotePushNotifications(
            permissions,
            new FixedIdentity(),
            () => new DesktopPushNotificationManager(preferences, NativeMessageBridge.Send),
            preferences,
            new PushNotificationsLifecycleHelper(driver.Loop.Lifecycle),
            driver.Clock,
            new PushLogger(log));
        var announced = new List<string>();
        desktop.OnPushTokenChanged += announced.Add;

        driver.Loop.Start(() =>
        {
            desktop.Init(new PushNotificationsConfig());
            return Task.CompletedTask;
        });
        Assert.Empty(announced);
        driver.Step();

        var token = Assert.Single(announced);
        Assert.Equal(token, desktop.PushToken);
        Assert.Equal(token, preferences.GetString(DesktopPushNotificationManager.TokenKey));
        desktop.Receiver!.Destroy();
    }
}
