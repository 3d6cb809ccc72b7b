/*
 * Tests the PushNotifications module, which links permissions, remote and local notifications,
 * token upload and analytics, with a fake for each of these. A test sets up the fakes, calls Init
 * and raises events on them, then checks what the module passed to the token sender, analytics and
 * its own subscribers. Without a configuration Init connects nothing, although direct calls are
 * still forwarded.
 */
using Platform.Tests.Core.PushNotifications.Fakes;
using Platform.Tests.Fixtures;
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications;

public sealed class PushNotificationsTests
{
    private readonly FakePermissions permissions = new();
    private readonly FakeRemote remote = new();
    private readonly FakeLocal local = new();
    private readonly RecordingTokenSender sender = new();
    private readonly RecordingAnalyticsDelegate analytics = new();
    private readonly CapturingLogger log = new();

    [Fact]
    public void WithoutItsSettingsRecordTheModuleStaysInertButItsPartsStillAnswer()
    {
        var push = Create(config: null);
        // A stored token would be sent by a working Init, so the empty sender list below shows
        // that Init stopped early.
        remote.PushToken = "t";

        push.Init();
        // These events go unheard because the module never subscribed.
        remote.ReceiveToken("t2");
        permissions.Announce(PermissionStatus.Denied);

        Assert.Empty(sender.Calls);
        Assert.Null(remote.InitConfig);
        Assert.Equal(0, permissions.InitCount);
        Assert.Equal(0, local.InitCount);
        Assert.Empty(analytics.Calls);
        // The status is read through from the permission service, so it is right even without
        // Init.
        Assert.Equal(PermissionStatus.Denied, push.PermissionStatus);
        // A single date becomes a request for one notification, hence "x1".
        Assert.Equal(["1"], ((IPushNotifications)push).ScheduleNotification(new NotificationRequest("c", "Title", "Body"), DateTime.Now));
        Assert.Equal("schedule Title x1", Assert.Single(local.Calls));
    }

    [Fact]
    public void InitStartsThePartsAndSendsTheStoredTokenWithTheCurrentPermission()
    {
        remote.PushToken = "stored";
        permissions.PermissionStatus = PermissionStatus.Authorized;
        var push = Create(new PushNotificationsConfig());

        push.Init();
        // A repeated Init must have no effect; the counts and the single send below would reveal
        // one.
        push.Init();

        // The sender must be initialized before the first token goes out.
        Assert.Equal(["init", "send stored Authorized"], sender.Calls);
        Assert.Equal(1, permissions.InitCount);
        Assert.Equal(1, local.InitCount);
        Assert.NotNull(remote.InitConfig);
        Assert.Equal("stored", push.PushToken);
        Assert.Equal("install-1", push.UserId);
    }

    /// <summary>
    /// A null expectation means that nothing is sent. Denied alone blocks the upload; an
    /// undetermined permission doesn't.
    /// </summary>
    [Theory]
    [InlineData(PermissionStatus.NotDetermined, "send t NotDetermined")]
    [InlineData(PermissionStatus.Authorized, "send t Authorized")]
    [InlineData(PermissionStatus.Provisional, "send t Provisional")]
    [InlineData(PermissionStatus.Denied, null)]
    public void ANewTokenIsSentUnlessThePermissionIsDenied(PermissionStatus status, string? expected)
    {
        permissions.PermissionStatus = status;
        var push = Create(new PushNotificationsConfig());
        push.Init();
        // Drops the lines recorded during Init so that only the reaction to the new token is
        // compared.
        sender.Calls.Clear();

        remote.ReceiveToken("t");

        Assert.Equal(expected is null ? [] : [expected], sender.Calls);
    }

    /// <summary>
    /// On Denied a null token is sent even though the remote service still holds "t". Provisional
    /// and NotDetermined are announced to subscribers and logged, but cause neither an analytics
    /// call nor an upload.
    /// </summary>
    [Theory]
    [InlineData(PermissionStatus.Denied, "denied", "send null Denied")]
    [InlineData(PermissionStatus.Authorized, "authorized", "send t Authorized")]
    [InlineData(PermissionStatus.Provisional, null, null)]
    [InlineData(PermissionStatus.NotDetermined, null, null)]
    public void PermissionChangesAreAnnouncedLoggedAndUploaded(PermissionStatus status, string? analyticsCall, string? send)
    {
        remote.PushToken = "t";
        var push = Create(new PushNotificationsConfig());
        var heard = new List<PermissionStatus>();
        push.OnPermissionStatusChanged += heard.Add;
        push.Init();
        sender.Calls.Clear();

        permissions.Announce(status);

        Assert.Equal([status], heard);
        Assert.Contains("[QVZSDK][PushNotifications] Permission status changed to " + status, log.All);
        Assert.Equal(analyticsCall is null ? [] : [analyticsCall], analytics.Calls);
        Assert.Equal(send is null ? [] : [send], sender.Calls);
    }

