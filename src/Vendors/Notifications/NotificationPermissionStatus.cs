namespace Vendors.Notifications;

/// <summary>The package's answer to whether the app may post notifications.</summary>
public enum NotificationPermissionStatus
{
    NotRequested = 0,
    Allowed = 1,
    Denied = 2,
    DeniedDontAskAgain = 3,
    RequestPending = 4,
    NotificationsBlockedForApp = 5,
}
