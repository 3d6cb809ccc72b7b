namespace Tovalune.DevTools;

/// <summary>
/// The debug panel's look, read from "Look/DebugPanel": the minimised tab, the maximised window anchored to the
/// window's right edge, its header, tab menu and rows, the bot-hand overlay and the log console, in canvas units of
/// the 1280 x 720 reference.
/// </summary>
public sealed class DebugPanelLook
{
    public const string ResourceName = "Look/DebugPanel";

    public float MinimisedWidth { get; set; } = 96f;

    public float MinimisedHeight { get; set; } = 36f;

    /// <summary>The minimised tab's top, down from the window's top (clear of the game's top bar).</summary>
    public float MinimisedTop { get; set; } = 84f;

    public string MinimisedText { get; set; } = "Debug";

    public float WindowWidth { get; set; } = 560f;

    public float WindowHeight { get; set; } = 660f;

    /// <summary>The room between the window and the right edge.</summary>
    public float WindowMargin { get; set; } = 10f;

    public float HeaderHeight { get; set; } = 48f;

    public float VersionFontSize { get; set; } = 16f;

    public float TabButtonHeight { get; set; } = 52f;

    public float BackBarHeight { get; set; } = 44f;

    public float Padding { get; set; } = 12f;

    public float RowSpacing { get; set; } = 6f;

    public float RowHeight { get; set; } = 44f;

    /// <summary>Label rows hold two lines.</summary>
    public float LabelRowHeight { get; set; } = 50f;

    public float SliderRowHeight { get; set; } = 60f;

    public float RowFontSize { get; set; } = 18f;

    public float TabFontSize { get; set; } = 18f;

    public string Panel { get; set; } = "#FAF7F0";

    public string Header { get; set; } = "#1F6B50";

    public string HeaderText { get; set; } = "#FAF7F0";

    public string Text { get; set; } = "#23302B";

    public string Divider { get; set; } = "#E3DCCD";

    public string ButtonFace { get; set; } = "#F2B43A";

    public string ButtonText { get; set; } = "#2B1D05";

    public string Input { get; set; } = "#EFE8D8";

    public float OverlayLeft { get; set; } = 16f;

    /// <summary>The overlay's top, down from the window's top (under the game's top bar).</summary>
    public float OverlayTop { get; set; } = 76f;

    public float OverlayWidth { get; set; } = 640f;

    public float OverlayHeight { get; set; } = 60f;

    public string OverlayText { get; set; } = "#F4EFE3";

    public float OverlayFontSize { get; set; } = 20f;

    public float ConsoleFontSize { get; set; } = 14f;

    /// <summary>How many of the newest log lines the console shows.</summary>
    public int ConsoleLines { get; set; } = 200;

    public string ConsoleBackground { get; set; } = "#23302B";

    public string ConsoleText { get; set; } = "#FAF7F0";
}