    /// <summary>
    /// Authorized and Provisional both count as allowed, and the rule is the same for remote and
    /// local notifications.
    /// </summary>
    [Theory]
    [InlineData(PermissionStatus.Authorized, true)]
    [InlineData(PermissionStatus.Provisional, true)]
    [InlineData(PermissionStatus.Denied, false)]
    [InlineData(PermissionStatus.NotDetermined, false)]
    public void ReceivedNotificationsAreCountedOnlyWhilePostingIsAllowed(PermissionStatus status, bool counted)
    {
        permissions.PermissionStatus = status;
        var push = Create(new PushNotificationsConfig());
        push.Init();

        remote.Receive(Notification("7", "tpl-1"));
        local.Receive(Notification("8", "tpl-2"));

        Assert.Equal(counted ? ["received template_id=tpl-1", "received template_id=tpl-2"] : [], analytics.Calls);
    }

    [Fact]
    public void LocalNotificationsAreLeftOutWhenTheSettingsSaySo()
    {
        permissions.PermissionStatus = PermissionStatus.Authorized;
        // The setting cuts off local events only; the local service is still initialized, as the
        // count below shows.
        var push = Create(new PushNotificationsConfig { HandleLocalNotifications = false });
        var opened = new List<NotificationData>();
        push.OnPushNotificationOpened += opened.Add;
        push.Init();

        local.Receive(Notification("8", "x"));
        local.Open(Notification("9", "x"));

        Assert.Empty(analytics.Calls);
        Assert.Empty(opened);
        Assert.Equal(1, local.InitCount);
        Assert.DoesNotContain("Subscribe on local notifications callbacks", log.All);
    }

    [Fact]
    public void AnOpenedNotificationIsKeptAndGivenAtOnceToALaterSubscriberOnly()
    {
        var push = Create(new PushNotificationsConfig());
        var early = new List<string?>();
        push.OnPushNotificationOpened += data => early.Add(data.NotificationId);
        push.Init();

        // Arrives while one subscriber is attached, and is also kept for later ones.
        remote.Open(Notification("42", "tpl"));
        var late = new List<string?>();
        // Subscribing is enough to run this handler: the kept notification is passed to it at
        // once.
        push.OnPushNotificationOpened += data => late.Add(data.NotificationId);

        // The replay goes to the new subscriber alone, so the early one hears the notification
        // once.
        Assert.Equal(["42"], early);
        Assert.Equal(["42"], late);
        // Replaying isn't a second opening, so analytics has a single entry.
        Assert.Equal(["opened template_id=tpl"], analytics.Calls);
        Assert.Contains("[QVZSDK][PushNotifications] Push Notification Opened.", log.All);
    }

    [Fact]
    public void AFailingSubscriberDoesNotKeepTheOthersFromHearing()
    {
        using var hostLog = Support.Logging.RecordingHostLog.Capture();
        var push = Create(new PushNotificationsConfig());
        var heard = new List<string?>();
        // The failing handler is attached first on purpose. A plain event call would stop at its
        // exception and never reach the next handler.
        push.OnPushNotificationOpened += _ => throw new InvalidOperationException("subscriber fault");
        push.OnPushNotificationOpened += data => heard.Add(data.NotificationId);
        push.Init();

        remote.Open(Notification("1", "t"));

        Assert.Equal(["1"], heard);
        // The exception isn't lost: it ends up in the host log.
        Assert.Single(hostLog.Exceptions());
    }

    /// <summary>
    /// Only Authorized counts as granted. Provisional gives false here, although it is enough for
    /// counting received notifications.
    /// </summary>
    [Theory]
    [InlineData(PermissionStatus.Authorized, true)]
    [InlineData(PermissionStatus.Denied, false)]
    [InlineData(PermissionStatus.Provisional, false)]
    public async Task AskingForThePermissionAnswersWhetherItWasGranted(PermissionStatus answer, bool granted)
    {
        permissions.RequestAnswer = answer;
        var push = Create(new PushNotificationsConfig());

        // Init hasn't been called, so asking for permission doesn't depend on it.
        Assert.Equal(granted, await push.AskForPermissionsAsync());
        Assert.Contains("[QVZSDK][PushNotifications] Request notification permission", log.All);
    }

    [Fact]
    public void SchedulingCallsGoToTheLocalNotifications()
    {
        // Init is left out here too: scheduling and cancelling calls are forwarded without it.
        var push = Create(new PushNotificationsConfig());

        push.SetupCategories([new CategoryRequest("daily")]);
        ((IPushNotifications)push).ScheduleNotification(new NotificationRequest("daily", "Come back", "Cards await"), new DateTime(2026, 3, 1, 10, 0, 0));
        push.Cancel("12");
        push.CancelAll();

        Assert.Equal(["setup daily", "schedule Come back x1", "cancel 12", "cancel all"], local.Calls);
    }

    /// <summary>
    /// The extra "other" entry makes the payload larger than the template id that the recorder
    /// prints.
    /// </summary>
    private static NotificationData Notification(string id, string templateId) => new()
    {
        NotificationId = id,
        CategoryId = "c",
        Payload = new Dictionary<string, object?> { ["template_id"] = templateId, ["other"] = 1 },
    };

    /// <summary>
    /// The full type name is needed because inside this namespace the short name PushNotifications
    /// means the namespace itself.
    /// </summary>
    private Quorvanta.Core.PushNotifications.PushNotifications Create(PushNotificationsConfig? config) =>
        new(permissions, remote, local, sender, analytics, new FixedConfigProvider(config), new PushLogger(log));
}
