/*
 * Receives permission results and notification payloads from the push module, whose
 * AnalyticsDelegate property lets an app replace the reporting.
 */
namespace Quorvanta.Core.PushNotifications;

public interface IPushNotificationsAnalyticsDelegate
{
    void LogPermissionAuthorized();

    void LogPermissionDenied();

    void LogNotificationReceived(IReadOnlyDictionary<string, object?> payload);

    void LogNotificationOpened(IReadOnlyDictionary<string, object?> payload);
}
