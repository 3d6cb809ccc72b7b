using Host;

namespace Quorvanta.Core.PushNotifications.Permissions;

public static class PushNotificationsPermissionsFactory
{
    /// <summary>The permission on the device's notification package (the desktop stand-in here).</summary>
    public static IPushNotificationsPermissions Create() => new AndroidPushNotificationsPermissions(
        PushNotificationLibraries.LocalNotificationCenter,
        HostServices.Preferences,
        PushNotificationsLifecycleHelper.Instance,
        HostServices.FrameLoop);
}
