using Platform.Tests.Core.PushNotifications.Fakes;
using Quorvanta.Core.Support;

namespace Platform.Tests.Core.CustomerSupport;

public sealed class BaseZendeskDataProviderTests
{
    [Fact]
    public void TheFieldsDescribeThePlayerAndTheDeviceInOrder()
    {
        var fields = new BaseZendeskDataProvider(new FixedDeviceFacts()).GetFields();

        Assert.Equal(
            [
                ("User", "external-secret-1"),
                ("IDFV", "device-secret-2"),
                ("Device", "Desk Model 3"),
                ("OS", "Linux 6.1"),
                ("TimeZone", "(UTC+01:00) Berlin"),
                ("IDFA", "advertising-secret-4"),
                ("Screen", "1280x720 96.5 dpi"),
                ("Region", "de"),
                ("Version", "1.4.2 (57)"),
            ],
            fields.Select(pair => (pair.Key, pair.Value)));
    }

    [Fact]
    public void TheLanguageJoinsWhenALocalizationIsPresent()
    {
        var fields = new BaseZendeskDataProvider(new FixedDeviceFacts { Language = "English" }).GetFields();

        Assert.Equal("English", fields["Language"]);
        Assert.Equal("Language", fields.Keys.Last());
    }

    [Fact]
    public void NoCredentialsAreKnown() =>
        Assert.Equal(new UserCredentials(null, null), new BaseZendeskDataProvider(new FixedDeviceFacts()).GetUserCredentials());

    [Fact]
    public void TheDefaultAnalyticsDelegateLogsScreenInteractions()
    {
        var events = new RecordingEventLogger();
        var analytics = new ZendeskDefaultAnalyticsDelegate(() => events);

        analytics.LogOpenHelpCenter();
        analytics.LogOpenSupport();
        analytics.LogSendMessageToSupport();

        Assert.Equal(
            [
                ("Screen_Interaction", "screen_element", "FAQ", "", "Settings"),
                ("Screen_Interaction", "screen_element", "support", "", "Settings"),
                ("Screen_Interaction", "screen_element", "support_send", "", "ZenDesk"),
            ],
            events.Events.Select(e => (e.Name, e.ArgumentType, e.ArgumentValue, e.GameType, e.Screen)));
        Assert.All(events.Events, e => Assert.Null(e.Payload));
    }
}
