/*
 * Describes what a notification shows and the channel it goes to; AndroidLocalNotifications reads
 * it while scheduling, so later changes do not reach notifications already scheduled.
 */
namespace Quorvanta.Core.PushNotifications;

/// <summary>One notification to schedule. <see cref="Subtitle"/>, <see cref="ShowInForeground"/> and <see cref="BigPicturePath"/> are not used here.</summary>
public sealed class NotificationRequest
{
    public NotificationRequest(string categoryId, string title, string body)
    {
        CategoryId = categoryId;
        Title = title;
        Body = body;
    }

    public string Title { get; set; }

    public string Subtitle { get; set; } = string.Empty;

    public string Body { get; set; }

    public string CategoryId { get; set; }

    /// <summary>
    /// Travels as JSON in the intent data; null and empty both send none.
    /// </summary>
    public Dictionary<string, object?>? Payload { get; set; }

    /// <summary>
    /// Sent as the notification's number: 1 when true, 0 when false.
    /// </summary>
    public bool ShowBadge { get; set; } = true;

    public string? LargeIconId { get; set; }

    public string? SmallIconId { get; set; }

    public bool ShowInForeground { get; set; }

    public string? BigPicturePath { get; set; }
}
