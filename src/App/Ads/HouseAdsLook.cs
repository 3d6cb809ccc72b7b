/*
 * Holds the values HouseAdScreenTemplate builds the house ad's screen from, read from a JSON
 * record; a property the record leaves out keeps the initial value given here.
 */
using Newtonsoft.Json;

namespace Tovalune.App.Ads;

/// <summary>The look of the house video ad's screen ("Look/HouseAds"): a black window and a round close button.</summary>
public sealed class HouseAdsLook
{
    public const string ResourceName = "Look/HouseAds";

    [JsonProperty("referenceWidth")]
    public float ReferenceWidth { get; set; } = 1280f;

    [JsonProperty("referenceHeight")]
    public float ReferenceHeight { get; set; } = 720f;

    [JsonProperty("backdropColour")]
    public string BackdropColour { get; set; } = "#000000";

    [JsonProperty("closeText")]
    public string CloseText { get; set; } = "\u2715";

    /// <summary>
    /// Used as both width and height, in the canvas's reference units; the label's font size is
    /// derived from it too.
    /// </summary>
    [JsonProperty("closeSize")]
    public float CloseSize { get; set; } = 48f;

    [JsonProperty("closeMargin")]
    public float CloseMargin { get; set; } = 16f;

    [JsonProperty("closeColour")]
    public string CloseColour { get; set; } = "#FFFFF0";

    [JsonProperty("closeTextColour")]
    public string CloseTextColour { get; set; } = "#1F2A24";
}
