using Newtonsoft.Json;

namespace Vendors.TestAds;

/// <summary>The authored look of the placeholder ads and the banner strip, read from the "Look/TestAds" resource; sizes are in 1280 x 720 reference units.</summary>
public sealed class TestAdsLook
{
    public const string ResourceName = "Look/TestAds";

    [JsonProperty("referenceWidth")]
    public float ReferenceWidth { get; set; } = 1280f;

    [JsonProperty("referenceHeight")]
    public float ReferenceHeight { get; set; } = 720f;

    [JsonProperty("backdropColour")]
    public string BackdropColour { get; set; } = "#0C2A20";

    [JsonProperty("backdropOpacity")]
    public float BackdropOpacity { get; set; } = 0.9f;

    [JsonProperty("cardWidth")]
    public float CardWidth { get; set; } = 640f;

    [JsonProperty("cardHeight")]
    public float CardHeight { get; set; } = 360f;

    [JsonProperty("cardColour")]
    public string CardColour { get; set; } = "#FFFFF0";

    [JsonProperty("title")]
    public string Title { get; set; } = "Test ad";

    [JsonProperty("titleSize")]
    public float TitleSize { get; set; } = 40f;

    [JsonProperty("textColour")]
    public string TextColour { get; set; } = "#1F2A24";

    [JsonProperty("detailSize")]
    public float DetailSize { get; set; } = 20f;

    [JsonProperty("closeText")]
    public string CloseText { get; set; } = "\u2715";

    [JsonProperty("closeSize")]
    public float CloseSize { get; set; } = 48f;

    [JsonProperty("closeColour")]
    public string CloseColour { get; set; } = "#3A4A42";

    [JsonProperty("closeTextColour")]
    public string CloseTextColour { get; set; } = "#FFFFF0";

    /// <summary>The standard banner's width in points: an adaptive banner's height grows with the screen's short side over it.</summary>
    [JsonProperty("bannerWidth")]
    public float BannerWidth { get; set; } = 320f;

    /// <summary>The standard banner's height in points.</summary>
    [JsonProperty("bannerHeight")]
    public float BannerHeight { get; set; } = 50f;

    [JsonProperty("bannerColour")]
    public string BannerColour { get; set; } = "#24407A";

    [JsonProperty("bannerText")]
    public string BannerText { get; set; } = "Test banner";

    [JsonProperty("bannerTextColour")]
    public string BannerTextColour { get; set; } = "#FFFFFF";

    /// <summary>The label's size in a strip of a window whose short side is the reference height; it grows with the strip.</summary>
    [JsonProperty("bannerTextSize")]
    public float BannerTextSize { get; set; } = 28f;
}
