namespace Vendors.Notifications;

/// <summary>One notification handed to the package: what it shows and when it fires.</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = string.Empty;

    public string Text { get; init; } = string.Empty;

    public string? SmallIcon { get; init; }

    public string? LargeIcon { get; init; }

    /// <summary>When it fires; a time that is not UTC is read as local time.</summary>
    public DateTime FireTime { get; init; }

    /// <summary>When set, the package shows it again every interval after the first time.</summary>
    public TimeSpan? RepeatInterval { get; init; }

    /// <summary>The badge number; 0 shows none.</summary>
    public int Number { get; init; }

    public bool ShouldAutoCancel { get; init; }

    /// <summary>Text handed back with the intent when the notification is received or opens the app.</summary>
    public string? IntentData { get; init; }
}
