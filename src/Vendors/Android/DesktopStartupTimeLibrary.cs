using System.Diagnostics;

namespace Vendors.Android;

/// <summary>Milliseconds since this process started.</summary>
public sealed class DesktopStartupTimeLibrary : IStartupTimeLibrary
{
    private static readonly DateTime ProcessStart = ReadProcessStart();

    public long TimeSinceOnCreate(string caller) => (long)(DateTime.UtcNow - ProcessStart).TotalMilliseconds;

    private static DateTime ReadProcessStart()
    {
        try
        {
            using var process = Process.GetCurrentProcess();
            return process.StartTime.ToUniversalTime();
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow - TimeSpan.FromMilliseconds(Environment.TickCount64 % 1000);
        }
    }
}
