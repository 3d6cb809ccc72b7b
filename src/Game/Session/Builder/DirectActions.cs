using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Actions;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;

namespace Tovalune.Session.Builder;

/// <summary>
/// Runs rule actions straight on a game, past the action registry: no enabling, no validator, no result handler and
/// no state change. The game's registered action is used when there is one, otherwise a new one bound to the game.
/// </summary>
internal static class DirectActions
{
    public static TAction Get<TAction>(Game game)
        where TAction : IAction, new()
    {
        if (game.ActionRegistry.TypeToAction.TryGetValue(typeof(TAction), out var registered))
        {
            return (TAction)registered;
        }

        var action = new TAction();
        action.OnRegister(game);
        return action;
    }

    public static Round CurrentRound(Game game) =>
        Utils.GetTurnAddOn(game)?.GetCurrentRound() ?? throw new InvalidOperationException("The game has no current round.");

    public static int NextSeat(Game game, int seat) =>
        Utils.GetTurnSequenceAddOn(game)?.NextSeat(seat) ?? throw new InvalidOperationException("The game has no turn-sequence add-on.");
}
