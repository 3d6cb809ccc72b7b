using Host.Device;
using Quorvanta.Core.Config;

namespace Quorvanta.Core.Display;

/// <summary>
/// The screen density in dots per inch: a remote override for the device model wins, then the built-in table
/// of device models, then what the host reports. The overrides follow every remote-configuration update.
/// </summary>
public static class QVZScreen
{
    public const string OverridesKey = "ios_screen_dpi_overrides";

    private static bool initialized;
    private static Dictionary<string, float>? overrides;
    private static IRemoteConfig? remoteConfig;

    /// <summary>Where the overrides come from; set by the platform's start-up before the density is first read.</summary>
    public static IRemoteConfig? RemoteConfig
    {
        get => remoteConfig;
        set
        {
            if (remoteConfig is not null)
            {
                remoteConfig.Updated -= UpdateOverrides;
            }

            remoteConfig = value;
            initialized = false;
            overrides = null;
        }
    }

    public static Func<DeviceInfo> Device { get; set; } = () => DeviceInfo.Current;

    public static float dpi
    {
        get
        {
            EnsureInitialized();
            var model = Device().DeviceModel;
            if (overrides is not null && overrides.TryGetValue(model, out var overridden))
            {
                return overridden;
            }

            return DeviceDensityTable.Densities.TryGetValue(model, out var known) ? known : Device().ScreenDpi;
        }
    }

    private static void EnsureInitialized()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        if (remoteConfig is not null)
        {
            remoteConfig.Updated += UpdateOverrides;
        }

        UpdateOverrides();
    }

    private static void UpdateOverrides() => overrides = remoteConfig?.Get<Dictionary<string, float>>(OverridesKey);
}
