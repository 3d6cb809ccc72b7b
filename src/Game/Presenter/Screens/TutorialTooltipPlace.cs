using Newtonsoft.Json;

namespace Tovalune.Presenter.Screens;

/// <summary>Where one guided tooltip stands: its centre in pixels from the top left of the 1280 x 720 table, and its height.</summary>
public sealed class TutorialTooltipPlace
{
    [JsonProperty("x")]
    public float X { get; set; } = 640f;

    [JsonProperty("y")]
    public float Y { get; set; } = 455f;

    [JsonProperty("width")]
    public float Width { get; set; } = 420f;

    [JsonProperty("height")]
    public float Height { get; set; } = 90f;
}
