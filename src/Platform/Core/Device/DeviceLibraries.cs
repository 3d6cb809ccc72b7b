using Vendors.Android;
using Vendors.Dialogs;

namespace Quorvanta.Core.Device;

/// <summary>
/// The native helper library as the device bridges reach it, class by class, and the clock their waits use.
/// Desktop stand-ins by default; tests install their own.
/// </summary>
public static class DeviceLibraries
{
    public static IAdvertisingIdLibrary AdvertisingId { get; set; } = new DesktopAdvertisingIdLibrary();

    public static IAppSetIdLibrary AppSetId { get; set; } = new DesktopAppSetIdLibrary();

    public static ILanguageLibrary Language { get; set; } = new DesktopLanguageLibrary();

    public static IMemoryLibrary Memory { get; set; } = new DesktopMemoryLibrary();

    public static INativeDataLibrary NativeData { get; set; } = new DesktopNativeDataLibrary();

    public static IPushTokenLibrary PushToken { get; set; } = new DesktopPushTokenLibrary();

    public static IStartupTimeLibrary StartupTime { get; set; } = new DesktopStartupTimeLibrary();

    /// <summary>"com.quorvanta.telemetry": traces, resume time and thermal status; none of them on a desktop.</summary>
    public static ITelemetryLibrary Telemetry { get; set; } = new DesktopTelemetryLibrary();

    public static IPackageInfoLibrary PackageInfo { get; set; } = new DesktopPackageInfoLibrary();

    public static ICrossPromoAppCheckLibrary CrossPromoAppCheck { get; set; } = new DesktopCrossPromoAppCheckLibrary();

    /// <summary>The display-insets class; none on a desktop, where the engine's safe area answers instead.</summary>
    public static ISafeAreaLibrary? SafeArea { get; set; }

    /// <summary>"com.quorvanta.HapticHelper" and the Android reads around it; the desktop has no vibrator.</summary>
    public static IHapticHelperLibrary HapticHelper { get; set; } = new DesktopHapticHelper();

    /// <summary>The native-dialog package; headless until the window installs its in-window dialogs.</summary>
    public static INativeDialogs Dialogs { get; set; } = new HeadlessNativeDialogs();

    public static INativePopupLibrary NativePopup { get; set; } = new DialogNativePopupLibrary(() => Dialogs);

    /// <summary>The clock of the bridges' polling waits and time limits.</summary>
    public static TimeProvider Time { get; set; } = TimeProvider.System;
}
