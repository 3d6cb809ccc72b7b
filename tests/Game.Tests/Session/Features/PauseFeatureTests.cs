/*
 * Checks that PauseFeature gives the pause and unpause actions their effect, by executing them
 * through a game's action registry and reading the feature's flag.
 */
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Session.Features;

namespace Game.Tests.Session.Features;

public sealed class PauseFeatureTests
{
    [Fact]
    public void ThePauseAndUnpauseActionsSetAndClearTheFlag()
    {
        var game = new Tovalune.Rules.Framework.Game(new Config(), null, new Players());
        var pause = new PauseFeature();
        game.Register(new Config(), pause);
        // Both actions are enabled before use, so the results below depend on the feature alone.
        game.ActionRegistry.Enable<PauseGameAction>();
        game.ActionRegistry.Enable<UnpauseGameAction>();
        Assert.False(pause.IsPaused);

        Assert.True(game.ActionRegistry.Execute<PauseGameAction, PauseGameResult>(0, out _));
        Assert.True(pause.IsPaused);
        // Pausing a paused game succeeds again and leaves it paused; the action sets the flag and
        // does not toggle it.
        Assert.True(game.ActionRegistry.Execute<PauseGameAction, PauseGameResult>(0, out _));
        Assert.True(pause.IsPaused);

        Assert.True(game.ActionRegistry.Execute<UnpauseGameAction, UnpauseGameResult>(0, out _));
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void WithoutTheFeatureAGameCannotBePaused()
    {
        var game = new Tovalune.Rules.Framework.Game(new Config(), null, new Players());
        // The action is enabled here too, so the refusal comes from the missing feature.
        game.ActionRegistry.Enable<PauseGameAction>();

        Assert.False(game.ActionRegistry.Execute<PauseGameAction, PauseGameResult>(0, out _));
    }
}
