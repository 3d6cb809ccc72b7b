namespace Tovalune.Rules.Framework.States;

/// <summary>Holds one state per concrete class and switches between them.</summary>
public interface IStateMachine
{
    /// <summary>The current state; none until the first switch.</summary>
    IState? State { get; }

    void Register(IState state);

    void SwitchTo<TState>()
        where TState : IState;

    void SwitchTo(Type stateClass);
}
