using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;
using Tovalune.Table.View;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The player's touches on the cards: the table's touch events while subscribed, each gesture read by a strategy
/// chosen at its touch-down, a card let go on the table, and the meld card lifted for a break. It owns the gesture
/// in progress and the lifted card; what a touch may do is read from the turn (<see cref="TurnFlow"/>), and the moves
/// go to the rules through it.
/// </summary>
public sealed class CardGestures(
    ICardGestureHost host,
    ITableInput input,
    TurnFlow turns,
    TurnTooltips tooltips,
    AnimationManager animations,
    Func<CardGesture, GameView, ICardInputHandler> strategies)
{
    private bool subscribed;

    /// <summary>The strategy of the gesture in progress, or none between gestures.</summary>
    public ICardInputHandler? CardInputHandler { get; private set; }

    /// <summary>The meld card lifted out of the hand, waiting for the player to confirm the break, or none.</summary>
    public Card? LiftedCard { get; private set; }

    public bool IsMeldBreakingFlow => LiftedCard is not null;

    /// <summary>
    /// A touch-down on a card starts a gesture: the guided game's strategy while its flow runs, else the meld
    /// strategy for an available card of one of the player's melds and the deadwood strategy for any other card.
    /// </summary>
    public void CardPressed(CardView cardView)
    {
        ArgumentNullException.ThrowIfNull(cardView);
        if (host.GameView is not { } view)
        {
            return;
        }

        var gesture = host.IsOnboarding && !host.IsOnboardingFlowFinished ? CardGesture.Guided
            : IsCardInMeld(cardView) ? CardGesture.Meld
            : CardGesture.Deadwood;
        var strategy = strategies(gesture, view);
        CardInputHandler = strategy;
        if (!cardView.DragLocked)
        {
            animations.KillAllCardAnimations(cardView, true);
        }

        strategy.CardPressed(cardView);
    }

    public void DragStarted(CardView cardView) => CardInputHandler?.DragStarted(cardView);

    public void CardDragged(CardView cardView) => CardInputHandler?.CardDragged(cardView);

    public void CardDropped(CardView cardView)
    {
        host.GameView?.EndCardDrag(cardView);
        CardInputHandler?.CardDropped(cardView);
        CardInputHandler = null;
    }

    /// <summary>A tap released on a card; ignored while nothing is the player's to do (the strategy waits for the next press).</summary>
    public void CardClicked(CardView cardView)
    {
        if (turns.State == GameState.None)
        {
            return;
        }

        CardInputHandler?.CardClicked(cardView);
        CardInputHandler = null;
    }

    /// <summary>The rules moved a card within the player's hand: the gesture's strategy shows it.</summary>
    public void OnMoveCardInHand(Card card, int newIndex) => CardInputHandler?.HandleMoveCardInHand(card, newIndex);

    public bool IsCardInMeld(CardView cardView) => host.GameView is { } view && IsCardInMeld(view.GetCardModelForView(cardView));

    /// <summary>Only an available card counts: a meld card the player may not play is handled like any other.</summary>
    public bool IsCardInMeld(Card card) =>
        turns.AvailableCards.Contains(card)
        && host.Game is { } game
        && Utils.GetTurnAddOn(game)?.GetCurrentRound()?.GetHand(Players.SouthSeat) is { } hand
        && hand.Melds.Any(meld => meld.Cards.Contains(card));

    public bool CanBeMovedCardInHand(Card card) =>
        host.Game is { } game && Utils.GetHandAddOn(game) is { } hands && turns.Controller is { } controller && hands.CanBeMovedInHand(controller.Seat, card);

    /// <summary>
    /// A card let go on the table: played as a tap on it when it is available and lies where the turn takes it (over
    /// the discard pile while discarding, over the hand while drawing, and in the opening decision too when
    /// <paramref name="drawsInPassOrDraw"/>). False when it was not played, so the caller can send it back.
    /// </summary>
    public bool PlayDroppedCard(GameView view, CardView cardView, bool drawsInPassOrDraw)
    {
        ArgumentNullException.ThrowIfNull(view);
        var card = view.GetCardModelForView(cardView);
        var state = turns.State;
        var drawing = state == GameState.Draw || (drawsInPassOrDraw && state == GameState.PassOrDraw);
        var accepted = turns.AvailableCards.Contains(card)
            && ((drawing && view.CanDrawDraggedCard(cardView)) || (state == GameState.Discard && view.CanDiscardDraggedCard(cardView)));
        if (!accepted)
        {
            return false;
        }

        _ = tooltips.HideTooltip();
        turns.SendCardClicked(card);
        return true;
    }

    public void LiftCardInPlayerHand(Card card)
    {
        LiftedCard = card;
        host.GameView?.LiftCardInPlayerHand(card);
    }

    public void ClearLiftedCard()
    {
        if (LiftedCard is { } card && host.GameView is { } view && view.GetCardView(card) is { InputLocked: true } cardView)
        {
            cardView.InputLocked = false;
        }

        LiftedCard = null;
    }

    /// <summary>A touch that ended on nothing: a lifted meld card goes back into the hand.</summary>
    public void Dismiss()
    {
        if (LiftedCard is not { } lifted)
        {
            return;
        }

        host.GameView?.MoveCardBackInHand(lifted);
        tooltips.HideMeldBreakTooltip("close");
        ClearLiftedCard();
        tooltips.ShowTooltipIfUserInactive();
    }

    /// <summary>Listens to the table's touches; a second call changes nothing.</summary>
    public void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        input.CardClickDown += CardPressed;
        input.CardClicked += CardClicked;
        input.CardDragStarted += DragStarted;
        input.CardDragged += CardDragged;
        input.CardClickUp += CardDropped;
        input.OnDismiss += Dismiss;
    }

    /// <summary>Stops listening and drops the gesture in progress.</summary>
    public void Unsubscribe()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        input.CardClickDown -= CardPressed;
        input.CardClicked -= CardClicked;
        input.CardDragStarted -= DragStarted;
        input.CardDragged -= CardDragged;
        input.CardClickUp -= CardDropped;
        input.OnDismiss -= Dismiss;
        CardInputHandler = null;
    }
}
