using Host.Device;
using Host.Frames;
using Quorvanta.Core.Device;
using Raylib_cs;
using Vendors.Dialogs;

namespace Tovalune.App;

/// <summary>
/// Connects the platform's device services to the game window: native dialogs are drawn in the window, and the
/// host's screen size, density and refresh rate follow the window (the desktop's stand-in for the phone's screen).
/// </summary>
internal sealed class DesktopDeviceBridges : IDisposable
{
    private const float MinPlausibleDpi = 72f;
    private const float MaxPlausibleDpi = 640f;

    private readonly WindowNativeDialogs dialogs;
    private readonly IDisposable screenTracking;

    public DesktopDeviceBridges(FrameLoop loop)
    {
        dialogs = new WindowNativeDialogs(loop);
        DeviceLibraries.Dialogs = dialogs;
        DeviceInfo.Current.ScreenDpi = MonitorDpi();
        DeviceInfo.Current.RefreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        screenTracking = loop.AddUpdate(TrackScreen, int.MinValue);
    }

    /// <summary>The dialogs drawn over the game in the window.</summary>
    public WindowNativeDialogs Dialogs => dialogs;

    public void Dispose()
    {
        screenTracking.Dispose();
        dialogs.Dispose();
    }

    private static void TrackScreen()
    {
        var device = DeviceInfo.Current;
        device.ScreenWidth = Raylib.GetScreenWidth();
        device.ScreenHeight = Raylib.GetScreenHeight();
    }

    /// <summary>Pixels per inch of the window's monitor; 96 when the monitor reports no plausible physical size.</summary>
    private static float MonitorDpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        if (millimetres <= 0)
        {
            return 96f;
        }

        var dpi = Raylib.GetMonitorWidth(monitor) / (millimetres / 25.4f);
        return dpi is >= MinPlausibleDpi and <= MaxPlausibleDpi ? dpi : 96f;
    }
}
