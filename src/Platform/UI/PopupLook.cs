namespace Quorvanta.UI;

/// <summary>
/// The look of the built-in popups (the yes/no popup and the consent screen), in canvas units of the 1280 x 720
/// reference and "#RRGGBB" or "#RRGGBBAA" colours. Read from "View/SimplePopup" and "View/GDPRScreen".
/// </summary>
public sealed class PopupLook
{
    public const string SimplePopupResourceName = "View/SimplePopup";
    public const string GDPRScreenResourceName = "View/GDPRScreen";

    public string Backdrop { get; set; } = "#0000008C";

    public string Panel { get; set; } = "#FAF7F0";

    public string HeaderBand { get; set; } = "#1F6B50";

    public string TitleText { get; set; } = "#FAF7F0";

    public string BodyText { get; set; } = "#23302B";

    public string YesButton { get; set; } = "#F2B43A";

    public string YesButtonText { get; set; } = "#2B1D05";

    public string NoButton { get; set; } = "#EFE8D8";

    public string NoButtonText { get; set; } = "#22302A";

    public float Width { get; set; } = 560f;

    public float Height { get; set; } = 300f;

    public float HeaderHeight { get; set; } = 64f;

    public float TitleSize { get; set; } = 30f;

    public float BodySize { get; set; } = 18f;

    public float ButtonTextSize { get; set; } = 20f;

    public float ButtonWidth { get; set; } = 180f;

    public float ButtonHeight { get; set; } = 52f;

    public float ButtonSpacing { get; set; } = 24f;

    public float Margin { get; set; } = 28f;

    public float OpenSeconds { get; set; } = 0.4f;

    public float CloseSeconds { get; set; } = 0.2f;
}
