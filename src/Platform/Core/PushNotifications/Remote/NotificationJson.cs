using System.Globalization;
using Host.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quorvanta.Core.PushNotifications.Remote;

/// <summary>
/// Reads the manager's notification JSON: "notification_id" (integer), "channel_id" (text) and "data", whose member
/// "a" is the payload object. What cannot be read is logged and left at its default; the rest still comes through.
/// </summary>
public static class NotificationJson
{
    public const string UnreadableMessage = "Failed to deserialize notification intent data. Probably it contains wrong json string.Intent data: ";
    public const int UnknownId = -1;

    /// <summary>The notification, and its id as a number (<see cref="UnknownId"/> when unreadable).</summary>
    public static (NotificationData Data, int Id) Read(string? json, PushLogger logger)
    {
        var data = new NotificationData { NotificationId = UnknownId.ToString(CultureInfo.InvariantCulture) };
        var id = UnknownId;
        try
        {
            var root = JObject.Parse(json ?? string.Empty, new JsonLoadSettings());
            var idToken = root["notification_id"];
            if (idToken is not null && idToken.Type != JTokenType.Null)
            {
                id = idToken.Value<int>();
                data.NotificationId = id.ToString(CultureInfo.InvariantCulture);
            }

            var channel = root["channel_id"];
            data.CategoryId = channel is null || channel.Type == JTokenType.Null ? null : channel.Value<string>();
            if (root["data"] is JToken body && body.Type != JTokenType.Null)
            {
                if (body["a"] is JToken payload && payload.Type != JTokenType.Null)
                {
                    data.Payload = payload.ToObject<Dictionary<string, object?>>() ?? new Dictionary<string, object?>(StringComparer.Ordinal);
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException or InvalidOperationException)
        {
            HostLog.Exception(exception);
            logger.LogError(UnreadableMessage + json);
        }

        return (data, id);
    }
}
