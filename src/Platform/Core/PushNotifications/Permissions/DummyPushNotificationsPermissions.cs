/*
 * Answers Authorized to each read and request without a prompt; as the status cannot change,
 * subscriptions are dropped and Init has nothing to watch.
 */
namespace Quorvanta.Core.PushNotifications.Permissions;

/// <summary>A permission that is always granted and never changes.</summary>
public sealed class DummyPushNotificationsPermissions : IPushNotificationsPermissions
{
    public event Action<PermissionStatus>? PermissionStatusChanged
    {
        add { }
        remove { }
    }

    public PermissionStatus PermissionStatus => PermissionStatus.Authorized;

    public Task<PermissionStatus> RequestPermission() => Task.FromResult(PermissionStatus.Authorized);

    public void Init()
    {
    }
}
