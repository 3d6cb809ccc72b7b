using Tovalune.Rules.Framework;
using Tovalune.Rules.Hints;
using Tovalune.Rules.SavedGame;

namespace Tovalune.Rules.Model;

/// <summary>The keys of the game configuration and the seed ranges.</summary>
public static class GameConfig
{
    public const string ShowOpponentCards = "show_bot_cards";
    public const string BotPlaysInsteadOfPlayer = "bot_instead_of_player";
    public const string BotConfig = "bot_config";
    public const string GameSeedKey = "game_seed";
    public const string HintEnabled = "hint_enabled";
    public const string ChangeHandEnabled = "change_hand_enabled";
    public const string HighMeldProbabilitySeed = "high_meld_probability_seed";
    public const string MlBotEnabled = "ml_bot_enabled";
    public const string MlBotModelName = "ml_bot_model";
    public const string XpKey = "xp";
    public const string UndoEnabled = "undo_enabled";

    public static SeedRange GameSeedRange { get; } = new(1, 10000);

    public static SeedRange RoundSeedRange { get; } = new(1, 10000);

    public static SeedRange OnboardingRoundSeedRange { get; } = new(10001, 10000);

    public static SeedRange ChangeHandSeedRange { get; } = new(20001, 10000);

    /// <summary>The types of the configuration entries a saved game reads back; other entries read as plain JSON values.</summary>
    public static IReadOnlyDictionary<string, Type> SavedKeyTypes { get; } = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        [BotConfig] = typeof(HelperErrorConfig),
        [BotPlaysInsteadOfPlayer] = typeof(bool),
        [ShowOpponentCards] = typeof(bool),
        [GameSeedKey] = typeof(int),
        [MlBotModelName] = typeof(string),
        [MlBotEnabled] = typeof(bool),
        [XpKey] = typeof(bool),
        [ChangeHandEnabled] = typeof(bool),
        [UndoEnabled] = typeof(bool),
    };

    /// <summary>The converter that reads a saved configuration back.</summary>
    public static ConfigJsonConverter Converter => new(SavedKeyTypes);

    /// <summary>The scripted tutorial game is the one whose configuration has no game seed.</summary>
    public static bool IsOnboarding(IConfig config) => !config.ContainsKey(GameSeedKey);
}
