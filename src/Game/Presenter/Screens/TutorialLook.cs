using Newtonsoft.Json;
using Tovalune.Table.Cards;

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

    /// <summary>The pointing hand over a forced move, on a card or on a button.</summary>
    [JsonProperty("pointerHand")]
    public PointerHandLook PointerHand { get; set; } = new();

    /// <summary>How long a card takes to rise to the front (and back); the flows' timings are halves of it.</summary>
    [JsonProperty("bringCardToFrontDuration")]
    public float BringCardToFrontDuration { get; set; } = 0.4f;

    /// <summary>
    /// Where each guided tooltip stands beside what it talks about, by the tooltip's name; a name without a place
    /// takes the default, in the gap between the piles and the hand.
    /// </summary>
    [JsonProperty("tooltipPlaces")]
    public Dictionary<string, TutorialTooltipPlace> TooltipPlaces { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The same places on a window taller than wide, in pixels from the top left of the 720 x 1280 table.</summary>
    [JsonProperty("portraitTooltipPlaces")]
    public Dictionary<string, TutorialTooltipPlace> PortraitTooltipPlaces { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The "tap anywhere" line's centre above the window's bottom edge, and its width.</summary>
    [JsonProperty("dismissTextBottom")]
    public float DismissTextBottom { get; set; } = 18f;

    [JsonProperty("dismissTextWidth")]
    public float DismissTextWidth { get; set; } = 280f;

    [JsonProperty("dismissTextSize")]
    public float DismissTextSize { get; set; } = 22f;

    [JsonProperty("dismissTextColour")]
    public string DismissTextColour { get; set; } = "#F4EFE3";
}
