/*
 * Remembers the last categories it was given and ignores the rest: scheduling answers an empty
 * array, cancelling does nothing, and subscriptions are dropped because no event is raised here.
 */
namespace Quorvanta.Core.PushNotifications.Local;

/// <summary>Local notifications where there are none: keeps the categories it is given and schedules nothing.</summary>
public sealed class DummyLocalNotifications : ILocalNotifications
{
    private readonly List<CategoryRequest> categories = new();

    public event Action<NotificationData>? OnNotificationOpened
    {
        add { }
        remove { }
    }

    public event Action<NotificationData>? OnNotificationReceived
    {
        add { }
        remove { }
    }

    /// <summary>
    /// This is the live list, so a reference kept by a caller also shows later changes.
    /// </summary>
    public IReadOnlyList<CategoryRequest> Categories => categories;

    public void Init()
    {
    }

    public void SetupCategories(IEnumerable<CategoryRequest>? categories)
    {
        // Each call replaces the earlier categories; null leaves the list empty.
        this.categories.Clear();
        this.categories.AddRange(categories ?? []);
    }

    public string[] ScheduleNotification(NotificationRequest request, NotificationTimeRequest timeRequest) => [];

    public void Cancel(string id)
    {
    }

    public void CancelAll()
    {
    }
}
