using Host.Logging;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    private ICardInputHandler? cardInputHandler;

    /// <summary>The strategy of the gesture in progress, or none between gestures.</summary>
    public ICardInputHandler? CardInputHandler => cardInputHandler;

    /// <summary>
    /// A touch-down on a card starts a gesture: the guided game's strategy while its flow runs, else the meld
    /// strategy for an available card of one of the player's melds and the deadwood strategy for any other card.
    /// </summary>
    public void CardPressed(CardView cardView)
    {
        if (gameView is not { } view)
        {
            return;
        }

        cardInputHandler = IsOnboarding && !IsOnboardingFlowFinished
            ? new OnboardingCardInputHandler(this, view)
            : IsCardInMeld(cardView) ? new MeldCardInputHandler(this, view) : new DeadwoodCardInputHandler(this, view);
        if (!cardView.DragLocked)
        {
            AnimationManager.KillAllCardAnimations(cardView, true);
        }

        cardInputHandler.CardPressed(cardView);
    }

    public void DragStarted(CardView cardView) => cardInputHandler?.DragStarted(cardView);

    public void CardDragged(CardView cardView) => cardInputHandler?.CardDragged(cardView);

    public void CardDropped(CardView cardView)
    {
        gameView?.EndCardDrag(cardView);
        cardInputHandler?.CardDropped(cardView);
        cardInputHandler = null;
    }

    /// <summary>A tap released on a card; ignored while nothing is the player's to do (the strategy waits for the next press).</summary>
    public void CardClicked(CardView cardView)
    {
        if (State == GameState.None)
        {
            return;
        }

        cardInputHandler?.CardClicked(cardView);
        cardInputHandler = null;
    }

    /// <summary>The rules moved a card within the player's hand: the gesture's strategy shows it.</summary>
    public void OnMoveCardInHand(MoveCardInHandActionResult result) => cardInputHandler?.HandleMoveCardInHand(result.Card, result.NewIndex);

    public bool IsCardInMeld(CardView cardView) => gameView is { } view && IsCardInMeld(view.GetCardModelForView(cardView));

    /// <summary>Only an available card counts: a meld card the player may not play is handled like any other.</summary>
    public bool IsCardInMeld(Card card) =>
        AvailableCards.Contains(card)
        && Game is { } game
        && Utils.GetTurnAddOn(game)?.GetCurrentRound()?.GetHand(Players.SouthSeat) is { } hand
        && hand.Melds.Any(meld => meld.Cards.Contains(card));

    public bool CanBeMovedCardInHand(Card card) =>
        Game is { } game && Utils.GetHandAddOn(game) is { } hands && playerController is { } controller && hands.CanBeMovedInHand(controller.Seat, card);

    /// <summary>
    /// A card let go on the table: played as a tap on it when it is available and lies where the turn takes it (over
    /// the discard pile while discarding, over the hand while drawing, and in the opening decision too when
    /// <paramref name="drawsInPassOrDraw"/>). False when it was not played, so the caller can send it back.
    /// </summary>
    public bool PlayDroppedCard(Table.View.GameView view, CardView cardView, bool drawsInPassOrDraw)
    {
        ArgumentNullException.ThrowIfNull(view);
        var card = view.GetCardModelForView(cardView);
        var drawing = State == GameState.Draw || (drawsInPassOrDraw && State == GameState.PassOrDraw);
        var accepted = AvailableCards.Contains(card)
            && ((drawing && view.CanDrawDraggedCard(cardView)) || (State == GameState.Discard && view.CanDiscardDraggedCard(cardView)));
        if (!accepted)
        {
            return false;
        }

        _ = HideTooltip();
        SendCardClicked(card);
        return true;
    }

    /// <summary>A tap on an available card: a draw from its pile while drawing, a discard while discarding.</summary>
    public void SendCardClicked(Card card)
    {
        if (!AvailableCards.Contains(card))
        {
            return;
        }

        _ = HideTooltip();
        if (playerController is not { } controller)
        {
            return;
        }

        switch (State)
        {
            case GameState.PassOrDraw or GameState.Draw:
                if (gameView?.GetStackIdForView(card) is { } stackId)
                {
                    controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(stackId));
                }

                break;
            case GameState.Discard:
                controller.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(card));
                break;
        }
    }

    public void SendRearrangeCards(CardView cardView, int index)
    {
        if (gameView is { } view)
        {
            playerController?.Send<MoveCardInHandAction, MoveCardInHandInput, MoveCardInHandActionResult>(new MoveCardInHandInput(view.GetCardModelForView(cardView), index));
        }
    }

    public void LiftCardInPlayerHand(Card card)
    {
        LiftedCard = card;
        gameView?.LiftCardInPlayerHand(card);
    }

    public void ClearLiftedCard()
    {
        if (LiftedCard is { } card && gameView is { } view && view.GetCardView(card) is { InputLocked: true } cardView)
        {
            cardView.InputLocked = false;
        }

        LiftedCard = null;
    }

    public void Pass() => playerController?.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput());

    public void Knock()
    {
        SendKnock();
        gameView?.PlayKnockingSound();
    }

    /// <summary>The rules decide from the hand what a knock is; gin and big gin only look different and make no knock sound.</summary>
    public void Gin() => SendKnock();

    public void BigGin() => SendKnock();

    public void OnDeadwoodSortingToggleClick(bool on, PlayerController? controller)
    {
        var settings = gameScreenIntent.Settings;
        settings.DeadwoodSortingRule = on ? DeadwoodSortingRule.Suit : DeadwoodSortingRule.Number;
        gameScreenIntent.Analytics.LogSettingsChange(GameScreenName, "deadwood_sorting", on ? "suit" : "number", on ? "number" : "suit");
        controller?.Send<SettingsChangedAction, SettingsChangedActionInput, SettingsChangedActionResult>(new SettingsChangedActionInput(settings, GameScreenName));
        CancelPlayerAfkTimer();
        ShowTooltipIfUserInactive();
    }

    /// <summary>Re-sorts the player's hand after a settings change, never while the deal is still running.</summary>
    public async void HandleSettingsChanged(SettingsChangedActionResult result, CancellationToken token)
    {
        try
        {
            // A plain await resumes on the main thread; a wait with a token would finish on the pool first, a frame
            // or more late, and a test stepping the loop fast would see the hand unsorted.
            if (roundStartAnimationTcs is { } started)
            {
                await started.Task;
                if (token.IsCancellationRequested)
                {
                    return;
                }
            }

            if (result.SourceScreen == "Settings")
            {
                UpdateSortingDeadwoodToggle(result.Settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
            }

            if (gameView is { } view && Game is { } game && Utils.GetTurnAddOn(game)?.GetCurrentRound() is { } round)
            {
                // Another sorting may group the hand into other melds: the counter follows the hand as it is now.
                var hand = round.GetHand(Players.SouthSeat);
                UpdateDeadwood(hand.DeadwoodScore);
                await view.UpdateCardsPositionsInHand(hand);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The hand could not be sorted after a settings change");
        }
    }

    public void SubscribeToInput()
    {
        if (subscribedToInput)
        {
            return;
        }

        subscribedToInput = true;
        inputHandler.CardClickDown += CardPressed;
        inputHandler.CardClicked += CardClicked;
        inputHandler.CardDragStarted += DragStarted;
        inputHandler.CardDragged += CardDragged;
        inputHandler.CardClickUp += CardDropped;
        inputHandler.OnDismiss += Dismiss;
    }

    public void UnsubscribeFromInput()
    {
        if (!subscribedToInput)
        {
            return;
        }

        subscribedToInput = false;
        inputHandler.CardClickDown -= CardPressed;
        inputHandler.CardClicked -= CardClicked;
        inputHandler.CardDragStarted -= DragStarted;
        inputHandler.CardDragged -= CardDragged;
        inputHandler.CardClickUp -= CardDropped;
        inputHandler.OnDismiss -= Dismiss;
        cardInputHandler = null;
    }

    private void SendKnock()
    {
        playerController?.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput());
        gameScreenElements.GameButtonsContainer?.DisableAllButtons();
    }
}
