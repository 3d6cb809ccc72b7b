using Newtonsoft.Json;

namespace Vendors.Notifications;

/// <summary>The desktop schedule file's content: the registered channels and the notifications still to fire.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LocalNotificationSchedule
{
    [JsonProperty("channels")]
    public List<NotificationChannel> Channels { get; set; } = new();

    [JsonProperty("scheduled")]
    public List<ScheduledNotification> Scheduled { get; set; } = new();
}
