/*
 * Forwards the time since startup from AndroidActivityStartupTime, adding nothing.
 */
namespace Quorvanta.Telemetry;

public static class StartupTimeHelper
{
    public static long GetTimeFromStartup() => AndroidActivityStartupTime.GetTimeFromStartup();
}
