/*
 * Turns four notification moments into analytics events. Both permission events carry one shared
 * empty payload, while received and opened notifications go through LogNotification, which takes
 * the template id out of the payload and forwards nothing else from it. The logger is fetched
 * through the delegate at each event, so this object can be built before the analytics is ready.
 */
namespace Quorvanta.Core.PushNotifications;

/// <summary>Reports permission changes and received and opened notifications to the platform analytics.</summary>
public sealed class DefaultAnalyticsDelegate : IPushNotificationsAnalyticsDelegate
{
    public const string PermissionAuthorizedEvent = "PushNotification_Permission_Authorized";
    public const string PermissionDeniedEvent = "PushNotification_Permission_Denied";
    public const string ReceivedEvent = "PushNotification_Received";
    public const string OpenedEvent = "PushNotification_Opened";
    public const string ScreenName = "Notification";
    public const string TemplateIdKey = "template_id";

    private static readonly IReadOnlyDictionary<string, object?> NoPayload = new Dictionary<string, object?>();

    private readonly Func<IPlatformEventLogger> events;

    /// <param name="events">The analytics the events go to, looked up at each event.</param>
    public DefaultAnalyticsDelegate(Func<IPlatformEventLogger> events)
    {
        this.events = events ?? throw new ArgumentNullException(nameof(events));
    }

    public void LogPermissionAuthorized() => events().LogEvent(PermissionAuthorizedEvent, NoPayload);

    public void LogPermissionDenied() => events().LogEvent(PermissionDeniedEvent, NoPayload);

    public void LogNotificationReceived(IReadOnlyDictionary<string, object?> payload) => LogNotification(ReceivedEvent, payload);

    public void LogNotificationOpened(IReadOnlyDictionary<string, object?> payload) => LogNotification(OpenedEvent, payload);

    private void LogNotification(string eventName, IReadOnlyDictionary<string, object?> payload)
    {
        // A missing key and a null value both become an empty string, so the event has the
        // template id key in either case. Other values keep their type: a payload with template_id
        // 7 sends the number, not its text.
        var templateId = payload.TryGetValue(TemplateIdKey, out var value) && value is not null ? value : string.Empty;
        events().LogEvent(eventName, "type", null, null, ScreenName, new Dictionary<string, object?> { [TemplateIdKey] = templateId });
    }
}
