using Host.Frames;
using Host.Preferences;
using Quorvanta.Core.Persistence;
using Vendors.Notifications;

namespace Quorvanta.Core.PushNotifications.Permissions;

/// <summary>
/// The permission on the device's notification package. Until it has been asked for once the status is
/// NotDetermined, whatever the system would allow, so the game's own request popup still gets its turn.
/// </summary>
public sealed class AndroidPushNotificationsPermissions : EnginePushNotificationsPermissions
{
    public const string PermissionWasRequestedKey = "QVZ_PushNotifications_Android_PermissionWasRequested";

    private readonly ILocalNotificationCenter center;
    private readonly FrameLoop loop;

    public AndroidPushNotificationsPermissions(ILocalNotificationCenter center, IPreferencesStore preferences, PushNotificationsLifecycleHelper focus, FrameLoop loop)
        : base(preferences, focus)
    {
        this.center = center ?? throw new ArgumentNullException(nameof(center));
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
    }

    public bool PermissionWasRequested
    {
        get => Preferences.GetBool(PermissionWasRequestedKey, false);
        private set => Preferences.SetBool(PermissionWasRequestedKey, value);
    }

    public override PermissionStatus PermissionStatus =>
        PermissionWasRequested ? PackagePermissionMapping.ToPermissionStatus(center.UserPermissionToPost) : PermissionStatus.NotDetermined;

    /// <summary>Shows the system's request and waits, a frame at a time, for the user's answer.</summary>
    public override async Task<PermissionStatus> RequestPermission()
    {
        PermissionWasRequested = true;
        var request = center.RequestPermission();
        while (request.Status == NotificationPermissionStatus.RequestPending)
        {
            await loop.NextFrame();
        }

        var status = PackagePermissionMapping.ToPermissionStatus(request.Status);
        CheckPermissionStatusChanged(status);
        return status;
    }
}
