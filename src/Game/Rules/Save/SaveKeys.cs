namespace Tovalune.Rules.Save;

/// <summary>The shared keys under which the game stores values in its save.</summary>
public static class SaveKeys
{
    public const string Statistics = "statistics";
    public const string MLStatistics = "ml_statistics";
    public const string AdsEnabled = "ads_enabled";
    public const string AppsFlyerDebugEnabled = "appsflyer_debug_enabled";
    public const string DebugLogLevelKey = "debug_log_level";
    public const string IsHapticFirstTimeInitialized = "haptic_first_time_initialized";
    public const string OnboardingSeedIndexKey = "onboarding_seed_index";
    public const string HighProbabilitySeedIndicesKey = "high_probability_game_seed_indices";
    public const string PlayedOnboardingSeedsInGameKey = "played_onboarding_seeds_in_game";
    public const string OnboardingCompletedKey = "onboarding_completed";
    public const string PlayerMadeFirstMove = "player_made_first_move";

    /// <summary>"inventory_" + item + "_quantity".</summary>
    public static string ItemQuantityKey(string itemName) => "inventory_" + itemName + "_quantity";

    /// <summary>"setting_" + setting name (see <see cref="SettingNames"/>).</summary>
    public static string SettingKey(string settingName) => "setting_" + settingName;

    /// <summary>Counters of the game's analytics tracking.</summary>
    public static class GameTrackingKeys
    {
        public const string HintsUsedCountKey = "hints_used_count";
        public const string UndoUsedCountKey = "undo_used_count";
        public const string ChangeHandUsedCountKey = "change_hand_used_count";
        public const string RoundTimerKey = "round_timer";
        public const string MatchLengthKey = "game_timer";

        /// <summary>prefix + "_stockpile_draws"; the prefixes in use are "user" and "bot".</summary>
        public static string GetStockPileDrawsKey(string prefix) => prefix + "_stockpile_draws";

        /// <summary>prefix + "_discard_pile_draws".</summary>
        public static string GetDiscardPileDrawsKey(string prefix) => prefix + "_discard_pile_draws";
    }
}
