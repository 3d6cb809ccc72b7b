/*
 * Reduces the package's statuses to NotDetermined, Authorized or Denied, both for reading the
 * current permission and for the result of a request.
 */
using Vendors.Notifications;

namespace Quorvanta.Core.PushNotifications.Permissions;

/// <summary>The notification package's permission answer as a <see cref="PermissionStatus"/>.</summary>
public static class PackagePermissionMapping
{
    /// <summary>
    /// Both refusals and a block on the app's notifications become Denied, while a request still
    /// open counts as undecided. An unlisted value throws, so a status added to the package needs
    /// its own case here.
    /// </summary>
    public static PermissionStatus ToPermissionStatus(NotificationPermissionStatus status) => status switch
    {
        NotificationPermissionStatus.NotRequested => PermissionStatus.NotDetermined,
        NotificationPermissionStatus.Allowed => PermissionStatus.Authorized,
        NotificationPermissionStatus.Denied => PermissionStatus.Denied,
        NotificationPermissionStatus.DeniedDontAskAgain => PermissionStatus.Denied,
        NotificationPermissionStatus.RequestPending => PermissionStatus.NotDetermined,
        NotificationPermissionStatus.NotificationsBlockedForApp => PermissionStatus.Denied,
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "Not a permission status of the notification package."),
    };
}
