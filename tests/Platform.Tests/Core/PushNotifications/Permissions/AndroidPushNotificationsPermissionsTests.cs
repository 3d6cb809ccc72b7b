/*
 * Tests the Android permission class with a center whose answers are set by hand and a frame loop
 * that the test steps itself. Two stored preferences drive the behaviour: whether permission was
 * ever requested, and the status last announced. The status is checked at Init and on return of
 * focus, and an event is raised only when it differs from the announced one. The announced list
 * collects those events in order.
 */
using Host.Preferences;
using Platform.Tests.Core.PushNotifications.Fakes;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.PushNotifications.Permissions;
using Support.Frames;
using Vendors.Notifications;

namespace Platform.Tests.Core.PushNotifications.Permissions;

public sealed class AndroidPushNotificationsPermissionsTests
{
    private readonly FrameDriver driver = new();
    private readonly PermissionOnlyCenter center = new();
    private readonly IPreferencesStore preferences = PreferencesStore.InMemory();
    private readonly AndroidPushNotificationsPermissions permissions;
    private readonly List<PermissionStatus> announced = new();

    public AndroidPushNotificationsPermissionsTests()
    {
        permissions = new AndroidPushNotificationsPermissions(center, preferences, new PushNotificationsLifecycleHelper(driver.Loop.Lifecycle), driver.Loop);
        // Attached before any test calls Init, because Init itself can announce a status.
        permissions.PermissionStatusChanged += announced.Add;
    }

    /// <summary>
    /// Six package answers shrink to three statuses: a pending request counts as undetermined, and
    /// a block for the whole app counts as denied.
    /// </summary>
    [Theory]
    [InlineData(NotificationPermissionStatus.NotRequested, PermissionStatus.NotDetermined)]
    [InlineData(NotificationPermissionStatus.Allowed, PermissionStatus.Authorized)]
    [InlineData(NotificationPermissionStatus.Denied, PermissionStatus.Denied)]
    [InlineData(NotificationPermissionStatus.DeniedDontAskAgain, PermissionStatus.Denied)]
    [InlineData(NotificationPermissionStatus.RequestPending, PermissionStatus.NotDetermined)]
    [InlineData(NotificationPermissionStatus.NotificationsBlockedForApp, PermissionStatus.Denied)]
    public void ThePackagesAnswersMapToPermissionStatuses(NotificationPermissionStatus package, PermissionStatus expected) =>
        Assert.Equal(expected, PackagePermissionMapping.ToPermissionStatus(package));

    /// <summary>
    /// C# doesn't check enum casts, so 6 reaches the mapping and has to throw instead of passing as
    /// some status.
    /// </summary>
    [Fact]
    public void AnAnswerOutsideTheTableIsAnArgumentError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PackagePermissionMapping.ToPermissionStatus((NotificationPermissionStatus)6));

    [Fact]
    public void BeforeTheFirstRequestTheStatusIsUndeterminedWhateverTheSystemAllows()
    {
        // The system already allows posting, yet without a recorded request the status stays
        // undetermined and nothing is announced.
        center.UserPermissionToPost = NotificationPermissionStatus.Allowed;

        permissions.Init();

        Assert.Equal(PermissionStatus.NotDetermined, permissions.PermissionStatus);
        Assert.Empty(announced);
    }

    [Fact]
    public void ARequestWaitsFrameByFrameForTheAnswerAndAnnouncesItOnce()
    {
        permissions.Init();
        // Started without awaiting, so the test can step frames while the answer is still open.
        var request = driver.Loop.Start(() => permissions.RequestPermission());
        driver.Step(5);
        Assert.False(request.IsCompleted);
        // The flag is set while the request is still pending, not when the answer arrives.
        Assert.True(permissions.PermissionWasRequested);

        // The center's permission and the request's own status are separate values, so both have
        // to change to imitate the user's answer.
        center.UserPermissionToPost = NotificationPermissionStatus.Allowed;
        center.LastRequest!.Status = NotificationPermissionStatus.Allowed;
        var status = driver.Run(async () => await request);

        Assert.Equal(PermissionStatus.Authorized, status);
        Assert.Equal([PermissionStatus.Authorized], announced);
        // The announced status is stored, and later checks compare against it.
        Assert.Equal((int)PermissionStatus.Authorized, preferences.GetInt(EnginePushNotificationsPermissions.CachedPermissionStatusKey));

        // Returning to the app checks the status again; it equals the stored one, so no second
        // event follows.
        driver.Loop.Lifecycle.SetFocus(false);
        driver.Loop.Lifecycle.SetFocus(true);
        Assert.Single(announced);
    }

    [Fact]
    public void EnablingNotificationsInTheSystemSettingsIsAnnouncedOnceOnReturn()
    {
        // Without this flag Init would report undetermined and ignore the center's answer.
        preferences.SetInt(AndroidPushNotificationsPermissions.PermissionWasRequestedKey, 1);
        center.UserPermissionToPost = NotificationPermissionStatus.Denied;
        permissions.Init();
        Assert.Equal([PermissionStatus.Denied], announced);

        center.UserPermissionToPost = NotificationPermissionStatus.Allowed;
        // The first return to the app announces the change; the second finds nothing new and stays
        // silent.
        driver.Loop.Lifecycle.SetFocus(false);
        driver.Loop.Lifecycle.SetFocus(true);
        driver.Loop.Lifecycle.SetFocus(false);
        driver.Loop.Lifecycle.SetFocus(true);

        Assert.Equal([PermissionStatus.Denied, PermissionStatus.Authorized], announced);
    }

    [Fact]
    public void TheLastAnnouncedStatusSurvivesARestart()
    {
        preferences.SetInt(AndroidPushNotificationsPermissions.PermissionWasRequestedKey, 1);
        // Imitates an earlier run that already announced Authorized. The fake center allows
        // posting by default, so Init finds the same status and raises nothing.
        preferences.SetInt(EnginePushNotificationsPermissions.CachedPermissionStatusKey, (int)PermissionStatus.Authorized);

        permissions.Init();

        Assert.Empty(announced);
        Assert.Equal(PermissionStatus.Authorized, permissions.CachedPermissionStatus);
    }
}
