using Tovalune.Rules.Framework.Actions;

namespace Tovalune.Rules.Actions;

/// <summary>Moves a card within the seat's hand without touching melds, deadwood or sorting; a card not in the hand stays put.</summary>
public sealed class MoveCardInHandAction : Framework.Actions.Action, IPlayerAction<MoveCardInHandInput, MoveCardInHandActionResult>
{
    public MoveCardInHandActionResult Execute(int seat, MoveCardInHandInput input)
    {
        RoundAccess.CurrentRound(Game).GetHand(seat).MoveCardInHand(input.Card, input.NewIndex);
        return new MoveCardInHandActionResult(input.Card, input.NewIndex);
    }
}
