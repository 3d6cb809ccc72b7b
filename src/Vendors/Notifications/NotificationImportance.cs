namespace Vendors.Notifications;

/// <summary>How insistently a channel's notifications are shown, in the package's numbering.</summary>
public enum NotificationImportance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}
