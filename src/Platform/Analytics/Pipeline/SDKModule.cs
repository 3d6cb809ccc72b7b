using Quorvanta.Core.Modules;

namespace Quorvanta.Analytics.Pipeline;

/// <summary>The platform's default analytics module.</summary>
public static class SDKModule
{
    /// <summary>A new default pipeline over a new platform proxy on every read, not yet initialised.</summary>
    [SDKModule]
    public static IAnalytics Analytics => new AnalyticsBuilder(new PlatformAnalyticsProxy()).WithDefaults().Build();
}
