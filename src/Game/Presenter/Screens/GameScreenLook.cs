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

    /// <summary>From the settings button's centre to the new-game button's.</summary>
    public float TopButtonStep { get; set; } = 60f;

    public float TopButtonTextSize { get; set; } = 26f;

    public string SettingsGlyph { get; set; } = "⚙";

    public string NewGameGlyph { get; set; } = "↻";

    /// <summary>The tutorial's skip pill in the top bar: its size, its centre's distance from the bar's right edge and its caption's size.</summary>
    public float SkipWidth { get; set; } = 132f;

    public float SkipHeight { get; set; } = 40f;

    public float SkipFromRight { get; set; } = 160f;

    public float SkipTextSize { get; set; } = 15f;

    public float ScoreSize { get; set; } = 26f;

    /// <summary>
    /// The seats mirror each other about the bar's centre: each total's box this far from it, each avatar further
    /// out, the player's on the left.
    /// </summary>
    public float ScoreOffset { get; set; } = 48f;

    public float IconOffset { get; set; } = 118f;

    public float IconSize { get; set; } = 56f;

    public float ScoreBoxWidth { get; set; } = 72f;

    public float ScoreBoxHeight { get; set; } = 40f;

    /// <summary>The experience medal's centre, from the bar's right edge.</summary>
    public float XpFromRight { get; set; } = 48f;

    public string PlayerColour { get; set; } = "#3B7BD6";

    public string OpponentColour { get; set; } = "#D0504A";

    public string TextPrimary { get; set; } = "#F4EFE3";

    public string TextSecondary { get; set; } = "#B8CBBF";

    /// <summary>The deadwood pill: its centre from the bottom left corner, its size and colour, the caption's and the count's sizes.</summary>
    public float DeadwoodPillX { get; set; } = 132f;

    public float DeadwoodPillY { get; set; } = 200f;

    public float DeadwoodPillWidth { get; set; } = 188f;

    public float DeadwoodPillHeight { get; set; } = 44f;

    public string DeadwoodPillColour { get; set; } = "#0C2A20B3";

    public float DeadwoodLabelSize { get; set; } = 13f;

    public float DeadwoodSize { get; set; } = 26f;

    /// <summary>The hand-sorting switch: its centre from the bottom left corner, its size, track and tab captions.</summary>
    public float SortingToggleX { get; set; } = 132f;

    public float SortingToggleY { get; set; } = 44f;

    public float SortingToggleWidth { get; set; } = 170f;

    public float SortingToggleHeight { get; set; } = 36f;

    public string SortingTrackColour { get; set; } = "#0C2A20B3";

    public float SortingTextSize { get; set; } = 15f;

    /// <summary>The power-ups' row: the first one's centre from the bottom left corner, the step to the next, their size.</summary>
    public float PowerUpFirstX { get; set; } = 58f;

    public float PowerUpStep { get; set; } = 74f;

    public float PowerUpY { get; set; } = 116f;

    public float PowerUpSize { get; set; } = 60f;

    public float PowerUpGlyphSize { get; set; } = 28f;

    /// <summary>The undo and change-hand failure tooltips above the row: their left edge, centre height from the bottom and size.</summary>
    public float PowerUpTooltipLeft { get; set; } = 36f;

    public float PowerUpTooltipY { get; set; } = 172f;

    public float PowerUpTooltipWidth { get; set; } = 300f;

    public float PowerUpTooltipHeight { get; set; } = 56f;

    public string HintGlyph { get; set; } = "★";

    public string UndoGlyph { get; set; } = "↶";

    public string ChangeHandGlyph { get; set; } = "⇄";

    /// <summary>The turn button (Pass, Knock n, Gin or Big Gin): its size and its centre from the bottom right corner.</summary>
    public float ButtonWidth { get; set; } = 176f;

    public float ButtonHeight { get; set; } = 60f;

    public float TurnButtonFromRight { get; set; } = 120f;

    public float TurnButtonY { get; set; } = 108f;

    public float ButtonTextSize { get; set; } = 20f;

    /// <summary>
    /// Where the turn tooltips stand, from the screen's centre (negative is down): 455 px from the top, higher than
    /// the gap's middle (494), because a card lifted out of the hand rises to 504 px and a tooltip at 494 would
    /// cover its rank.
    /// </summary>
    public float TurnTooltipY { get; set; } = -95f;

    /// <summary>The opponent's pass tooltip stands under the opponent's hand, from the screen's centre, and its size.</summary>
    public float OpponentPassTooltipY { get; set; } = 134f;

    public float OpponentPassTooltipWidth { get; set; } = 360f;

    public float OpponentPassTooltipHeight { get; set; } = 40f;
}
