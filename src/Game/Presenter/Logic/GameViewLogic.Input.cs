using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework.Input;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The touches on the cards, kept by <see cref="CardGestures"/> with the gesture in progress and the lifted meld
/// card, and the hand's sorting, kept by <see cref="HandSorting"/>; the presenter's members hand on to them.
/// </summary>
public sealed partial class GameViewLogic : ICardGestureHost, IHandSortingHost
{
    /// <summary>The gesture strategies, the lifted card and the table's touch subscription.</summary>
    public CardGestures Gestures { get; }

    /// <summary>The strategy of the gesture in progress, or none between gestures.</summary>
    public ICardInputHandler? CardInputHandler => Gestures.CardInputHandler;

    public Card? LiftedCard => Gestures.LiftedCard;

    public bool IsMeldBreakingFlow => Gestures.IsMeldBreakingFlow;

    public void CardPressed(CardView cardView) => Gestures.CardPressed(cardView);

    public void DragStarted(CardView cardView) => Gestures.DragStarted(cardView);

    public void CardDragged(CardView cardView) => Gestures.CardDragged(cardView);

    public void CardDropped(CardView cardView) => Gestures.CardDropped(cardView);

    public void CardClicked(CardView cardView) => Gestures.CardClicked(cardView);

    public void OnMoveCardInHand(MoveCardInHandActionResult result) => Gestures.OnMoveCardInHand(result.Card, result.NewIndex);

    public bool IsCardInMeld(CardView cardView) => Gestures.IsCardInMeld(cardView);

    public bool IsCardInMeld(Card card) => Gestures.IsCardInMeld(card);

    public bool CanBeMovedCardInHand(Card card) => Gestures.CanBeMovedCardInHand(card);

    public bool PlayDroppedCard(Table.View.GameView view, CardView cardView, bool drawsInPassOrDraw) => Gestures.PlayDroppedCard(view, cardView, drawsInPassOrDraw);

    public void SendRearrangeCards(CardView cardView, int index)
    {
        if (gameView is { } view)
        {
            Turns.SendRearrangeCards(view.GetCardModelForView(cardView), index);
        }
    }

    public void LiftCardInPlayerHand(Card card) => Gestures.LiftCardInPlayerHand(card);

    public void ClearLiftedCard() => Gestures.ClearLiftedCard();

    /// <summary>A touch that ended on nothing: a lifted meld card goes back into the hand.</summary>
    public void Dismiss() => Gestures.Dismiss();

    public void SubscribeToInput() => Gestures.Subscribe();

    public void UnsubscribeFromInput() => Gestures.Unsubscribe();

    /// <summary>The sorting toggle and the re-sort after a settings change.</summary>
    public HandSorting Sorting { get; }

    public void OnDeadwoodSortingToggleClick(bool on, PlayerController? controller) => Sorting.OnToggleClick(on, controller);

    /// <summary>Re-sorts the player's hand after a settings change, never while the deal is still running.</summary>
    public void HandleSettingsChanged(SettingsChangedActionResult result, CancellationToken token) => Sorting.HandleSettingsChanged(result, token);
}
