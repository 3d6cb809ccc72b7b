using Tovalune.Rules.Framework.States;

namespace Tovalune.Rules.States;

/// <summary>
/// A player action that a game feature adds to the play states (the undo and change-hand power-ups). On entry each
/// play state offers it at its place among the state's own actions; the feature enables its action when it applies
/// there and handles the action's result itself (publishing its event and switching to the state it names). Leaving
/// the state disables it again with every other player action.
/// </summary>
public interface IPlayStateOption
{
    void Offer(PlayPhase phase, State state, int seat);
}
