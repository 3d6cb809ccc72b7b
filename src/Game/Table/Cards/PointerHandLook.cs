using Newtonsoft.Json;

namespace Tovalune.Table.Cards;

/// <summary>
/// The tutorial's pointing hand as authored: the glyph in ivory with a dark outline, pressing down and shrinking
/// twice over its clip. Sizes in pixels of the 1280 x 720 reference; over a card they are turned into world units
/// at the table's depth.
/// </summary>
public sealed class PointerHandLook
{
    [JsonProperty("glyph")]
    public string Glyph { get; set; } = "☝";

    [JsonProperty("colour")]
    public string Colour { get; set; } = "#F4EFE3";

    [JsonProperty("outlineColour")]
    public string OutlineColour { get; set; } = "#1F2A25";

    [JsonProperty("outlineWidth")]
    public float OutlineWidth { get; set; } = 3f;

    [JsonProperty("size")]
    public float Size { get; set; } = 64f;

    /// <summary>How long one showing lasts: two presses.</summary>
    [JsonProperty("clipLength")]
    public float ClipLength { get; set; } = 1.2f;

    /// <summary>How far each press moves the hand down.</summary>
    [JsonProperty("press")]
    public float Press { get; set; } = 12f;

    /// <summary>The hand's scale at the bottom of a press.</summary>
    [JsonProperty("pressScale")]
    public float PressScale { get; set; } = 0.9f;
}
