namespace Vendors.Notifications;

/// <summary>A permission request in progress: its status reads <see cref="NotificationPermissionStatus.RequestPending"/> until the user answers.</summary>
public sealed class NotificationPermissionRequest
{
    public NotificationPermissionRequest(NotificationPermissionStatus status)
    {
        Status = status;
    }

    public NotificationPermissionStatus Status { get; set; }
}
