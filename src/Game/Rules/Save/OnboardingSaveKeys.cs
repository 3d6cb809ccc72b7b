/*
 * Each constant is the exact text a flag is stored under, so renaming a constant is harmless,
 * while changing its text makes a flag already saved read as missing.
 */
namespace Tovalune.Rules.Save;

/// <summary>Flags of the tutorial's progress.</summary>
public static class OnboardingSaveKeys
{
    public const string WelcomePopupShown = "onboarding_welcome_popup_shown";
    public const string FirstRoundGameGoalShown = "onboarding_first_round_goal_shown";
    /// <summary>
    /// Keep the mixed case of "passOrDraw": DictionarySave compares keys ordinally, so another
    /// casing is a different key.
    /// </summary>
    public const string FirstRoundForceTakeDiscardOnPassOrDrawShown = "onboarding_first_round_force_take_discard_passOrDraw_shown";
    public const string FirstRoundDeadwoodShown = "onboarding_first_round_deadwood_shown";
    public const string FirstRoundOpponentTurnShown = "onboarding_first_round_opponent_turn_shown";
    public const string FirstRoundSecondDrawShown = "onboarding_first_round_second_draw_shown";
    public const string FirstRoundSecondDiscardShown = "onboarding_first_round_second_discard_shown";
    /// <summary>
    /// The text has no "lets_play", so look in a save for "next_round".
    /// </summary>
    public const string LetsPlayNextRoundShown = "onboarding_next_round_shown";
    public const string SecondRoundPassOrTakeShown = "onboarding_second_round_passOrTake_shown";
    public const string SecondRoundDiscardShown = "onboarding_second_round_discard_shown";
    public const string SecondRoundSecondDiscardShown = "onboarding_second_round_second_discard_shown";
    /// <summary>
    /// Ends in "started", unlike the other keys here, which end in "shown".
    /// </summary>
    public const string SecondRoundStarted = "onboarding_second_round_started";
    public const string ScoreToWinShown = "onboarding_score_to_win_shown";
}
