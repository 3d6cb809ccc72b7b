namespace Vendors.Notifications;

/// <summary>
/// The device's local-notifications package: channels, notifications scheduled under ids the caller chooses,
/// cancelling, the notification that last opened the app, notifications received while the app runs, and the
/// permission to post. Main thread only.
/// </summary>
public interface ILocalNotificationCenter
{
    /// <summary>A notification fell due while the app was running.</summary>
    event Action<NotificationIntent>? NotificationReceived;

    /// <summary>Whether the app may post notifications now.</summary>
    NotificationPermissionStatus UserPermissionToPost { get; }

    /// <summary>Registers the channel, replacing one with the same id.</summary>
    void RegisterChannel(NotificationChannel channel);

    void DeleteChannel(string channelId);

    IReadOnlyList<NotificationChannel> GetChannels();

    /// <summary>Schedules the notification under <paramref name="id"/>, replacing one scheduled under the same id.</summary>
    void SendNotificationWithExplicitId(LocalNotification notification, string channelId, int id);

    /// <summary>Cancels the scheduled notification and removes it from display.</summary>
    void CancelNotification(int id);

    /// <summary>Removes a shown notification from display; its schedule is left alone.</summary>
    void CancelDisplayedNotification(int id);

    void CancelAllNotifications();

    /// <summary>The notification whose tap opened the app, or null when the app was opened otherwise.</summary>
    NotificationIntent? GetLastNotificationIntent();

    /// <summary>Asks the user for the permission to post (the system dialog); poll the request's status.</summary>
    NotificationPermissionRequest RequestPermission();
}
