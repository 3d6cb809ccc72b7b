/*
 * Holds the plain table's sizes, positions, colours and font paths as JSON-bound properties; a key
 * absent from the JSON leaves the default written here. Positions are offsets from the middle of
 * the table's frame, with y growing upwards, and colours are hex strings parsed when the table is
 * drawn.
 */
using Newtonsoft.Json;

namespace Tovalune.App.Screens;

/// <summary>The authored layout and colours of the plain game screen, read from the "Look/PlainTable" resource.</summary>
public sealed class PlainTableLook
{
    public const string ResourceName = "Look/PlainTable";

    /// <summary>
    /// Relative to the resource folder the view is given.
    /// </summary>
    [JsonProperty("font")]
    public string Font { get; set; } = "Fonts/DejaVuSans.ttf";

    [JsonProperty("boldFont")]
    public string BoldFont { get; set; } = "Fonts/DejaVuSans-Bold.ttf";

    [JsonProperty("cardWidth")]
    public float CardWidth { get; set; } = 100f;

    [JsonProperty("cardHeight")]
    public float CardHeight { get; set; } = 140f;

    /// <summary>
    /// Distance between neighbouring card centres; below the card width the cards overlap, by 36
    /// units at the defaults.
    /// </summary>
    [JsonProperty("handSpacing")]
    public float HandSpacing { get; set; } = 64f;

    /// <summary>
    /// Multiplies card size and spacing alike: 0.75 gives 75 x 105 cards 48 apart.
    /// </summary>
    [JsonProperty("opponentScale")]
    public float OpponentScale { get; set; } = 0.75f;

    [JsonProperty("opponentY")]
    public float OpponentY { get; set; } = 215f;

    /// <summary>
    /// Shared by both piles and the buttons.
    /// </summary>
    [JsonProperty("pileY")]
    public float PileY { get; set; } = 20f;

    /// <summary>
    /// Distance of each pile from the middle, so their centres are 180 apart.
    /// </summary>
    [JsonProperty("pileGap")]
    public float PileGap { get; set; } = 90f;

    [JsonProperty("handY")]
    public float HandY { get; set; } = -235f;

    /// <summary>
    /// Added to HandY for a card that can be discarded.
    /// </summary>
    [JsonProperty("raise")]
    public float Raise { get; set; } = 16f;

    [JsonProperty("messageY")]
    public float MessageY { get; set; } = -110f;

    [JsonProperty("textSize")]
    public float TextSize { get; set; } = 26f;

    [JsonProperty("smallTextSize")]
    public float SmallTextSize { get; set; } = 20f;

    [JsonProperty("buttonX")]
    public float ButtonX { get; set; } = 470f;

    [JsonProperty("buttonWidth")]
    public float ButtonWidth { get; set; } = 200f;

    [JsonProperty("buttonHeight")]
    public float ButtonHeight { get; set; } = 56f;

    [JsonProperty("textColour")]
    public string TextColour { get; set; } = "#F4EFE3";

    [JsonProperty("dimTextColour")]
    public string DimTextColour { get; set; } = "#B8CBBF";

    [JsonProperty("buttonColour")]
    public string ButtonColour { get; set; } = "#C8902E";

    /// <summary>The buttons' captions, bold capitals.</summary>
    [JsonProperty("buttonTextSize")]
    public float ButtonTextSize { get; set; } = 20f;

    [JsonProperty("buttonTextColour")]
    public string ButtonTextColour { get; set; } = "#1B1408";

    [JsonProperty("slotColour")]
    public string SlotColour { get; set; } = "#0E3326";

    [JsonProperty("dimCardColour")]
    public string DimCardColour { get; set; } = "#B4B4B4";
}
