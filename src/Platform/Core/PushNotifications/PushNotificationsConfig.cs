using Newtonsoft.Json;

namespace Quorvanta.Core.PushNotifications;

/// <summary>The module's settings record, deployed as the resource <see cref="ResourceName"/>.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PushNotificationsConfig
{
    public const string ResourceName = "PushNotificationsConfig";

    [JsonProperty("handleLocalNotifications")]
    private bool handleLocalNotifications = true;

    /// <summary>Whether local notifications are reported to analytics like remote ones.</summary>
    public bool HandleLocalNotifications
    {
        get => handleLocalNotifications;
        init => handleLocalNotifications = value;
    }
}
