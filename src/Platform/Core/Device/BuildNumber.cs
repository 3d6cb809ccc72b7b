using System.Globalization;

namespace Quorvanta.Core.Device;

public static class BuildNumber
{
    /// <summary>The app's version code as decimal text.</summary>
    public static string GetBuildNumber() => DeviceLibraries.PackageInfo.VersionCode.ToString(CultureInfo.InvariantCulture);
}
