using Platform.Tests.Fixtures;
using Quorvanta.Core.Logging;
using Quorvanta.Core.PushNotifications;
using Quorvanta.Core.PushNotifications.Remote;
using Support.Logging;

namespace Platform.Tests.Core.PushNotifications.Remote;

public sealed class NotificationJsonTests
{
    [Theory]
    [InlineData("{\"notification_id\":12,\"channel_id\":\"news\",\"data\":{\"a\":{\"template_id\":\"t1\"}}}", 12, "12", "news", "t1")]
    [InlineData("{\"notification_id\":12}", 12, "12", null, null)]
    [InlineData("{\"channel_id\":\"news\",\"data\":{}}", -1, "-1", "news", null)]
    [InlineData("{\"notification_id\":4,\"data\":null}", 4, "4", null, null)]
    public void ReadsTheMembersThatArePresent(string json, int id, string textId, string? channel, string? templateId)
    {
        var (data, readId) = NotificationJson.Read(json, new PushLogger(new CapturingLogger()));

        Assert.Equal(id, readId);
        Assert.Equal(textId, data.NotificationId);
        Assert.Equal(channel, data.CategoryId);
        Assert.Equal(templateId, data.Payload.TryGetValue("template_id", out var value) ? value : null);
    }

    [Theory]
    [InlineData("not json", -1, null)]
    [InlineData("{\"notification_id\":\"abc\",\"channel_id\":\"news\"}", -1, null)]
    [InlineData("{\"notification_id\":8,\"channel_id\":\"news\",\"data\":{\"a\":\"text\"}}", 8, "news")]
    [InlineData("{\"notification_id\":8,\"channel_id\":\"news\",\"data\":[1]}", 8, "news")]
    public void UnreadableTextIsLoggedAndWhatWasReadStillComesThrough(string json, int id, string? channel)
    {
        using var hostLog = RecordingHostLog.Capture();
        var log = new CapturingLogger();

        var (data, readId) = NotificationJson.Read(json, new PushLogger(log));

        Assert.Equal(id, readId);
        Assert.Equal(channel, data.CategoryId);
        Assert.Empty(data.Payload);
        Assert.Equal(
            "[QVZSDK][PushNotifications] Failed to deserialize notification intent data. Probably it contains wrong json string.Intent data: " + json,
            Assert.Single(log.At(LogLevel.Error)));
        Assert.Single(hostLog.Exceptions());
    }
}
