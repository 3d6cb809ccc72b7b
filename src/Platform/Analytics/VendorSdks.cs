using Host;
using Vendors.Adjust;
using Vendors.AppsFlyer;
using Vendors.Firebase;
using Vendors.Records;

namespace Quorvanta.Analytics;

/// <summary>
/// The process's vendor SDKs of analytics and attribution: the desktop stand-ins over the app data folder and the
/// preferences, each made on first use so that all callers share one call record. Replaceable for tests.
/// </summary>
public static class VendorSdks
{
    private static IFirebaseAnalyticsSdk? firebase;
    private static IAppsFlyerSdk? appsFlyer;
    private static IAdjustSdk? adjust;

    public static IFirebaseAnalyticsSdk Firebase
    {
        get => firebase ??= new DesktopFirebaseAnalytics(Record(DesktopFirebaseAnalytics.RecordFileName), HostServices.Preferences);
        set => firebase = value;
    }

    public static IAppsFlyerSdk AppsFlyer
    {
        get => appsFlyer ??= new DesktopAppsFlyer(Record(DesktopAppsFlyer.RecordFileName), HostServices.Preferences);
        set => appsFlyer = value;
    }

    public static IAdjustSdk Adjust
    {
        get => adjust ??= new DesktopAdjust(Record(DesktopAdjust.RecordFileName), HostServices.Preferences);
        set => adjust = value;
    }

    /// <summary>Forgets the SDKs, so the next use makes them over the current data folder and preferences.</summary>
    public static void Reset()
    {
        firebase = null;
        appsFlyer = null;
        adjust = null;
    }

    private static VendorCallRecord Record(string fileName) =>
        VendorCallRecord.InDataFolder(HostServices.DataFolder.Path, fileName, TimeProvider.System);
}
