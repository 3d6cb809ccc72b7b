/*
 * Holds the keys that connect a moment of the game to its entry in the haptic record.
 * HapticFeedbackManager compares them with each entry's placement by ordinal equality, so a change
 * of spelling or letter case here makes the lookup miss and the moment stays silent.
 */
namespace Tovalune.Presenter;

/// <summary>The names of the game's haptic placements, as the remote haptic record lists them.</summary>
public static class HapticFeedbackPlacement
{
    public const string IconStartAnimation = "icon_start_animation";
    public const string DealAnimation = "deal_animation";
    public const string CardsRevealAfterDeal = "cards_reveal_after_deal";
    public const string ShuffleAnimation = "shuffle_animation";
    public const string MeldCreationAnimation = "meld_creation_animation";
    /// <summary>
    /// Shared by the button and toggle adapters through HapticFeedbackProvider.TriggerButtonHaptic,
    /// so one record entry sets the feel of all those controls.
    /// </summary>
    public const string ScreenButtonClick = "screen_button_click";
    public const string RoundEndMeldsAnimation = "round_end_melds_animation";
    public const string RoundEndDeadwoodAnimation = "round_end_deadwood_animation";
    public const string RoundEndScoreAnimation = "round_end_score_animation";
    public const string GinTrumpetsAnimation = "gin_trumpets_animation";
    public const string GameEndTrumpetsAnimation = "game_end_trumpets_animation";
    public const string RoundEndUndercutAnimation = "round_end_undercut_animation";
    public const string OnboardingDeadwoodOverlayAnimation = "onboarding_deadwood_overlay_animation";
    public const string OnboardingTickAnimation = "onboarding_tick_animation";
    public const string RoundEndIconsAnimation = "round_end_icons_animation";
    public const string XpCollectionAnimation = "xp_collection_animation";
    public const string LevelUpRotatingAnimation = "level_up_rotating_animation";
    /// <summary>
    /// Mapped to Success in HapticPlacementsConfigCreator, unlike the rotating phase above, which
    /// gets a light tap.
    /// </summary>
    public const string LevelUpFinishedAnimation = "level_up_finished_animation";
}
