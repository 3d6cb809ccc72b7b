using Tovalune.Presenter.Logic;
using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;
using Tovalune.Table.View;

namespace Tovalune.Table.Input;

/// <summary>
/// A card in one of the player's melds: the first tap or drag only lifts it and asks for a confirmation, so a meld
/// is never broken by a slip; a second tap or drag of the lifted card plays it like any other.
/// </summary>
public sealed class MeldCardInputHandler(GameViewLogic gameViewLogic, GameView gameView) : ICardInputHandler
{
    public void CardPressed(CardView cardView)
    {
        if (gameViewLogic.LiftedCard is { } lifted && lifted.Equals(gameView.GetCardModelForView(cardView)))
        {
            // Unlocked again so that this second touch can confirm.
            cardView.InputLocked = false;
            gameViewLogic.AnimationManager.KillAllCardAnimations(cardView, true);
        }
    }

    public void CardClicked(CardView cardView)
    {
        if (cardView.InputLocked)
        {
            return;
        }

        var hideTask = gameViewLogic.HideTooltip();
        var card = gameView.GetCardModelForView(cardView);
        if (!gameViewLogic.AvailableCards.Contains(card))
        {
            _ = gameView.AnimateWrongCardClicked(cardView);
            return;
        }

        if (gameViewLogic.IsMeldBreakingFlow)
        {
            if (card.Equals(gameViewLogic.LiftedCard))
            {
                gameViewLogic.HideMeldBreakTooltip("apply");
                gameViewLogic.ClearLiftedCard();
                gameViewLogic.SendCardClicked(card);
                return;
            }

            UnlockLiftedCard();
        }

        StartMeldBreakingFlow(card, cardView, hideTask);
    }

    public void DragStarted(CardView cardView)
    {
        var card = gameView.GetCardModelForView(cardView);
        if (cardView.DragLocked || !gameViewLogic.AvailableCards.Contains(card))
        {
            return;
        }

        var hideTask = gameViewLogic.HideTooltip();
        if (gameViewLogic.IsMeldBreakingFlow)
        {
            if (card.Equals(gameViewLogic.LiftedCard))
            {
                gameViewLogic.HideMeldBreakTooltip("apply");
                gameViewLogic.ClearLiftedCard();
                gameView.BringToFrontCard(cardView);
                return;
            }

            UnlockLiftedCard();
        }

        StartMeldBreakingFlow(card, cardView, hideTask);
    }

    public void CardDragged(CardView cardView)
    {
    }

    public void CardDropped(CardView cardView)
    {
        if (cardView.DragLocked)
        {
            return;
        }

        if (gameViewLogic.PlayDroppedCard(gameView, cardView, drawsInPassOrDraw: false))
        {
            return;
        }

        gameView.MoveCardBackToSource(cardView);
        _ = gameViewLogic.ShowClosableTooltip();
    }

    public void HandleMoveCardInHand(Card card, int newIndex)
    {
    }

    private void UnlockLiftedCard()
    {
        if (gameViewLogic.LiftedCard is { } lifted)
        {
            gameView.GetCardView(lifted).InputLocked = false;
        }
    }

    /// <summary>Lifts the card and asks for the confirmation; the card stays locked until the next touch on it.</summary>
    private async void StartMeldBreakingFlow(Card card, CardView cardView, Task hideTask)
    {
        try
        {
            gameViewLogic.LiftCardInPlayerHand(card);

            // A drag that started the flow stops following the finger, and its release raises nothing.
            cardView.InputLocked = true;
            await hideTask;
            if (gameViewLogic.Scheduler.CancellationToken.IsCancellationRequested)
            {
                return;
            }

            gameViewLogic.CancelPlayerAfkTimer();
            await gameViewLogic.ShowMeldBreakTooltip();
        }
        catch (Exception exception)
        {
            Host.Logging.HostLog.Exception(exception, "The meld-breaking confirmation failed");
        }
    }
}
