namespace Quorvanta.Core.PushNotifications;

/// <summary>Uploads the device's push token and permission to the push-token server.</summary>
public interface IPushTokenSender
{
    void Init();

    void SendPushToken(string? token, PermissionStatus permissionStatus);
}
