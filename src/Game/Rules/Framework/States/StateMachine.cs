namespace Tovalune.Rules.Framework.States;

/// <summary>
/// Switches between registered states: exit of the current state, then entry of the new one, which is already
/// current while its entry runs, so an entry may switch again at once.
/// </summary>
public class StateMachine : IStateMachine
{
    public StateMachine(IStateMachine? parent)
    {
        Parent = parent;
    }

    public Dictionary<Type, IState> TypeToState { get; } = [];

    public IStateMachine? Parent { get; }

    public IState? State { get; private set; }

    /// <summary>Stores the state under its concrete class; a second state of the same class is ignored.</summary>
    public void Register(IState state) => TypeToState.TryAdd(state.GetType(), state);

    public void Register(IEnumerable<IState> states)
    {
        foreach (var state in states)
        {
            Register(state);
        }
    }

    public void SwitchTo<TState>()
        where TState : IState => SwitchTo(typeof(TState));

    /// <summary>Switching to an unregistered class does nothing.</summary>
    public void SwitchTo(Type stateClass)
    {
        if (!TypeToState.TryGetValue(stateClass, out var next))
        {
            return;
        }

        State?.OnExit();
        State = next;
        next.OnEnter();
    }
}
