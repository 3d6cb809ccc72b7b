using Quorvanta.Core.Device;

namespace Quorvanta.Core.CrossPromo;

public static class CrossPromoAppCheck
{
    /// <summary>Asks the native library by bundle id; the URL is not used on this platform.</summary>
    public static bool CheckIfInstalled(string bundleId, string url) => DeviceLibraries.CrossPromoAppCheck.Check(bundleId);
}
