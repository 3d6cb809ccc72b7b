using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;

namespace Tovalune.Table.Input;

/// <summary>
/// What one touch gesture on a card means: the presenter makes a fresh strategy at every press, hands it the
/// gesture's later events and drops it after the tap or the drop.
/// </summary>
public interface ICardInputHandler
{
    void CardPressed(CardView cardView);

    void CardClicked(CardView cardView);

    void DragStarted(CardView cardView);

    void CardDragged(CardView cardView);

    void CardDropped(CardView cardView);

    /// <summary>The rules accepted a move of the card within the hand.</summary>
    void HandleMoveCardInHand(Card card, int newIndex);
}
