/*
 * Stands in for the local notification service. Scheduling, cancelling and category calls are
 * written as text lines to one list in call order, while Receive and Open let a test raise the
 * events itself. Init is only counted and leaves no line in the list.
 */
using Quorvanta.Core.PushNotifications;

namespace Platform.Tests.Core.PushNotifications.Fakes;

public sealed class FakeLocal : ILocalNotifications
{
    public event Action<NotificationData>? OnNotificationOpened;

    public event Action<NotificationData>? OnNotificationReceived;

    public int InitCount { get; private set; }

    public List<string> Calls { get; } = new();

    public void Init() => InitCount++;

    /// <summary>
    /// A null list is recorded like an empty one, as "setup " with no ids.
    /// </summary>
    public void SetupCategories(IEnumerable<CategoryRequest>? categories) => Calls.Add("setup " + string.Join(",", (categories ?? []).Select(c => c.CategoryId)));

    public string[] ScheduleNotification(NotificationRequest request, NotificationTimeRequest timeRequest)
    {
        Calls.Add("schedule " + request.Title + " x" + timeRequest.ShowCount);
        // One fixed id comes back whatever the show count is.
        return ["1"];
    }

    public void Cancel(string id) => Calls.Add("cancel " + id);

    public void CancelAll() => Calls.Add("cancel all");

    public void Receive(NotificationData data) => OnNotificationReceived?.Invoke(data);

    public void Open(NotificationData data) => OnNotificationOpened?.Invoke(data);
}
