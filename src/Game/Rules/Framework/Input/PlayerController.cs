using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Framework.Input;

/// <summary>
/// A seat's voice towards the action registry. The user's seat uses this class as it is; bots derive from it and
/// answer the start events they are sent by sending their own actions.
/// </summary>
public class PlayerController
{
    private Game? game;

    public int Seat { get; private set; }

    public Game Game => game ?? throw new InvalidOperationException("The controller is not bound to a seat of a game.");

    public virtual void OnRegister(int seat, Game game)
    {
        Seat = seat;
        this.game = game;
    }

    /// <summary>Executes a player action without input for this seat; false when it was refused.</summary>
    public bool Send<TAction, TResult>()
        where TAction : IPlayerAction<TResult> => Game.ActionRegistry.Execute<TAction, TResult>(Seat, out _);

    /// <summary>Executes a player action with an input for this seat; false when it was refused.</summary>
    public bool Send<TAction, TInput, TResult>(TInput input)
        where TAction : IPlayerAction<TInput, TResult> => Game.ActionRegistry.Execute<TAction, TInput, TResult>(Seat, input, out _);
}
