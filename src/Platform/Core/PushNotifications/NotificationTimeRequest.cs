namespace Quorvanta.Core.PushNotifications;

/// <summary>When a notification shows: once, a counted number of times, or repeating for ever (<see cref="ShowCount"/> 0).</summary>
public readonly struct NotificationTimeRequest
{
    /// <summary>The most notifications one request makes.</summary>
    public const int MaxShowCount = 50;

    /// <summary>Shown once at <paramref name="fireDate"/>.</summary>
    public NotificationTimeRequest(DateTime fireDate)
    {
        FireDate = fireDate;
        RepeatInterval = TimeSpan.Zero;
        ShowCount = 1;
    }

    /// <summary>Shown at <paramref name="fireDate"/> and then every <paramref name="repeatInterval"/> for ever.</summary>
    public NotificationTimeRequest(DateTime fireDate, TimeSpan repeatInterval)
    {
        FireDate = fireDate;
        RepeatInterval = repeatInterval;
        ShowCount = 0;
    }

    /// <summary>Shown <paramref name="showCount"/> times (1 to <see cref="MaxShowCount"/>), <paramref name="repeatInterval"/> apart.</summary>
    public NotificationTimeRequest(DateTime fireDate, TimeSpan repeatInterval, int showCount)
    {
        FireDate = fireDate;
        RepeatInterval = repeatInterval;
        ShowCount = showCount < 2 ? 1 : Math.Min(showCount, MaxShowCount);
    }

    public DateTime FireDate { get; }

    public TimeSpan RepeatInterval { get; }

    public int ShowCount { get; }

    public bool IsRepeatable => ShowCount == 0;
}
