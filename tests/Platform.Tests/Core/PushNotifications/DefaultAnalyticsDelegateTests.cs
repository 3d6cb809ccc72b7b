/*
 * Checks how DefaultAnalyticsDelegate turns permission and notification calls into named platform
 * events. The delegate gets its logger from a function, which here returns the same recorder on
 * each call, so a test calls the delegate and then reads the recorded events in order.
 */
using Platform.Tests.Core.PushNotifications.Fakes;
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications;

public sealed class DefaultAnalyticsDelegateTests
{
    private readonly RecordingEventLogger events = new();
    private readonly DefaultAnalyticsDelegate analytics;

    public DefaultAnalyticsDelegateTests()
    {
        analytics = new DefaultAnalyticsDelegate(() => events);
    }

    [Fact]
    public void PermissionEventsCarryNothingButTheirName()
    {
        analytics.LogPermissionAuthorized();
        analytics.LogPermissionDenied();

        Assert.Equal(["PushNotification_Permission_Authorized", "PushNotification_Permission_Denied"], events.Events.Select(e => e.Name));
        // The payload must be an empty dictionary and not null, since Assert.Empty fails on null.
        Assert.All(events.Events, e => Assert.Empty(e.Payload!));
        Assert.All(events.Events, e => Assert.Null(e.Screen));
    }

    /// <summary>
    /// In the second case the key is never added to the payload, and the event must then carry an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData(true, "campaign-7", "campaign-7")]
    [InlineData(false, null, "")]
    public void NotificationEventsCopyTheTemplateIdOnTheNotificationScreen(bool hasTemplate, string? templateId, string expected)
    {
        // The extra "other" entry must not reach the event; the whole-dictionary comparison below
        // would fail if it did.
        var payload = new Dictionary<string, object?> { ["other"] = "x" };
        if (hasTemplate)
        {
            payload["template_id"] = templateId;
        }

        analytics.LogNotificationReceived(payload);
        analytics.LogNotificationOpened(payload);

        Assert.Equal(["PushNotification_Received", "PushNotification_Opened"], events.Events.Select(e => e.Name));
        Assert.All(events.Events, e =>
        {
            Assert.Equal("type", e.ArgumentType);
            Assert.Null(e.ArgumentValue);
            Assert.Null(e.GameType);
            Assert.Equal("Notification", e.Screen);
            Assert.Equal(new Dictionary<string, object?> { ["template_id"] = expected }, e.Payload);
        });
    }
}
