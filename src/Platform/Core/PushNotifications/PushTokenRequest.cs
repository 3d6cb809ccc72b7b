using Newtonsoft.Json;
using Quorvanta.Core.Network;

namespace Quorvanta.Core.PushNotifications;

/// <summary>The body of the push-token upload; unsigned.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PushTokenRequest : RequestMessage
{
    [JsonProperty("app_id", Order = 1)]
    public string? AppId { get; set; }

    [JsonProperty("install_id", Order = 2)]
    public string? InstallId { get; set; }

    [JsonProperty("push_token", Order = 3)]
    public string? PushToken { get; set; }

    /// <summary>The <see cref="PermissionStatus"/> member name.</summary>
    [JsonProperty("permission_level", Order = 4)]
    public string? PermissionLevel { get; set; }

    [JsonProperty("os", Order = 5)]
    public string? Os { get; set; }

    [JsonProperty("build_variant", Order = 6)]
    public string? BuildVariant { get; set; }
}
