/*
 * Flattens a notification, its id and its channel into one JSON object and turns it back into an
 * intent. From stores the fire time in UTC and the interval in seconds; NextFireTimeAfter computes
 * later times from those two values, and ToIntent rebuilds the notification. Serialization is
 * opt-in, so a new property is saved only if it carries a JsonProperty attribute.
 */
using Newtonsoft.Json;

namespace Vendors.Notifications;

/// <summary>One entry of the desktop schedule file: a notification, its channel and its next fire time in UTC.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed record ScheduledNotification
{
    [JsonProperty("id")]
    public int Id { get; init; }

    [JsonProperty("channel")]
    public string Channel { get; init; } = string.Empty;

    [JsonProperty("title")]
    public string Title { get; init; } = string.Empty;

    [JsonProperty("text")]
    public string Text { get; init; } = string.Empty;

    [JsonProperty("small_icon")]
    public string? SmallIcon { get; init; }

    [JsonProperty("large_icon")]
    public string? LargeIcon { get; init; }

    [JsonProperty("fire_time_utc")]
    public DateTimeOffset FireTimeUtc { get; init; }

    /// <summary>Seconds between repeats; absent for a notification shown once.</summary>
    [JsonProperty("repeat_interval_seconds")]
    public double? RepeatIntervalSeconds { get; init; }

    [JsonProperty("number")]
    public int Number { get; init; }

    [JsonProperty("auto_cancel")]
    public bool AutoCancel { get; init; }

    [JsonProperty("intent_data")]
    public string? IntentData { get; init; }

    /// <summary>
    /// A null, zero or negative interval counts as shown once, which also keeps the division in
    /// NextFireTimeAfter from meeting a zero read from the file.
    /// </summary>
    public bool Repeats => RepeatIntervalSeconds is > 0;

    public static ScheduledNotification From(LocalNotification notification, string channelId, int id)
    {
        // SpecifyKind relabels an unspecified time as local without moving its clock reading; the
        // local offset is then removed by ToUniversalTime below.
        var fire = notification.FireTime.Kind == DateTimeKind.Utc
            ? new DateTimeOffset(notification.FireTime)
            : new DateTimeOffset(DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Local));
        return new ScheduledNotification
        {
            Id = id,
            Channel = channelId,
            Title = notification.Title,
            Text = notification.Text,
            SmallIcon = notification.SmallIcon,
            LargeIcon = notification.LargeIcon,
            FireTimeUtc = fire.ToUniversalTime(),
            RepeatIntervalSeconds = notification.RepeatInterval is { } interval && interval > TimeSpan.Zero ? interval.TotalSeconds : null,
            Number = notification.Number,
            AutoCancel = notification.ShouldAutoCancel,
            IntentData = notification.IntentData,
        };
    }

    /// <summary>The first fire time after <paramref name="now"/> for a repeating entry; null for one shown once.</summary>
    public DateTimeOffset? NextFireTimeAfter(DateTimeOffset now)
    {
        if (!Repeats)
        {
            return null;
        }

        var interval = TimeSpan.FromSeconds(RepeatIntervalSeconds!.Value);
        // A first showing still ahead is itself the answer, so no interval is added.
        if (FireTimeUtc > now)
        {
            return FireTimeUtc;
        }

        // Counting from the stored time keeps repeats on their original grid however late the call
        // comes. With a 60 s interval, 12:00:00 stored and now 12:02:30, floor(2.5) + 1 = 3 gives
        // 12:03:00; at exactly 12:02:00 the result is also 12:03:00, so it is later than now.
        var skipped = Math.Floor((now - FireTimeUtc) / interval) + 1;
        return FireTimeUtc + (interval * skipped);
    }

    /// <summary>
    /// FireTime comes back as UTC even when the notification was scheduled in local time.
    /// </summary>
    public NotificationIntent ToIntent() => new(
        Id,
        Channel,
        new LocalNotification
        {
            Title = Title,
            Text = Text,
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            FireTime = FireTimeUtc.UtcDateTime,
            RepeatInterval = Repeats ? TimeSpan.FromSeconds(RepeatIntervalSeconds!.Value) : null,
            Number = Number,
            ShouldAutoCancel = AutoCancel,
            IntentData = IntentData,
        });
}
