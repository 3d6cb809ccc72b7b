using Host.Device;
using Quorvanta.Core.CrossPromo;
using Quorvanta.Core.Device;
using Quorvanta.Core.Display;

namespace Quorvanta.Core.Server;

/// <summary>The init call's device facts from the platform's device bridges and the host's device information.</summary>
public sealed class PlatformInitCallDeviceInfo : IInitCallDeviceInfo
{
    public event Action? AdvertisingIdRefreshed
    {
        add => IDFAHelper.ForceRefreshed += value;
        remove => IDFAHelper.ForceRefreshed -= value;
    }

    public string OperatingSystem => DeviceInfo.Current.OperatingSystem;

    public string DeviceId => DeviceInfo.Current.DeviceUniqueIdentifier;

    public string DeviceModel => DeviceInfo.Current.DeviceModel;

    public string LanguageCode => Device.LanguageCode.Get();

    public string InstallMode => DeviceInfo.Current.InstallerName;

    public long RamCapacity => MemoryPlugin.GetMemoryInfo().TotalMemoryMb;

    public TimeSpan TimeSinceStartup => TimeSpan.FromMilliseconds(StartupTime.GetTimeFromStartup());

    public ScreenInfo GetScreen() => new()
    {
        Width = DeviceInfo.Current.ScreenWidth,
        Height = DeviceInfo.Current.ScreenHeight,
        Dpi = QVZScreen.dpi,
    };

    public List<string> GetInstalledApps() => CrossPromoHelper.InstalledApps;

    public Task<string> GetAdvertisingIdAsync() => IDFAHelper.GetAsync();

    public async Task<string> GetAppSetIdAsync() => await SetAppIdPlugin.RequestSetAppId() ?? string.Empty;
}
