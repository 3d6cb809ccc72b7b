namespace Quorvanta.Core.Device;

/// <summary>Time since the app's process was created, as the native library measures it.</summary>
public static class StartupTime
{
    public static bool Initialized => true;

    public static long GetTimeFromStartup() => DeviceLibraries.StartupTime.TimeSinceOnCreate("GetTimeFromStartup");

    /// <summary>No system-clock measure of the process start is available here.</summary>
    public static long GetTimeFromStartupSysctl() => 0;
}
