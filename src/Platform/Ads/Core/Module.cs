using Quorvanta.Core.Modules;

namespace Quorvanta.Ads.Core;

/// <summary>The ads package's default module: a plain <see cref="AdManager"/>, made on first use and kept.</summary>
public static class Module
{
    private static AdManager? ads;

    [SDKModule]
    // No mediation provider is registered on the desktop yet, so a start would only fail; the engine waits for one.
    public static AdManager Ads => ads ??= new AdManager { AutoInit = false };

    internal static void Reset() => ads = null;
}
