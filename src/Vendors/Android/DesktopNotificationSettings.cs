using Host.Logging;

namespace Vendors.Android;

/// <summary>A desktop keeps no notification settings per app: opening them only says so in the log.</summary>
public sealed class DesktopNotificationSettings : INotificationSettingsLibrary
{
    public void Open() => HostLog.Info("[PushNotifications] This desktop has no notification settings for the game to open");
}
