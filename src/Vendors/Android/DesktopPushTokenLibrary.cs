namespace Vendors.Android;

/// <summary>A desktop has no push service: the request is never answered.</summary>
public sealed class DesktopPushTokenLibrary : IPushTokenLibrary
{
    public void GetPushToken()
    {
    }
}
