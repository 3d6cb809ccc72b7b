namespace Vendors.Notifications;

/// <summary>The desktop session's own notification service, where it has one.</summary>
public interface IDesktopNotificationService
{
    bool IsAvailable { get; }

    /// <summary>Shows the notification; false when it could not be handed to the service.</summary>
    bool TryShow(string title, string body);
}
