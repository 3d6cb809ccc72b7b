using System.Runtime.InteropServices;
using Newtonsoft.Json.Linq;

namespace Vendors.Android;

/// <summary>
/// What a desktop can say about itself: no carrier (empty text, which callers skip), the machine and OS, an
/// install from outside any store, and an empty install referrer answered at once.
/// </summary>
public sealed class DesktopNativeDataLibrary : INativeDataLibrary
{
    /// <summary>Reported as a current API level, so callers read the install source as on a recent phone.</summary>
    public int SdkInt => 34;

    public string GetCarrierData() => string.Empty;

    public string GetDeviceData() => new JObject
    {
        ["os"] = RuntimeInformation.OSDescription,
        ["architecture"] = RuntimeInformation.OSArchitecture.ToString(),
        ["processor_count"] = Environment.ProcessorCount,
        ["runtime"] = RuntimeInformation.FrameworkDescription,
    }.ToString(Newtonsoft.Json.Formatting.None);

    public string GetDeviceInstallData() => new JObject
    {
        ["installer"] = "desktop",
        ["app_folder"] = false,
    }.ToString(Newtonsoft.Json.Formatting.None);

    public string GetPlayStoreAvailableData() => new JObject { ["play_store_available"] = false }.ToString(Newtonsoft.Json.Formatting.None);

    public string GetInstallSourceData() => new JObject
    {
        ["installing_package"] = "desktop",
        ["initiating_package"] = null,
    }.ToString(Newtonsoft.Json.Formatting.None);

    public void RequestReferrerInstallData(Action<string> callback) => callback(string.Empty);
}
