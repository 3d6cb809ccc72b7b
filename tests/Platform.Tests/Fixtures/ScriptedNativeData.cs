/*
 * Returns native data from delegates that run anew on each call, so a test can swap an answer,
 * vary it between calls or make it throw. Only install source requests are counted.
 */
using Vendors.Android;

namespace Platform.Tests.Fixtures;

/// <summary>The native data library with scripted answers; an answer can throw, as a failing native call does.</summary>
public sealed class ScriptedNativeData : INativeDataLibrary
{
    public int SdkInt { get; set; } = 34;

    public int InstallSourceRequests { get; private set; }

    public Func<string> Carrier { get; set; } = () => string.Empty;

    public Func<string> Device { get; set; } = () => "{}";

    public Func<string> DeviceInstall { get; set; } = () => "{}";

    public Func<string> PlayStoreAvailable { get; set; } = () => "{}";

    public Func<string> InstallSource { get; set; } = () => "{\"source\":\"store\"}";

    public string Referrer { get; set; } = "referrer=organic";

    public string GetCarrierData() => Carrier();

    public string GetDeviceData() => Device();

    public string GetDeviceInstallData() => DeviceInstall();

    public string GetPlayStoreAvailableData() => PlayStoreAvailable();

    public string GetInstallSourceData()
    {
        // Counted before the answer runs, so a request whose answer throws is counted too.
        InstallSourceRequests++;
        return InstallSource();
    }

    /// <summary>
    /// The callback runs before this method returns, on the caller's thread.
    /// </summary>
    public void RequestReferrerInstallData(Action<string> callback) => callback(Referrer);
}
