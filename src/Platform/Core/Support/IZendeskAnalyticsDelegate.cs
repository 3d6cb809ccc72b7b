namespace Quorvanta.Core.Support;

public interface IZendeskAnalyticsDelegate
{
    void LogOpenHelpCenter();

    void LogOpenSupport();

    void LogSendMessageToSupport();
}
