using Host.Logging;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The touches on the cards, kept by <see cref="CardGestures"/> with the gesture in progress and the lifted meld
/// card; the presenter's members hand on to it. The sorting toggle and the settings' re-sort stay here, since they
/// wait for the round's deal.
/// </summary>
public sealed partial class GameViewLogic : ICardGestureHost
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
            if (RoundStart.RoundStartAnimation is { } started)
            {
                await started;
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
}
