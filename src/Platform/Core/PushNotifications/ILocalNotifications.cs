namespace Quorvanta.Core.PushNotifications;

/// <summary>Notifications scheduled on the device itself, on registered channels.</summary>
public interface ILocalNotifications
{
    event Action<NotificationData>? OnNotificationOpened;

    event Action<NotificationData>? OnNotificationReceived;

    void Init();

    void SetupCategories(IEnumerable<CategoryRequest>? categories);

    /// <summary>Schedules the notification; answers the ids of the notifications made, in firing order.</summary>
    string[] ScheduleNotification(NotificationRequest request, NotificationTimeRequest timeRequest);

    void Cancel(string id);

    void CancelAll();
}
