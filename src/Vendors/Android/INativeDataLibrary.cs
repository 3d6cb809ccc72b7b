namespace Vendors.Android;

/// <summary>
/// "com.quorvanta.NativeCarrierData", "NativeDeviceData", "NativeInstallData" and "NativeInstallSourceData":
/// JSON object texts the analytics layer logs, and the OS API level ("android.os.Build$VERSION.SDK_INT").
/// </summary>
public interface INativeDataLibrary
{
    int SdkInt { get; }

    string GetCarrierData();

    string GetDeviceData();

    string GetDeviceInstallData();

    string GetPlayStoreAvailableData();

    string GetInstallSourceData();

    /// <summary>"requestReferrerInstallData": the answer arrives through <paramref name="callback"/>'s "onCompleted".</summary>
    void RequestReferrerInstallData(Action<string> callback);
}
