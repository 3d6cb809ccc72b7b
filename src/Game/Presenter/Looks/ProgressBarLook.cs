using Newtonsoft.Json;

namespace Tovalune.Presenter.Looks;

/// <summary>The look of the game's horizontal progress bars: a rounded track with a rounded fill over it.</summary>
public sealed class ProgressBarLook
{
    [JsonProperty("smoothness")]
    public float Smoothness { get; set; } = 1.2f;

    /// <summary>The one corner radius of the track and the fill, in UI units.</summary>
    [JsonProperty("roundness")]
    public float Roundness { get; set; } = 5f;

    [JsonProperty("trackColour")]
    public string TrackColour { get; set; } = "#0C2A20";

    [JsonProperty("trackAlpha")]
    public float TrackAlpha { get; set; } = 0.6f;

    [JsonProperty("fillColour")]
    public string FillColour { get; set; } = "#F3C45A";
}
