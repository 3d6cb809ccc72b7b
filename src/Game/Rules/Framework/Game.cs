using Tovalune.Rules.Containers;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Framework.States;

namespace Tovalune.Rules.Framework;

/// <summary>
/// One game: its configuration, seats, model and rule set, and the four engines that drive play. Everything that
/// takes part in a game is registered here and receives the game back. In every <c>Register</c> the object is stored
/// first and told second, so it already finds itself in the game and may register further objects.
/// </summary>
public class Game
{
    public Game(IConfig config, IModel<string>? model, Players players)
    {
        Config = config;
        Model = model ?? new Model();
        Players = players;
        Rules = new Rules();
        InputController = new InputController();
        ActionRegistry = new ActionRegistry();
        EventRegistry = new EventRegistry();
        StateMachine = new StateMachine(null);
        Features = [];
    }

    /// <summary>Begins play; set by the code that builds the game.</summary>
    public System.Action? Start { get; set; }

    /// <summary>Abandons play; set by the code that builds the game.</summary>
    public System.Action? Leave { get; set; }

    public IConfig Config { get; }

    public Players Players { get; }

    public IModel<string> Model { get; }

    public IStateMachine StateMachine { get; }

    public InputController InputController { get; }

    public ActionRegistry ActionRegistry { get; }

    public EventRegistry EventRegistry { get; }

    public Rules Rules { get; }

    public FlatContainer<IFeature> Features { get; }

    public void Register(IEventHandler handler) => EventRegistry.RegisterHandler(handler);

    public void Register<TAction>(TAction action)
        where TAction : IAction
    {
        ActionRegistry.RegisterAction(action);
        action.OnRegister(this);
    }

    public void Register(IState state)
    {
        StateMachine.Register(state);
        state.OnRegister(this);
    }

    public void Register(IConfig featureConfig, IFeature feature)
    {
        Features.Add(feature);
        feature.Register(featureConfig, this);
    }

    public void Register(IAddOn addOn)
    {
        Rules.AddOns.Add(addOn);
        addOn.OnRegister(this);
    }

    public void Register(IWinCondition winCondition)
    {
        Rules.WinConditions.Add(winCondition);
        winCondition.OnRegister(this);
    }

    public void Register(int seat, PlayerController controller)
    {
        InputController.SetController(seat, controller);
        controller.OnRegister(seat, this);
    }

    /// <summary>True when a registered feature is a <typeparamref name="T"/> (a subclass counts).</summary>
    public bool HasFeature<T>() => Features.Contains<T>();
}
