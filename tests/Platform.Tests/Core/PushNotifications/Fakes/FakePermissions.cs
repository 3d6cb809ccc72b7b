/*
 * Plays the permission service with a status and a request answer that the test sets.
 * RequestPermission completes at once and raises no event; Announce is the way to raise one.
 */
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class FakePermissions : IPushNotificationsPermissions
{
    public event Action<PermissionStatus>? PermissionStatusChanged;

    public PermissionStatus PermissionStatus { get; set; }

    public PermissionStatus RequestAnswer { get; set; } = PermissionStatus.Authorized;

    public int InitCount { get; private set; }

    public void Init() => InitCount++;

    public Task<PermissionStatus> RequestPermission()
    {
        PermissionStatus = RequestAnswer;
        return Task.FromResult(RequestAnswer);
    }

    public void Announce(PermissionStatus status)
    {
        // The status is stored before the event, so a handler that reads the property sees the new
        // value.
        PermissionStatus = status;
        PermissionStatusChanged?.Invoke(status);
    }
}
