using Host.Inference;
using Tovalune.Rules.Framework.Input;

namespace Tovalune.Session.MlBot;

/// <summary>
/// Whether the learned-model bot can play, and its models. Remote settings given to <see cref="UpdateRemoteConfig"/>
/// wait until <see cref="ApplyRemoteConfig"/>, which the game-mode factory calls before it builds each normal game.
/// </summary>
public interface IMlManager
{
    /// <summary>The configuration enables the bot and both models passed their checks.</summary>
    bool Enabled { get; }

    MlConfig Config { get; }

    InferenceModel? DrawModel { get; }

    InferenceModel? DiscardModel { get; }

    void UpdateRemoteConfig(MlConfig? config);

    void ApplyRemoteConfig();

    /// <summary>
    /// The learned-model bot for one game, named by the configured bundle id, with <paramref name="fallback"/> (the rule
    /// bot) for the decisions its models cannot make; none when not <see cref="Enabled"/> or when its workers cannot
    /// be made, and then the rule bot plays.
    /// </summary>
    PlayerController? CreateBotController(PlayerController fallback);

    /// <summary>For the way out: ends the native work of the models and of the bots made here (see <see cref="MlManager.Shutdown"/>).</summary>
    void Shutdown();
}
