using Host.Logging;
using Host.Resources;
using Newtonsoft.Json;

namespace Tovalune.Table.Art;

/// <summary>
/// The authored look of the cards and the table's small sprites, read from the "Look/CardArt" resource. Sizes are
/// pixels of the 300 x 420 face texture; colours are "#RRGGBB" or "#RRGGBBAA"; fonts are paths below the
/// resource folder. Pip positions are fractions of the pip frame, from its top left.
/// </summary>
public sealed class CardArtStyle
{
    public const string ResourceName = "Look/CardArt";

    [JsonProperty("faceWidth")]
    public int FaceWidth { get; set; } = 300;

    [JsonProperty("faceHeight")]
    public int FaceHeight { get; set; } = 420;

    [JsonProperty("cornerRadius")]
    public float CornerRadius { get; set; } = 21f;

    [JsonProperty("borderWidth")]
    public float BorderWidth { get; set; } = 3f;

    [JsonProperty("faceColour")]
    public string FaceColour { get; set; } = "#FAF7F0";

    [JsonProperty("borderColour")]
    public string BorderColour { get; set; } = "#CFC7B6";

    [JsonProperty("redSuitColour")]
    public string RedSuitColour { get; set; } = "#C62F3A";

    [JsonProperty("blackSuitColour")]
    public string BlackSuitColour { get; set; } = "#1E2228";

    [JsonProperty("indexFont")]
    public string IndexFont { get; set; } = "Fonts/DejaVuSansCondensed-Bold.ttf";

    [JsonProperty("suitFont")]
    public string SuitFont { get; set; } = "Fonts/DejaVuSans.ttf";

    [JsonProperty("courtFont")]
    public string CourtFont { get; set; } = "Fonts/DejaVuSerif-Bold.ttf";

    [JsonProperty("indexCentreX")]
    public float IndexCentreX { get; set; } = 38f;

    [JsonProperty("indexTop")]
    public float IndexTop { get; set; } = 10f;

    [JsonProperty("indexRankSize")]
    public int IndexRankSize { get; set; } = 64;

    [JsonProperty("indexTenSize")]
    public int IndexTenSize { get; set; } = 54;

    [JsonProperty("indexSuitSize")]
    public int IndexSuitSize { get; set; } = 44;

    [JsonProperty("indexSuitGap")]
    public float IndexSuitGap { get; set; } = 2f;

    [JsonProperty("pipSize")]
    public int PipSize { get; set; } = 62;

    [JsonProperty("acePipSize")]
    public int AcePipSize { get; set; } = 150;

    /// <summary>The pip frame (pip centres) as left, top, right, bottom in face pixels.</summary>
    [JsonProperty("pipFrame")]
    public float[] PipFrame { get; set; } = [96f, 92f, 204f, 328f];

    /// <summary>How far the suit glyph's visual centre sits below its box's centre, as a fraction of its size.</summary>
    [JsonProperty("suitGlyphCentreOffset")]
    public float SuitGlyphCentreOffset { get; set; } = 0.02f;

    [JsonProperty("pips")]
    public Dictionary<string, float[][]> Pips { get; set; } = new();

    [JsonProperty("courtFrame")]
    public float[] CourtFrame { get; set; } = [62f, 78f, 238f, 342f];

    [JsonProperty("courtFrameWidth")]
    public float CourtFrameWidth { get; set; } = 4f;

    [JsonProperty("courtFrameAlpha")]
    public float CourtFrameAlpha { get; set; } = 0.6f;

    [JsonProperty("courtLetterSize")]
    public int CourtLetterSize { get; set; } = 150;

    [JsonProperty("courtSuitSize")]
    public int CourtSuitSize { get; set; } = 56;

    [JsonProperty("courtSuitOffset")]
    public float CourtSuitOffset { get; set; } = 100f;

    [JsonProperty("backColour")]
    public string BackColour { get; set; } = "#24407A";

    [JsonProperty("backLatticeColour")]
    public string BackLatticeColour { get; set; } = "#3657A0";

    [JsonProperty("backFrameColour")]
    public string BackFrameColour { get; set; } = "#E9E1CF";

    [JsonProperty("backFrameWidth")]
    public float BackFrameWidth { get; set; } = 16f;

    [JsonProperty("backLatticeSpacing")]
    public float BackLatticeSpacing { get; set; } = 28f;

    [JsonProperty("backLatticeWidth")]
    public float BackLatticeWidth { get; set; } = 3f;

    [JsonProperty("backEmblemRadius")]
    public float BackEmblemRadius { get; set; } = 48f;

    [JsonProperty("backEmblemSuitSize")]
    public int BackEmblemSuitSize { get; set; } = 34;

    [JsonProperty("hintGlowColour")]
    public string HintGlowColour { get; set; } = "#FFD966";

    /// <summary>The glow's reach beyond the card in face pixels (18 screen pixels at the hand's 103 px card width).</summary>
    [JsonProperty("hintGlowReach")]
    public float HintGlowReach { get; set; } = 52f;

    /// <summary>The card-shaped plate of the shades laid over cards.</summary>
    [JsonProperty("shadingColour")]
    public string ShadingColour { get; set; } = "#0D1A14";

    /// <summary>
    /// The plate's alpha over a card that may not be played now: that shade fades in to 0.8 of it, so at 0.6 the card
    /// is darkened by about half and its face stays legible.
    /// </summary>
    [JsonProperty("unavailableShadeAlpha")]
    public float UnavailableShadeAlpha { get; set; } = 0.6f;

    [JsonProperty("emptyStockColour")]
    public string EmptyStockColour { get; set; } = "#FAF7F059";

    [JsonProperty("emptyStockDash")]
    public float EmptyStockDash { get; set; } = 18f;

    [JsonProperty("emptyStockStroke")]
    public float EmptyStockStroke { get; set; } = 5f;

    [JsonProperty("medalColour")]
    public string MedalColour { get; set; } = "#F3C45A";

    [JsonProperty("medalRimColour")]
    public string MedalRimColour { get; set; } = "#C4861A";

    /// <summary>The style from the resources; a missing or unreadable record is logged and the built-in values are used.</summary>
    public static CardArtStyle Load(IResourceProvider resources, IHostLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        var style = resources.LoadRecord<CardArtStyle>(ResourceName);
        if (style is null)
        {
            log.Error("The card art style \"" + ResourceName + "\" is missing or unreadable; the built-in card look is used.");
            return new CardArtStyle();
        }

        return style;
    }

    /// <summary>The pip centres of a number card, as fractions of the pip frame; an empty list for a rank without a layout.</summary>
    public IReadOnlyList<(float X, float Y)> PipsFor(int rank) =>
        Pips.TryGetValue(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), out var points)
            ? points.Where(point => point.Length >= 2).Select(point => (point[0], point[1])).ToArray()
            : [];
}
