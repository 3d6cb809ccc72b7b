namespace Quorvanta.LiveOps;

/// <summary>Answers the platform it was built with.</summary>
public sealed class PlatformProvider(Platform platform) : IPlatformProvider
{
    public Platform GetPlatform() => platform;
}
