/*
 * Writes analytics calls as short text lines in call order, reducing a notification payload to its
 * template id.
 */
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class RecordingAnalyticsDelegate : IPushNotificationsAnalyticsDelegate
{
    public List<string> Calls { get; } = new();

    public void LogPermissionAuthorized() => Calls.Add("authorized");

    public void LogPermissionDenied() => Calls.Add("denied");

    public void LogNotificationReceived(IReadOnlyDictionary<string, object?> payload) => Calls.Add("received " + Describe(payload));

    public void LogNotificationOpened(IReadOnlyDictionary<string, object?> payload) => Calls.Add("opened " + Describe(payload));

    /// <summary>
    /// A missing key shows as "(none)", while a key holding null leaves nothing after the equals
    /// sign, so the two cases can be told apart.
    /// </summary>
    private static string Describe(IReadOnlyDictionary<string, object?> payload) =>
        "template_id=" + (payload.TryGetValue("template_id", out var id) ? id : "(none)");
}
