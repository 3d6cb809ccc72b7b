using Quorvanta.Core.Modules;

namespace Quorvanta.Deeplinks.Analytics;

/// <summary>Reports an opened deep link through the pipeline.</summary>
public sealed class AnalyticsTracker(IAnalytics analytics)
{
    public const string ScreenName = "deeplink";

    public void Track(string url) => analytics.SendDeepLinkOpenedEvent(url, ScreenName);
}
