namespace Quorvanta.LiveOps;

/// <summary>
/// The platform the client reports. The server only knows the mobile builds and the desktop game stands in for
/// the Android one, so every request says "android" and the client is never blocked as unsupported.
/// </summary>
public sealed class LiveOpsPlatformProvider : IPlatformProvider
{
    private readonly PlatformProvider android = new(Platform.Android);

    public Platform GetPlatform() => android.GetPlatform();
}
