namespace Quorvanta.Core.PushNotifications;

/// <summary>The notification permission. Its text form, in logs and on the wire, is the member name.</summary>
public enum PermissionStatus
{
    NotDetermined = 0,
    Denied = 1,
    Authorized = 2,
    Provisional = 3,
    Ephemeral = 4,
}
