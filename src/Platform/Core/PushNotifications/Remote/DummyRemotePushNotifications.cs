namespace Quorvanta.Core.PushNotifications.Remote;

/// <summary>Remote push where there is none: no token, no user id, and no events.</summary>
public sealed class DummyRemotePushNotifications : IRemotePushNotifications
{
    public event Action<NotificationData>? OnPushNotificationOpened
    {
        add { }
        remove { }
    }

    public event Action<NotificationData>? OnPushNotificationReceived
    {
        add { }
        remove { }
    }

    public event Action<string>? OnPushTokenChanged
    {
        add { }
        remove { }
    }

    public string? PushToken => null;

    public string? UserId => null;

    public void Init(PushNotificationsConfig config)
    {
    }
}
