namespace Quorvanta.Core.PushNotifications;

/// <summary>The notification permission: asking for it, reading it, and announcing its changes.</summary>
public interface IPushNotificationsPermissions
{
    event Action<PermissionStatus>? PermissionStatusChanged;

    PermissionStatus PermissionStatus { get; }

    Task<PermissionStatus> RequestPermission();

    void Init();
}
