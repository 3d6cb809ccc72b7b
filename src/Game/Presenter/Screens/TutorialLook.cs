using Newtonsoft.Json;

namespace Tovalune.Presenter.Screens;

/// <summary>
/// The guided game's dimmer, tick and cross marks, pointing hand and card lift as authored in "View/Tutorial".
/// Colours "#RRGGBB", durations in seconds, sizes in canvas units of the 1280 x 720 reference.
/// </summary>
public sealed class TutorialLook
{
    public const string ResourceName = "View/Tutorial";

    /// <summary>The dimmer laid between the screen's UI and everything raised above it.</summary>
    [JsonProperty("dimmerColour")]
    public string DimmerColour { get; set; } = "#000000";

    [JsonProperty("dimmerAlpha")]
    public float DimmerAlpha { get; set; } = 0.55f;

    [JsonProperty("dimmerFadeDuration")]
    public float DimmerFadeDuration { get; set; } = 0.25f;

    [JsonProperty("markSize")]
    public float MarkSize { get; set; } = 96f;

    [JsonProperty("tickGlyph")]
    public string TickGlyph { get; set; } = "✓";

    [JsonProperty("tickColour")]
    public string TickColour { get; set; } = "#2E9E63";

    [JsonProperty("crossGlyph")]
    public string CrossGlyph { get; set; } = "✗";

    [JsonProperty("crossColour")]
    public string CrossColour { get; set; } = "#D0504A";

    [JsonProperty("markGlyphColour")]
    public string MarkGlyphColour { get; set; } = "#F4EFE3";

    [JsonProperty("handGlyph")]
    public string HandGlyph { get; set; } = "☝";

    [JsonProperty("handColour")]
    public string HandColour { get; set; } = "#F4EFE3";

    [JsonProperty("handSize")]
    public float HandSize { get; set; } = 64f;

    /// <summary>How long one press of the pointing hand lasts: the clip's length.</summary>
    [JsonProperty("handClipLength")]
    public float HandClipLength { get; set; } = 1.2f;

    /// <summary>How long a card takes to rise to the front (and back); the flows' timings are halves of it.</summary>
    [JsonProperty("bringCardToFrontDuration")]
    public float BringCardToFrontDuration { get; set; } = 0.4f;

    [JsonProperty("tooltipWidth")]
    public float TooltipWidth { get; set; } = 460f;

    [JsonProperty("tooltipHeight")]
    public float TooltipHeight { get; set; } = 120f;

    [JsonProperty("dismissTextSize")]
    public float DismissTextSize { get; set; } = 22f;

    [JsonProperty("dismissTextColour")]
    public string DismissTextColour { get; set; } = "#F4EFE3";
}
