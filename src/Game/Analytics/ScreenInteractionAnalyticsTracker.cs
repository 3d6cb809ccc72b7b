using Host.Scene;
using Quorvanta.Analytics;
using Quorvanta.Core;

namespace Tovalune.Analytics;

/// <summary>
/// Sits on a button or another control of a screen and reports its uses as "Screen_Interaction" on the screen it is
/// set up with. It goes straight to the platform's shared facade, so a screen template needs no game service.
/// </summary>
public sealed class ScreenInteractionAnalyticsTracker : Component
{
    /// <summary>The screen the control belongs to, set where the screen is built.</summary>
    public string? ScreenName { get; set; }

    public void LogScreenInteraction(string element)
    {
        var analyticsEvent = new Event(TovaluneAnalytics.ScreenInteractionEvent, screenName: ScreenName, argumentType: "screen_element", argumentValue: element);
        if (SDK.Analytics is Quorvanta.Analytics.Analytics facade)
        {
            facade.LogEvent(analyticsEvent);
        }
        else
        {
            SDK.Analytics.LogEvent(analyticsEvent.Name, analyticsEvent.ArgumentType, analyticsEvent.ArgumentValue, null, ScreenName, null);
        }
    }
}
