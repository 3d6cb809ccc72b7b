namespace Quorvanta.Ads.Core;

/// <summary>Picks the id of the platform the app runs on; the desktop build counts as Android.</summary>
public static class PlatformHelper
{
    public static string? GetId(string? iosId, string? androidId) => androidId;
}
