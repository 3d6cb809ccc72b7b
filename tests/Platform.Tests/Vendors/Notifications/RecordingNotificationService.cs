/*
 * Keeps each title and body in call order for assertions; TryShow records and returns true even
 * when IsAvailable is false.
 */
using Vendors.Notifications;

namespace Platform.Tests.Vendors.Notifications;

public sealed class RecordingNotificationService(bool available = true) : IDesktopNotificationService
{
    public List<(string Title, string Body)> Shown { get; } = new();

    public bool IsAvailable => available;

    public bool TryShow(string title, string body)
    {
        Shown.Add((title, body));
        return true;
    }
}
