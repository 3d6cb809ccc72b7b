namespace Tovalune.Rules.Framework.Actions;

/// <summary>Base of most actions: keeps the game it was registered with.</summary>
public abstract class Action : IAction
{
    private Game? game;

    /// <summary>The game this action was registered with.</summary>
    protected Game Game => game ?? throw new InvalidOperationException($"{GetType().Name} is not registered with a game.");

    public void OnRegister(Game game) => this.game = game;
}
