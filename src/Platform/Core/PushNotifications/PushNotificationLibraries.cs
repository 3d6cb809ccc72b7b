using Host;
using Vendors.Android;
using Vendors.Notifications;

namespace Quorvanta.Core.PushNotifications;

/// <summary>
/// The device libraries under the push module, each made on first use: the maker's push notification manager
/// and notification settings, and the local-notifications package. Desktop stand-ins by default; the app or a
/// test may install others before the module starts.
/// </summary>
public static class PushNotificationLibraries
{
    private static IPushNotificationManagerLibrary? notificationManager;
    private static INotificationSettingsLibrary? notificationSettings;
    private static ILocalNotificationCenter? localNotificationCenter;

    /// <summary>"NotificationManager.getInstance".</summary>
    public static IPushNotificationManagerLibrary NotificationManager
    {
        get => notificationManager ??= new DesktopPushNotificationManager(HostServices.Preferences, NativeMessageBridge.Send);
        set => notificationManager = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static INotificationSettingsLibrary NotificationSettings
    {
        get => notificationSettings ??= new DesktopNotificationSettings();
        set => notificationSettings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the libraries made so far, so the next use makes them afresh; for tests.</summary>
    internal static void Reset()
    {
        (localNotificationCenter as IDisposable)?.Dispose();
        localNotificationCenter = null;
        notificationManager = null;
        notificationSettings = null;
        PushNotificationsLifecycleHelper.ResetInstance();
    }

    /// <summary>On the desktop: the schedule file in the app data folder, checked on the host's frame loop.</summary>
    public static ILocalNotificationCenter LocalNotificationCenter
    {
        get => localNotificationCenter ??= DesktopLocalNotificationCenter.Create(HostServices.DataFolder, HostServices.FrameLoop);
        set => localNotificationCenter = value ?? throw new ArgumentNullException(nameof(value));
    }
}
