using Newtonsoft.Json;

namespace Tovalune.App.Table;

/// <summary>The authored look of the empty table, read from the "Look/TableLook" resource.</summary>
public sealed class TableLook
{
    public const string ResourceName = "Look/TableLook";

    [JsonProperty("referenceWidth")]
    public int ReferenceWidth { get; set; } = 1280;

    [JsonProperty("referenceHeight")]
    public int ReferenceHeight { get; set; } = 720;

    [JsonProperty("feltCentre")]
    public string FeltCentre { get; set; } = "#1F6B50";

    [JsonProperty("feltEdge")]
    public string FeltEdge { get; set; } = "#123F30";

    /// <summary>Where the vignette reaches the edge colour, as a share of the window's diagonal.</summary>
    [JsonProperty("vignetteRadius")]
    public float VignetteRadius { get; set; } = 0.5f;

    /// <summary>Opacity (0 to 255) of the felt's grain.</summary>
    [JsonProperty("noiseAlpha")]
    public int NoiseAlpha { get; set; } = 6;

    [JsonProperty("noiseSize")]
    public int NoiseSize { get; set; } = 128;

    [JsonProperty("noiseSeed")]
    public int NoiseSeed { get; set; } = 20260101;

    [JsonProperty("textPrimary")]
    public string TextPrimary { get; set; } = "#F4EFE3";

    [JsonProperty("textSecondary")]
    public string TextSecondary { get; set; } = "#B8CBBF";

    /// <summary>The title's font file, relative to the resource folder.</summary>
    [JsonProperty("titleFont")]
    public string TitleFont { get; set; } = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>The title's size in pixels at the reference height.</summary>
    [JsonProperty("titleSize")]
    public int TitleSize { get; set; } = 36;

    [JsonProperty("titleText")]
    public string TitleText { get; set; } = "Tovalune";

    /// <summary>The title's vertical centre as a share of the window's height.</summary>
    [JsonProperty("titleCentreY")]
    public float TitleCentreY { get; set; } = 0.5f;
}
