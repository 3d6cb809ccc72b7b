/*
 * Stands in for the remote push service: it keeps the configuration passed to Init and lets a test
 * raise the token, received and opened events by hand.
 */
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class FakeRemote : IRemotePushNotifications
{
    public event Action<NotificationData>? OnPushNotificationOpened;

    public event Action<NotificationData>? OnPushNotificationReceived;

    public event Action<string>? OnPushTokenChanged;

    public string? PushToken { get; set; }

    public string? UserId { get; set; } = "install-1";

    public PushNotificationsConfig? InitConfig { get; private set; }

    public void Init(PushNotificationsConfig config) => InitConfig = config;

    public void ReceiveToken(string token)
    {
        // Stored before the event is raised, so handlers reading PushToken get the new token.
        PushToken = token;
        OnPushTokenChanged?.Invoke(token);
    }

    public void Receive(NotificationData data) => OnPushNotificationReceived?.Invoke(data);

    public void Open(NotificationData data) => OnPushNotificationOpened?.Invoke(data);
}
