/*
 * Records focus changes and token requests in one ordered list and returns whatever notification
 * intent the test has set.
 */
using Vendors.Android;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class FakePushManagerLibrary : IPushNotificationManagerLibrary
{
    public List<string> Calls { get; } = new();

    public string? LastNotificationIntent { get; set; }

    /// <summary>
    /// Counted from the list on each read, so clearing Calls resets it.
    /// </summary>
    public int TokenRequests => Calls.Count(call => call == "requestToken");

    public void OnApplicationFocus(bool focused) => Calls.Add("focus " + focused);

    public void RequestToken() => Calls.Add("requestToken");

    public string? GetLastNotificationIntent() => LastNotificationIntent;
}
