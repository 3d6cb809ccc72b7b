namespace Vendors.Android;

/// <summary>"com.quorvanta.pushnotifications.NotificationSettings": the system's notification settings of the app.</summary>
public interface INotificationSettingsLibrary
{
    /// <summary>The static "open".</summary>
    void Open();
}
