using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Framework.States;
using Seats = Tovalune.Rules.Framework.Players;

namespace Tovalune.Session.Builder;

/// <summary>
/// Puts a game together. The caller lists its parts; <see cref="ToGame"/> registers them in one fixed order (add-ons,
/// win conditions, actions, seat controllers, states, event handlers, features, each group in listed order). That
/// order is the order in which the game's handlers later run, so it is part of the rules. A builder is used once.
/// </summary>
public sealed class GameFactory
{
    private readonly List<IAddOn> rules = [];
    private readonly List<IWinCondition> winConditions = [];
    private readonly List<IAction> actions = [];
    private readonly List<KeyValuePair<int, PlayerController>> controllers = [];
    private readonly List<IState> states = [];
    private readonly List<IEventHandler> evHandlers = [];
    private readonly List<KeyValuePair<IConfig, IFeature>> features = [];
    private IConfig config = new Config();
    private Seats players = new();
    private IModel<string>? model;
    private Type? start;
    private Type? leave;

    public GameFactory Config(IConfig config)
    {
        this.config = config;
        return this;
    }

    public GameFactory Players(Seats players)
    {
        this.players = players;
        return this;
    }

    public GameFactory Model(IModel<string> model)
    {
        this.model = model;
        return this;
    }

    public GameFactory Rule(IAddOn addOn)
    {
        rules.Add(addOn);
        return this;
    }

    /// <summary>
    /// Drops every listed add-on that is a <typeparamref name="T"/> and appends the given one at the end: the
    /// replacement is registered after the add-ons that stay, not in the place of the one it replaces.
    /// </summary>
    public GameFactory Replace<T>(IAddOn addOn)
    {
        rules.RemoveAll(listed => listed is T);
        rules.Add(addOn);
        return this;
    }

    public GameFactory WinCondition(IWinCondition winCondition)
    {
        winConditions.Add(winCondition);
        return this;
    }

    public GameFactory Action(IAction action)
    {
        actions.Add(action);
        return this;
    }

    /// <summary>Sets the seat's controller. Seats register in the order first given; giving a seat again replaces its controller in place.</summary>
    public GameFactory Controller(int seat, PlayerController controller)
    {
        var index = controllers.FindIndex(entry => entry.Key == seat);
        if (index < 0)
        {
            controllers.Add(new(seat, controller));
        }
        else
        {
            controllers[index] = new(seat, controller);
        }

        return this;
    }

    public GameFactory State(IState state)
    {
        states.Add(state);
        return this;
    }

    public GameFactory EventHandler(IEventHandler handler)
    {
        evHandlers.Add(handler);
        return this;
    }

    /// <summary>Appends a feature with its own configuration container.</summary>
    public GameFactory Feature(IConfig featureConfig, IFeature feature)
    {
        features.Add(new(featureConfig, feature));
        return this;
    }

    /// <summary>The state <c>Start</c> enters; without one, the first listed state.</summary>
    public GameFactory BeginState(IState state) => BeginState(state.GetType());

    public GameFactory BeginState(Type stateType)
    {
        start = stateType;
        return this;
    }

    public GameFactory BeginState<TState>()
        where TState : IState => BeginState(typeof(TState));

    /// <summary>The state <c>Leave</c> enters; without one, the last listed state.</summary>
    public GameFactory LeaveState(IState state) => LeaveState(state.GetType());

    public GameFactory LeaveState(Type stateType)
    {
        leave = stateType;
        return this;
    }

    public GameFactory LeaveState<TState>()
        where TState : IState => LeaveState(typeof(TState));

    /// <summary>
    /// Creates the game and registers everything in the fixed order. Nothing is validated and nothing is caught: a
    /// part whose registration throws leaves the game half-built and the exception with the caller.
    /// </summary>
    public Game ToGame()
    {
        var game = new Game(config, model ?? new Rules.Framework.Model(), players);
        foreach (var addOn in rules)
        {
            game.Register(addOn);
        }

        foreach (var winCondition in winConditions)
        {
            game.Register(winCondition);
        }

        foreach (var action in actions)
        {
            game.Register(action);
        }

        foreach (var (seat, controller) in controllers)
        {
            game.Register(seat, controller);
        }

        foreach (var state in states)
        {
            game.Register(state);
        }

        foreach (var handler in evHandlers)
        {
            game.Register(handler);
        }

        foreach (var (featureConfig, feature) in features)
        {
            game.Register(featureConfig, feature);
        }

        game.Start = () => game.StateMachine.SwitchTo(BeginType());
        game.Leave = () =>
        {
            if (game.Rules.IsFinished)
            {
                return;
            }

            game.StateMachine.SwitchTo(LeaveType());
        };
        return game;
    }

    private Type BeginType() =>
        start ?? (states.Count > 0 ? states[0].GetType() : throw new InvalidOperationException("The game has neither a begin state nor any state."));

    private Type LeaveType() =>
        leave ?? (states.Count > 0 ? states[^1].GetType() : throw new InvalidOperationException("The game has neither a leave state nor any state."));
}
