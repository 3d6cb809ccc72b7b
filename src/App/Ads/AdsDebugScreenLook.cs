/*
 * Holds the sizes, colours and captions that AdsDebugScreenTemplate reads while it builds the
 * debug screen, with no behaviour of its own. DesktopAdLibraries loads it as a record under
 * ResourceName and uses a plain new instance when that gives null, so the initialisers form a
 * complete look. Json.NET leaves a property at its initialiser when the JSON lacks its key, so a
 * record may override just a few values. Colours stay strings here and are parsed by
 * Colour.FromHex during the build.
 */
using Newtonsoft.Json;

namespace Tovalune.App.Ads;

/// <summary>
/// The look of the ads debug screen ("Look/AdsDebugScreen"): the popup panel over a dark backdrop, its header band,
/// body text, dividers, filled buttons and check boxes, and the captions of its switches and buttons.
/// </summary>
public sealed class AdsDebugScreenLook
{
    public const string ResourceName = "Look/AdsDebugScreen";

    [JsonProperty("referenceWidth")]
    public float ReferenceWidth { get; set; } = 1280f;

    [JsonProperty("referenceHeight")]
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>
    /// The panel is centred at this size, so at the 1280 by 720 reference it leaves 60 units at
    /// each side and 20 above and below.
    /// </summary>
    [JsonProperty("panelWidth")]
    public float PanelWidth { get; set; } = 1160f;

    [JsonProperty("panelHeight")]
    public float PanelHeight { get; set; } = 680f;

    /// <summary>
    /// Both columns start 16 under the header, so a taller header moves them down. The last button
    /// ends at this height plus 598, which is 654 by default and leaves 26 of the panel's 680.
    /// </summary>
    [JsonProperty("headerHeight")]
    public float HeaderHeight { get; set; } = 56f;

    [JsonProperty("backdropColour")]
    public string BackdropColour { get; set; } = "#000000";

    /// <summary>
    /// Replaces the alpha of BackdropColour, so an alpha written in that string would have no
    /// effect.
    /// </summary>
    [JsonProperty("backdropOpacity")]
    public float BackdropOpacity { get; set; } = 0.55f;

    [JsonProperty("panelColour")]
    public string PanelColour { get; set; } = "#FAF7F0";

    [JsonProperty("headerColour")]
    public string HeaderColour { get; set; } = "#1F6B50";

    [JsonProperty("headerTextColour")]
    public string HeaderTextColour { get; set; } = "#FAF7F0";

    [JsonProperty("textColour")]
    public string TextColour { get; set; } = "#23302B";

    [JsonProperty("dividerColour")]
    public string DividerColour { get; set; } = "#E3DCCD";

    [JsonProperty("buttonColour")]
    public string ButtonColour { get; set; } = "#F2B43A";

    [JsonProperty("buttonTextColour")]
    public string ButtonTextColour { get; set; } = "#2B1D05";

    [JsonProperty("secondaryButtonColour")]
    public string SecondaryButtonColour { get; set; } = "#EFE8D8";

    [JsonProperty("secondaryButtonTextColour")]
    public string SecondaryButtonTextColour { get; set; } = "#22302A";

    /// <summary>
    /// Also colours the notice beside the copy button.
    /// </summary>
    [JsonProperty("checkColour")]
    public string CheckColour { get; set; } = "#1F6B50";

    [JsonProperty("titleSize")]
    public float TitleSize { get; set; } = 30f;

    /// <summary>
    /// Sizes the unit headings and the counter values, and the close mark at 1.2 times it: 20 gives
    /// 24.
    /// </summary>
    [JsonProperty("headingSize")]
    public float HeadingSize { get; set; } = 20f;

    [JsonProperty("rowSize")]
    public float RowSize { get; set; } = 18f;

    /// <summary>
    /// Also sizes the captions over the counters.
    /// </summary>
    [JsonProperty("unitRowSize")]
    public float UnitRowSize { get; set; } = 15f;

    [JsonProperty("buttonTextSize")]
    public float ButtonTextSize { get; set; } = 16f;

    /// <summary>
    /// Applies to both unit lists, and the second moves down as the first grows. With the default
    /// header the last row ends at 156 + 120 × rows: 4 rows end at 636, while 5 end at 756, below
    /// the 680 panel.
    /// </summary>
    [JsonProperty("unitRows")]
    public int UnitRows { get; set; } = 3;

    [JsonProperty("title")]
    public string Title { get; set; } = "Ads debug";

    [JsonProperty("closeText")]
    public string CloseText { get; set; } = "\u2715";

    [JsonProperty("checkText")]
    public string CheckText { get; set; } = "\u2713";

    [JsonProperty("copyIdfaText")]
    public string CopyIdfaText { get; set; } = "Copy IDFA";

    [JsonProperty("clipboardText")]
    public string ClipboardText { get; set; } = "Copied to the clipboard";

    [JsonProperty("rulesToggleText")]
    public string RulesToggleText { get; set; } = "Bypass placement rules";

    [JsonProperty("fakeAdsToggleText")]
    public string FakeAdsToggleText { get; set; } = "Fake ads";

    [JsonProperty("fakeAutoLoadToggleText")]
    public string FakeAutoLoadToggleText { get; set; } = "Fake ads load by themselves";

    [JsonProperty("logsToggleText")]
    public string LogsToggleText { get; set; } = "Mediation debug logs";

    [JsonProperty("timeText")]
    public string TimeText { get; set; } = "Time";

    [JsonProperty("beforeShowText")]
    public string BeforeShowText { get; set; } = "Before show";

    [JsonProperty("afterShowText")]
    public string AfterShowText { get; set; } = "After show";

    [JsonProperty("interstitialsText")]
    public string InterstitialsText { get; set; } = "Interstitials";

    [JsonProperty("rewardedText")]
    public string RewardedText { get; set; } = "Rewarded videos";

    [JsonProperty("showInterstitialText")]
    public string ShowInterstitialText { get; set; } = "Show interstitial";

    [JsonProperty("showRewardedText")]
    public string ShowRewardedText { get; set; } = "Show rewarded";

    [JsonProperty("showBannerText")]
    public string ShowBannerText { get; set; } = "Show banner";

    [JsonProperty("hideBannerText")]
    public string HideBannerText { get; set; } = "Hide banner";

    [JsonProperty("loadFakeInterstitialText")]
    public string LoadFakeInterstitialText { get; set; } = "Load fake interstitial";

    [JsonProperty("loadFakeRewardedText")]
    public string LoadFakeRewardedText { get; set; } = "Load fake rewarded";

    [JsonProperty("mediationDebuggerText")]
    public string MediationDebuggerText { get; set; } = "Mediation debugger";
}
