/*
 * Serves as the learned-model manager in game-mode tests without loading a bundle. A test sets the
 * config and the two models itself, or calls Ready to set them together. Enabled is worked out
 * from those three on each read, and it decides whether CreateBotController builds a bot. Remote
 * settings handed in are dropped, while calls to apply them are counted.
 */
using Host.Inference;
using Support.Inference;
using Tovalune.Rules.Framework.Input;
using Tovalune.Session.MlBot;

namespace Game.Tests.Session.GameModes;

/// <summary>A learned-model manager whose readiness the test sets; it counts the remote settings it applied.</summary>
internal sealed class StubMlManager : IMlManager
{
    public bool Enabled => Config.Enabled && DrawModel is not null && DiscardModel is not null;

    public MlConfig Config { get; set; } = new();

    public InferenceModel? DrawModel { get; set; }

    public InferenceModel? DiscardModel { get; set; }

    public int Applied { get; private set; }

    public ScriptedInferenceRuntime Runtime { get; } = new();

    /// <summary>Both models loaded and the bot switched on under the bundle id.</summary>
    public StubMlManager Ready(string bundleId)
    {
        // The sizes are the lengths of the two move masks: 3 for a draw, 53 for a discard.
        var (drawInputs, drawOutputs) = ScriptedInferenceRuntime.MoveModel(3);
        var (discardInputs, discardOutputs) = ScriptedInferenceRuntime.MoveModel(53);
        DrawModel = new InferenceModel(new ModelAsset("draw", [1]), drawInputs, drawOutputs);
        DiscardModel = new InferenceModel(new ModelAsset("discard", [2]), discardInputs, discardOutputs);
        Config = new MlConfig { Enabled = true, BundleId = bundleId };
        return this;
    }

    public void UpdateRemoteConfig(MlConfig? config)
    {
    }

    public void ApplyRemoteConfig() => Applied++;

    public void Shutdown()
    {
    }

    /// <summary>
    /// Enabled already requires both models, which is what makes the null-forgiving arguments hold;
    /// otherwise the caller gets null.
    /// </summary>
    public PlayerController? CreateBotController(PlayerController fallback) =>
        Enabled ? new MlBotPlayerController(Runtime, DrawModel!, DiscardModel!, Config.BundleId ?? string.Empty, fallback) : null;
}
