using Host;

namespace Quorvanta.Core.PushNotifications.Local;

public static class LocalNotificationsFactory
{
    /// <summary>Local notifications on the device's package (the desktop stand-in here).</summary>
    public static ILocalNotifications Create() => new AndroidLocalNotifications(
        PushNotificationLibraries.LocalNotificationCenter,
        HostServices.Preferences,
        PushNotificationsLifecycleHelper.Instance,
        PushLogger.Default);
}
