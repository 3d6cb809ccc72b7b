namespace Vendors.Android;

/// <summary>A desktop has no advertising id: tracking always reads as limited, so the platform uses the all-zero id.</summary>
public sealed class DesktopAdvertisingIdLibrary : IAdvertisingIdLibrary
{
    public const string CallbackObject = "IDFAPluginAndroidCallback";
    private const string Answer = "00000000-0000-0000-0000-000000000000;true";

    public string? GetCachedIDFA() => Answer;

    public void GetIDFA() => NativeMessageBridge.Send(CallbackObject, "OnSuccess", Answer);
}
