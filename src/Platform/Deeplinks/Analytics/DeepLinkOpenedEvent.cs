/*
 * Carries the two text fields of the "DeepLink_Opened" analytics event; either may be null.
 */
using Quorvanta.Analytics.Pipeline;

namespace Quorvanta.Deeplinks.Analytics;

[QuorvantaAnalyticsEvent("DeepLink_Opened")]
public sealed class DeepLinkOpenedEvent
{
    public string? details;

    public string? screen_name;
}
