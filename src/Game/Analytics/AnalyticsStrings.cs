/*
 * Fixed texts for logging the tutorial funnel, kept as compile-time constants with no logic or
 * order of their own.
 */
namespace Tovalune.Analytics;

/// <summary>The first-time funnel: its event, its argument type, the payload key of its length and its step texts.</summary>
public static class AnalyticsStrings
{
    public const string UserFunnelEvent = "User_Funnel";
    public const string FirstTimeUserExperience = "FTUE";
    public const string FunnelLengthKey = "funnel_length";

    /// <summary>
    /// The digits in these texts belong to the value and are not filled in at run time, as in
    /// "draw_card_1" and "draw_card_2".
    /// </summary>
    public const string FirstAppStart = "app_start_1";
    public const string PopupTutorial = "popup_tutorial";
    public const string StartTutorial = "start_tutorial";
    public const string SkipTutorialOnPopup = "skip_tutorial_on_popup";
    public const string SkipTutorialAfterStart = "skip_tutorial_after_start";
    public const string TurnOneTutorial = "turn_1_tutorial";
    public const string DrawFirstCard = "draw_card_1";
    public const string DrawSecondCard = "draw_card_2";
    public const string DiscardFirstCard = "discard_card_1";
    public const string TurnTwoTutorial = "turn_2_tutorial";
    /// <summary>
    /// The gameplay tracking writes its own "knock", "gin" and "pass" literals, so changing a step
    /// text here leaves the screen interactions and round outcomes logged there as they are.
    /// </summary>
    public const string Knock = "knock";
    public const string RoundOneEnd = "round_1_end";
    public const string PassOrDrawTutorial = "pass_or_draw_tutorial";
    public const string Pass = "pass";
    public const string DrawFirstCardFromDiscard = "draw_card_1_from_discard";
    public const string DrawFirstCardFromStockpile = "draw_card_1_from_stockpile";
    public const string DiscardTooltip = "discard_tooltip";
    public const string Gin = "gin";
    public const string ScoringTooltip = "scoring_tooltip";
    public const string EndTutorial = "end_tutorial";
}
