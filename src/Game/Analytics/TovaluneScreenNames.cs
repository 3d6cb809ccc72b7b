/*
 * Holds plain string constants and no logic: code that reports to analytics passes one of these
 * values as the name of a screen, popup, tooltip, animation or button. The values are compared as
 * text by whatever receives them, so a change of case or underscore makes a different name. Being
 * constants, they are also compiled into the assemblies that use them, which must be rebuilt when
 * a value changes.
 */
namespace Tovalune.Analytics;

/// <summary>
/// The game's screens and screen parts as analytics names them. The table's own events use the platform's
/// "Game_Screen" instead of <see cref="Game"/>: both spellings are what the reports already know.
/// </summary>
public static class TovaluneScreenNames
{
    public const string Game = "Game_screen";
    public const string RoundEnd = "Round_End";
    public const string GameEndWin = "Game_End_Win";
    public const string GameEndLose = "Game_End_Lose";
    public const string RoundDetails = "Round_Details";
    public const string Settings = "Settings";
    public const string Statistics = "Statistics";
    /// <summary>
    /// The second word is lower case here and in the push notification's name, unlike most of the
    /// table, so copy the values exactly.
    /// </summary>
    public const string Confirmation = "Confirmation_popup";
    public const string Zendesk = "ZenDesk";
    public const string PushNotification = "Push_notification";
    public const string Tutorial = "Tutorial";
    public const string BreakMeldConfirmationTooltip = "Break_Meld_Confirmation_Tooltip";
    public const string PassOrTakeTooltip = "Pass_Or_Take_Tooltip";
    public const string UserPassesTooltip = "User_Passes_Tooltip";
    public const string BothPassedTooltip = "Both_Passed_Tooltip";
    public const string GinAnimation = "Gin_Animation";
    public const string BigGinAnimation = "Big_Gin_Animation";
    public const string RoundScoreAnimation = "Round_Score_Animation";
    public const string OpponentStarts = "Opponent_Starts";
    public const string YouStart = "You_Start";
    public const string PassButton = "Pass_Button";
    public const string KnockButton = "Knock_Button";
    public const string GinButton = "Gin_Button";
    public const string BigGinButton = "Big_Gin_Button";
    public const string DrawOrTakeCardTooltip = "Draw_Or_Take_Card_Tooltip";
    /// <summary>
    /// The value lacks the "_Tooltip" ending that the other tooltips carry; it can't be worked out
    /// from the constant's name.
    /// </summary>
    public const string ChooseCardToDiscardTooltip = "Choose_Card_To_Discard";
    public const string OpponentPassesTooltip = "Opponent_Passes_Tooltip";
}
