namespace Quorvanta.Core.Server;

/// <summary>The device facts every init call reports, and the advertising id's refresh.</summary>
public interface IInitCallDeviceInfo
{
    /// <summary>Raised when the advertising id was fetched again; the server then hears of it with a new init call.</summary>
    event Action? AdvertisingIdRefreshed;

    string OperatingSystem { get; }

    /// <summary>The host's device unique identifier.</summary>
    string DeviceId { get; }

    string DeviceModel { get; }

    string LanguageCode { get; }

    /// <summary>The installer that installed the app, as the host names it.</summary>
    string InstallMode { get; }

    /// <summary>Total device memory in MB.</summary>
    long RamCapacity { get; }

    /// <summary>How long the app's process has run.</summary>
    TimeSpan TimeSinceStartup { get; }

    ScreenInfo GetScreen();

    /// <summary>Package ids of the cross-promoted apps found installed.</summary>
    List<string> GetInstalledApps();

    Task<string> GetAdvertisingIdAsync();

    Task<string> GetAppSetIdAsync();
}
