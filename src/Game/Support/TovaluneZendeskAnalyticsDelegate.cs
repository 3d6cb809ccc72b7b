/*
 * Translates support-library callbacks into calls on the injected screen analytics;
 * TovaluneZendeskManager installs it as the static ZendeskManager's delegate.
 */
using Quorvanta.Core.Support;

namespace Tovalune.Support;

/// <summary>The support screens as the game's own screen events.</summary>
public sealed class TovaluneZendeskAnalyticsDelegate : IZendeskAnalyticsDelegate
{
    public const string SettingsScreen = "Settings";
    public const string SupportScreen = "ZenDesk";

    private readonly ISupportScreenAnalytics analytics;

    public TovaluneZendeskAnalyticsDelegate(ISupportScreenAnalytics analytics)
    {
        this.analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
    }

    /// <summary>
    /// Reports two events in order: the tap, credited to the settings screen, then the support
    /// screen being shown.
    /// </summary>
    public void LogOpenHelpCenter()
    {
        analytics.LogScreenInteraction("zendesk", SettingsScreen, null);
        analytics.LogScreenShown(SupportScreen);
    }

    /// <summary>
    /// Logs only the tap; unlike LogOpenHelpCenter, it reports no screen as shown.
    /// </summary>
    public void LogOpenSupport() => analytics.LogScreenInteraction("support", SettingsScreen, null);

    public void LogSendMessageToSupport() => analytics.LogScreenInteraction("support_send", SupportScreen, null);
}
