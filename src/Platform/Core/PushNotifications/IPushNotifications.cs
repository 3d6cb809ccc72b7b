using Host.Logging;

namespace Quorvanta.Core.PushNotifications;

/// <summary>The push-notifications module: permission, remote and local notifications, and the token upload.</summary>
public interface IPushNotifications
{
    event Action<NotificationData> OnPushNotificationOpened;

    event Action<PermissionStatus> OnPermissionStatusChanged;

    string? PushToken { get; }

    string? UserId { get; }

    PermissionStatus PermissionStatus { get; }

    IPushNotificationsAnalyticsDelegate AnalyticsDelegate { get; set; }

    void Init();

    void SetupCategories(IEnumerable<CategoryRequest>? categories);

    string[] ScheduleNotification(NotificationRequest request, NotificationTimeRequest timeRequest);

    /// <summary>Shown once at <paramref name="fireDate"/>.</summary>
    string[] ScheduleNotification(NotificationRequest request, DateTime fireDate) =>
        ScheduleNotification(request, new NotificationTimeRequest(fireDate));

    void Cancel(string id);

    void CancelAll();

    /// <summary>Asks for the permission; true when it was granted.</summary>
    Task<bool> AskForPermissionsAsync();

    /// <summary>Opens the system's notification settings of the app.</summary>
    void OpenNativeNotificationSettings()
    {
        try
        {
            PushNotificationLibraries.NotificationSettings.Open();
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "Failed to open the notification settings");
        }
    }
}
