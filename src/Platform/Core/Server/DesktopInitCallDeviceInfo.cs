using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvanta.Core.Server;

/// <summary>
/// The device facts of a desktop run: the operating system and language of this machine, no advertising or
/// app-set id (the all-zero advertising id), no installer and no cross-promoted apps.
/// </summary>
public sealed class DesktopInitCallDeviceInfo : IInitCallDeviceInfo
{
    public const string ZeroAdvertisingId = "00000000-0000-0000-0000-000000000000";

    private readonly DateTimeOffset processStart;
    private readonly TimeProvider time;

    public DesktopInitCallDeviceInfo()
        : this(TimeProvider.System)
    {
    }

    public DesktopInitCallDeviceInfo(TimeProvider time)
    {
        this.time = time;
        processStart = ProcessStart(time);
    }

    public event Action? AdvertisingIdRefreshed
    {
        add { }
        remove { }
    }

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string DeviceId => string.Empty;

    public string DeviceModel => RuntimeInformation.OSArchitecture.ToString();

    public string LanguageCode => CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name : "en-US";

    public string InstallMode => string.Empty;

    public long RamCapacity => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public TimeSpan TimeSinceStartup => time.GetUtcNow() - processStart;

    public ScreenInfo GetScreen() => new() { Width = 0, Height = 0, Dpi = 96f };

    public List<string> GetInstalledApps() => new();

    public Task<string> GetAdvertisingIdAsync() => Task.FromResult(ZeroAdvertisingId);

    public Task<string> GetAppSetIdAsync() => Task.FromResult(string.Empty);

    private static DateTimeOffset ProcessStart(TimeProvider time)
    {
        if (time != TimeProvider.System)
        {
            return time.GetUtcNow();
        }

        try
        {
            return new DateTimeOffset(Process.GetCurrentProcess().StartTime.ToUniversalTime());
        }
        catch (Exception exception) when (exception is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return time.GetUtcNow();
        }
    }
}
