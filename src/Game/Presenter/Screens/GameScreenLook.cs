namespace Tovalune.Presenter.Screens;

/// <summary>The game screen's authored layout around the table, in reference pixels of the screen's canvas.</summary>
public sealed class GameScreenLook
{
    public const string ResourceName = "View/GameScreen";

    public float TopBarHeight { get; set; } = 68f;

    public string TopBarColour { get; set; } = "#0C2A20";

    public float TopBarAlpha { get; set; } = 0.85f;

    public string TopBarFootColour { get; set; } = "#2E7A5E";

    public float TopBarFootHeight { get; set; } = 2f;

    /// <summary>The settings and new-game buttons: square, from the bar's left edge.</summary>
    public float TopButtonSize { get; set; } = 48f;

    public float TopButtonMargin { get; set; } = 16f;

    public float TopButtonTextSize { get; set; } = 26f;

    public string SettingsGlyph { get; set; } = "⚙";

    public string NewGameGlyph { get; set; } = "↻";

    /// <summary>The tutorial's skip pill in the top bar: its size, its centre's distance from the bar's right edge and its caption's size.</summary>
    public float SkipWidth { get; set; } = 132f;

    public float SkipHeight { get; set; } = 40f;

    public float SkipFromRight { get; set; } = 160f;

    public float SkipTextSize { get; set; } = 15f;

    public float ScoreSize { get; set; } = 26f;

    /// <summary>How far from the bar's centre each seat's icon stands.</summary>
    public float ScoreOffset { get; set; } = 110f;

    public float IconSize { get; set; } = 34f;

    public string PlayerColour { get; set; } = "#3B7BD6";

    public string OpponentColour { get; set; } = "#D0504A";

    public string TextPrimary { get; set; } = "#F4EFE3";

    public string TextSecondary { get; set; } = "#B8CBBF";

    /// <summary>The gap between the screen's edges and the corner groups at the bottom.</summary>
    public float BottomMargin { get; set; } = 24f;

    public float DeadwoodLabelSize { get; set; } = 16f;

    public float DeadwoodSize { get; set; } = 26f;

    public string DeadwoodLabel { get; set; } = "DEADWOOD";

    public float SortingToggleWidth { get; set; } = 150f;

    public float SortingToggleHeight { get; set; } = 36f;

    public string SortingOnLabel { get; set; } = "BY SUIT";

    public string SortingOffLabel { get; set; } = "BY RANK";

    public float PowerUpSize { get; set; } = 52f;

    /// <summary>The space between the power-ups of their column, and under the lowest.</summary>
    public float PowerUpGap { get; set; } = 28f;

    public string HintGlyph { get; set; } = "★";

    public string UndoGlyph { get; set; } = "↶";

    public string ChangeHandGlyph { get; set; } = "⇄";

    public float ButtonWidth { get; set; } = 168f;

    public float ButtonHeight { get; set; } = 56f;

    public float ButtonTextSize { get; set; } = 20f;

    /// <summary>Where the turn tooltips stand, from the screen's centre (negative is down).</summary>
    public float TurnTooltipY { get; set; } = -95f;
}
