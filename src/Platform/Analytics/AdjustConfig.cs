using Newtonsoft.Json;

namespace Quorvanta.Analytics;

/// <summary>The build's Adjust settings, the "AdjustConfig" resource; no app token is ever committed.</summary>
public sealed class AdjustConfig
{
    public const string ResourceName = "AdjustConfig";

    [JsonProperty("iosAppToken")]
    public string IosAppToken { get; set; } = string.Empty;

    [JsonProperty("androidAppToken")]
    public string AndroidAppToken { get; set; } = string.Empty;

    [JsonProperty("facebookAppId")]
    public string FacebookAppId { get; set; } = string.Empty;

    [JsonProperty("defaultTracker")]
    public string DefaultTracker { get; set; } = string.Empty;

    [JsonProperty("enableSandboxEnvironment")]
    public bool EnableSandboxEnvironment { get; set; }

    [JsonProperty("enableVerboseLogs")]
    public bool EnableVerboseLogs { get; set; }

    /// <summary>The Android token: this system never runs as an iOS app.</summary>
    [JsonIgnore]
    public string AppToken => AndroidAppToken;
}
