using Quorvanta.Core.Device;

namespace Quorvanta.Telemetry;

/// <summary>The device's start-up timer: milliseconds since the app was created (on a desktop, since the process started).</summary>
public static class AndroidActivityStartupTime
{
    /// <summary>A failure of the timer is raised to the caller.</summary>
    public static long GetTimeFromStartup() => DeviceLibraries.StartupTime.TimeSinceOnCreate("Telemetry");
}
