/*
 * Implements the notification center so that only permission questions have an effect: channel,
 * send and cancel calls do nothing, and the queries return empty or null. A test controls the
 * current permission and the pending request separately.
 */
using Vendors.Notifications;

namespace Platform.Tests.Core.PushNotifications.Fakes;

/// <summary>A notification package that only answers permission questions, with a request the test answers.</summary>
public sealed class PermissionOnlyCenter : ILocalNotificationCenter
{
    /// <summary>
    /// The empty accessors drop subscribers, so no handler is ever called.
    /// </summary>
    public event Action<NotificationIntent>? NotificationReceived
    {
        add { }
        remove { }
    }

    public NotificationPermissionStatus UserPermissionToPost { get; set; } = NotificationPermissionStatus.Allowed;

    public NotificationPermissionRequest? LastRequest { get; private set; }

    public void RegisterChannel(NotificationChannel channel)
    {
    }

    public void DeleteChannel(string channelId)
    {
    }

    public IReadOnlyList<NotificationChannel> GetChannels() => [];

    public void SendNotificationWithExplicitId(LocalNotification notification, string channelId, int id)
    {
    }

    public void CancelNotification(int id)
    {
    }

    public void CancelDisplayedNotification(int id)
    {
    }

    public void CancelAllNotifications()
    {
    }

    public NotificationIntent? GetLastNotificationIntent() => null;

    /// <summary>
    /// The request is kept as well as returned, so setting Status on LastRequest changes the object
    /// the caller is waiting on. A second call replaces LastRequest.
    /// </summary>
    public NotificationPermissionRequest RequestPermission() => LastRequest = new NotificationPermissionRequest(NotificationPermissionStatus.RequestPending);
}
