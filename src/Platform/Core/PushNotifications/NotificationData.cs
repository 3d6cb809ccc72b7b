namespace Quorvanta.Core.PushNotifications;

/// <summary>A notification that was received or that opened the app.</summary>
public sealed class NotificationData
{
    public string? NotificationId { get; set; }

    /// <summary>The notification channel.</summary>
    public string? CategoryId { get; set; }

    public Dictionary<string, object?> Payload { get; set; } = new(StringComparer.Ordinal);
}
