using Newtonsoft.Json;

namespace Vendors.AppLovin;

/// <summary>How the desktop's simulated mediation SDK fills its loads, read from the "Ads/MaxSimulation" resource.</summary>
public sealed class MaxSimulationSettings
{
    public const string ResourceName = "Ads/MaxSimulation";

    /// <summary>The share of loads that fill, 0 to 1.</summary>
    [JsonProperty("fill")]
    public double Fill { get; set; } = 0.9;

    [JsonProperty("load_seconds")]
    public double LoadSeconds { get; set; } = 0.5;

    /// <summary>The revenue of one impression in US dollars, drawn evenly between these.</summary>
    [JsonProperty("revenue_min")]
    public double RevenueMin { get; set; } = 0.001;

    [JsonProperty("revenue_max")]
    public double RevenueMax { get; set; } = 0.01;

    /// <summary>The networks a fill names, drawn evenly.</summary>
    [JsonProperty("networks")]
    public List<string> Networks { get; set; } = ["Test Network"];

    [JsonProperty("seed")]
    public int Seed { get; set; } = 1;
}
