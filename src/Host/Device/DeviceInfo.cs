using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Host.Build;

namespace Host.Device;

/// <summary>
/// What the host reports about the machine: a unique device identifier, the model and operating system, the
/// installer, and the screen (on a desktop the window stands in for the screen; the window layer keeps the
/// size and density current).
/// </summary>
public sealed class DeviceInfo
{
    private static DeviceInfo? current;
    private string? deviceUniqueIdentifier;
    private Geometry.Rect? safeArea;

    public static DeviceInfo Current
    {
        get => current ??= new DeviceInfo();
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Stable for this machine and app: a digest of the machine id and the bundle identifier, so the raw
    /// machine id never leaves the host; a random id kept in the preferences where there is no machine id.
    /// </summary>
    public string DeviceUniqueIdentifier
    {
        get => deviceUniqueIdentifier ??= MakeDeviceIdentifier();
        set => deviceUniqueIdentifier = value;
    }

    public string DeviceModel { get; set; } = ReadDeviceModel();

    /// <summary>The gyroscope; a desktop has none (not supported).</summary>
    public Gyroscope Gyroscope { get; } = new();

    public string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    /// <summary>The installer's name, empty when the app was not installed by a store.</summary>
    public string InstallerName { get; set; } = string.Empty;

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The refresh rate of the screen the window is on, in hertz; 0 while unknown (headless).</summary>
    public int RefreshRate { get; set; }

    /// <summary>
    /// Whether a battery powers the machine and how it is charging; a desktop reports none (a laptop's battery is
    /// not read), so nothing battery-related is measured.
    /// </summary>
    public BatteryStatus BatteryStatus { get; set; } = BatteryStatus.None;

    /// <summary>The battery's charge from 0 to 1; -1 when there is no battery or it cannot be read.</summary>
    public float BatteryLevel { get; set; } = -1f;

    /// <summary>The bytes of memory this process uses now (its working set unless replaced).</summary>
    public Func<long> UsedMemoryBytes { get; set; } = () => Environment.WorkingSet;

    /// <summary>Dots per inch of the screen the window is on.</summary>
    public float ScreenDpi { get; set; } = 96f;

    /// <summary>
    /// The part of the screen clear of cut-outs and system bars, in pixels with y from the bottom edge. A desktop
    /// window has none of those, so unless set it is the whole screen.
    /// </summary>
    public Geometry.Rect SafeArea
    {
        get => safeArea ?? new Geometry.Rect(0f, 0f, ScreenWidth, ScreenHeight);
        set => safeArea = value;
    }

    /// <summary>Which way up the screen is: a window taller than wide counts as portrait.</summary>
    public DisplayOrientation Orientation => ScreenHeight > ScreenWidth ? DisplayOrientation.Portrait : DisplayOrientation.LandscapeLeft;

    private static string MakeDeviceIdentifier()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path))
                {
                    var machineId = File.ReadAllText(path).Trim();
                    if (machineId.Length > 0)
                    {
                        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(machineId + "/" + AppIdentity.Current.BundleIdentifier));
                        return Convert.ToHexStringLower(digest.AsSpan(0, 16));
                    }
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        const string key = "Host_DeviceUniqueIdentifier";
        var stored = HostServices.Preferences.GetString(key, string.Empty);
        if (stored.Length == 0)
        {
            stored = Guid.NewGuid().ToString("N");
            HostServices.Preferences.SetString(key, stored);
        }

        return stored;
    }

    private static string ReadDeviceModel()
    {
        try
        {
            const string product = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(product))
            {
                var name = File.ReadAllText(product).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return "Desktop " + RuntimeInformation.OSArchitecture;
    }
}
