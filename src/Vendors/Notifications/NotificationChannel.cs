/*
 * Holds a channel's settings as init-only values, of which only the id must be given, since
 * registering a channel replaces one with the same id.
 */
namespace Vendors.Notifications;

/// <summary>A notification channel as the package registers it.</summary>
public sealed record NotificationChannel
{
    public required string Id { get; init; }

    public string Name { get; init; } = string.Empty;

    public string Description { get; init; } = string.Empty;

    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;

    public bool CanShowBadge { get; init; } = true;

    public bool EnableVibration { get; init; } = true;

    public bool EnableLights { get; init; }

    public bool CanBypassDoNotDisturb { get; init; }

    public string? Group { get; init; }

    /// <summary>
    /// Record equality compares this list by reference, so equal patterns in two separate lists
    /// make the channels unequal.
    /// </summary>
    public IReadOnlyList<long>? VibrationPattern { get; init; }

    public int LockScreenVisibility { get; init; }
}
