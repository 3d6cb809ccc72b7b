namespace Vendors.Notifications;

/// <summary>A notification as the package reports it back: its id, its channel and what was scheduled.</summary>
public sealed record NotificationIntent(int Id, string Channel, LocalNotification Notification);
