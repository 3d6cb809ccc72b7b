using Newtonsoft.Json;

namespace Quorvanta.Telemetry;

/// <summary>The remote switch of telemetry, under "telemetry".</summary>
public sealed class TelemetryConfig
{
    public const string Key = "telemetry";

    [JsonProperty("enabled")]
    public bool Enabled { get; set; }

    [JsonProperty("low_end_devices_enabled")]
    public bool LowEndDevicesEnabled { get; set; }

    /// <summary>The share of launches that report, from 0 to 1.</summary>
    [JsonProperty("activation_rate")]
    public float ActivationRate { get; set; } = 1f;

    [JsonProperty("enabled_metrics")]
    public string[]? EnabledMetrics { get; set; }
}
