using Quorvanta.Core.Logging;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;

namespace Tovalune.Rules.Framework.States;

/// <summary>
/// Base of the game's states. Leaving a state disables every player action, so exactly the actions enabled by the
/// current state are allowed. Subclasses that override <see cref="OnEnter"/> or <see cref="OnExit"/> call the base first.
/// </summary>
public abstract class State : IState
{
    private Game? game;

    public Game Game => game ?? throw new InvalidOperationException($"{GetType().Name} is not registered with a game.");

    protected IStateMachine Parent => Game.StateMachine;

    protected ActionRegistry Actions => Game.ActionRegistry;

    protected EventRegistry Events => Game.EventRegistry;

    protected InputController Input => Game.InputController;

    public void OnRegister(Game game) => this.game = game;

    /// <summary>Writes "[TVL]Enter:" and the state's full class name at the info level.</summary>
    public virtual void OnEnter()
    {
        // The line is only made when it will be written: states change several times in every move.
        if (Logger.LogLevel >= PlatformLogLevel.Info)
        {
            Logger.Log("[TVL]Enter:\t" + GetType().FullName);
        }
    }

    /// <summary>Writes "[TVL]Exit:" and the state's full class name at the info level, then disables every player action.</summary>
    public virtual void OnExit()
    {
        if (Logger.LogLevel >= PlatformLogLevel.Info)
        {
            Logger.Log("[TVL]Exit:\t" + GetType().FullName);
        }

        Actions.DisablePlayerActions();
    }
}
