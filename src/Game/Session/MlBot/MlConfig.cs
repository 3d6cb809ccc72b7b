using Newtonsoft.Json;
using Quorvanta.Core.Config;

namespace Tovalune.Session.MlBot;

/// <summary>The remote switch of the learned-model bot: whether it may play, and the id of the bundle with its models.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MlConfig
{
    public const string RemoteConfigKey = "ml_bot_config";

    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("bundle_id")]
    public string? BundleId { get; set; }

    /// <summary>The record under "ml_bot_config", or a disabled one when there is none or it cannot be read.</summary>
    public static MlConfig Read(IRemoteConfig remoteConfig)
    {
        ArgumentNullException.ThrowIfNull(remoteConfig);
        return remoteConfig.Get<MlConfig>(RemoteConfigKey) ?? new MlConfig();
    }
}
