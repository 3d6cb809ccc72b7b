using Quorvanta.Core.Logging;
using Vendors.Android;

namespace Quorvanta.Core.Device;

/// <summary>The native data texts the analytics layer logs; each is the library's text unchanged.</summary>
public static class NativeAndroidData
{
    private const int InstallSourceMinimumApiLevel = 30;

    public static string GetCarrierData() => DeviceLibraries.NativeData.GetCarrierData();

    public static string GetDeviceData() => DeviceLibraries.NativeData.GetDeviceData();

    public static string GetDeviceInstallData() => DeviceLibraries.NativeData.GetDeviceInstallData();

    public static string GetPlayStoreAvailableData() => DeviceLibraries.NativeData.GetPlayStoreAvailableData();

    /// <summary>Empty text, with a warning and without asking the library, below API level 30.</summary>
    public static string GetInstallSourceData() => GetInstallSourceData(DeviceLibraries.NativeData);

    public static string GetInstallSourceData(INativeDataLibrary library)
    {
        if (library.SdkInt < InstallSourceMinimumApiLevel)
        {
            LoggerFactory.Default.GetDefaultLogger().Warning?.Log("[QVZSDK][InstallData] Failed to get InstallSourceInfo. Build.VERSION < 30");
            return string.Empty;
        }

        return library.GetInstallSourceData();
    }

    /// <summary>Completes with the library's answer; there is no time limit.</summary>
    public static Task<string> RequestInstallReferrerData() => RequestInstallReferrerData(DeviceLibraries.NativeData);

    public static Task<string> RequestInstallReferrerData(INativeDataLibrary library)
    {
        var source = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var callback = new InstallReferrerCallback();
        callback.Completed += text => source.TrySetResult(text);
        library.RequestReferrerInstallData(callback.onCompleted);
        return source.Task;
    }
}
