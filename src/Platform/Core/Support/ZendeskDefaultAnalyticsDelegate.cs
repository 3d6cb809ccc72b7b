namespace Quorvanta.Core.Support;

/// <summary>Reports the support screens as screen interactions to the platform analytics.</summary>
public sealed class ZendeskDefaultAnalyticsDelegate : IZendeskAnalyticsDelegate
{
    public const string EventName = "Screen_Interaction";
    public const string ArgumentType = "screen_element";

    private readonly Func<IPlatformEventLogger> events;

    public ZendeskDefaultAnalyticsDelegate()
        : this(() => SDKCore.Analytics)
    {
    }

    public ZendeskDefaultAnalyticsDelegate(Func<IPlatformEventLogger> events)
    {
        this.events = events ?? throw new ArgumentNullException(nameof(events));
    }

    public void LogOpenHelpCenter() => Log("FAQ", "Settings");

    public void LogOpenSupport() => Log("support", "Settings");

    public void LogSendMessageToSupport() => Log("support_send", "ZenDesk");

    // An empty game type: these screens belong to no game.
    private void Log(string element, string screen) => events().LogEvent(EventName, ArgumentType, element, string.Empty, screen, null);
}
