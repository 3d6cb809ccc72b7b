using Quorvanta.Core.Modules;

namespace Quorvanta.Ads.Core;

/// <summary>The ads package's default module: a plain <see cref="AdManager"/>, made on first use and kept.</summary>
public static class Module
{
    private static AdManager? ads;

    [SDKModule]
    public static AdManager Ads => ads ??= new AdManager();

    internal static void Reset() => ads = null;
}
