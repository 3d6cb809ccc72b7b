namespace Vendors.Android;

/// <summary>
/// What the haptic service reaches on the Android side: the device's API level, a new instance of
/// "com.quorvanta.HapticHelper" and the host activity's application context.
/// </summary>
public interface IHapticHelperLibrary
{
    /// <summary>The static field "SDK_INT" of "android.os.Build$VERSION".</summary>
    int ReadApiLevel();

    /// <summary>A new "com.quorvanta.HapticHelper".</summary>
    IHapticHelper CreateHelper();

    /// <summary>The host activity's "getApplicationContext"; null when there is none.</summary>
    object? GetApplicationContext();
}
