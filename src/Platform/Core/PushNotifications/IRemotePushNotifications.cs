namespace Quorvanta.Core.PushNotifications;

/// <summary>Notifications pushed from a server, and the device token they are addressed to.</summary>
public interface IRemotePushNotifications
{
    event Action<NotificationData>? OnPushNotificationOpened;

    event Action<NotificationData>? OnPushNotificationReceived;

    event Action<string>? OnPushTokenChanged;

    string? PushToken { get; }

    string? UserId { get; }

    void Init(PushNotificationsConfig config);
}
