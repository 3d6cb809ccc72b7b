using Tovalune.Presenter.Logic;
using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;
using Tovalune.Table.View;

namespace Tovalune.Table.Input;

/// <summary>
/// Normal play of a card outside the player's melds, pile cards included: a tap or a drop on its target draws or
/// discards it, a drag along the hand re-arranges it, anything else shakes it or flies it back with the turn's tooltip.
/// </summary>
public sealed class DeadwoodCardInputHandler(GameViewLogic gameViewLogic, GameView gameView) : ICardInputHandler
{
    private bool isCardCanBeMovedInHand;
    private Task? movingCardInHandTask;

    public void CardPressed(CardView cardView)
    {
        if (cardView.InputLocked)
        {
            return;
        }

        gameViewLogic.Dismiss();
        isCardCanBeMovedInHand = gameViewLogic.CanBeMovedCardInHand(gameView.GetCardModelForView(cardView));
    }

    public void CardClicked(CardView cardView)
    {
        if (cardView.InputLocked)
        {
            return;
        }

        isCardCanBeMovedInHand = false;
        var card = gameView.GetCardModelForView(cardView);
        if (gameViewLogic.AvailableCards.Contains(card))
        {
            _ = gameViewLogic.HideTooltip();
            gameViewLogic.SendCardClicked(card);
            return;
        }

        _ = gameView.AnimateWrongCardClicked(cardView);
        _ = gameViewLogic.ShowClosableTooltip();
    }

    public void DragStarted(CardView cardView)
    {
        if (!cardView.DragLocked)
        {
            gameView.BringToFrontCard(cardView);
        }
    }

    public void CardDragged(CardView cardView)
    {
        if (cardView.DragLocked || !isCardCanBeMovedInHand)
        {
            return;
        }

        if (movingCardInHandTask is { IsCompleted: false })
        {
            return;
        }

        if (gameView.IsCardMovedInHand(cardView, out var newIndex))
        {
            gameViewLogic.SendRearrangeCards(cardView, newIndex);
        }
    }

    public void CardDropped(CardView cardView)
    {
        if (cardView.DragLocked)
        {
            return;
        }

        isCardCanBeMovedInHand = false;
        if (gameViewLogic.PlayDroppedCard(gameView, cardView, drawsInPassOrDraw: true))
        {
            return;
        }

        gameView.MoveCardBackToSource(cardView);
        _ = gameViewLogic.ShowClosableTooltip();
    }

    /// <summary>At most one in-hand move animates per gesture: a move arriving while one runs is dropped.</summary>
    public async void HandleMoveCardInHand(Card card, int newIndex)
    {
        if (movingCardInHandTask is not null)
        {
            return;
        }

        try
        {
            movingCardInHandTask = gameView.AnimateCardsMovedInHand(card, newIndex);
            await movingCardInHandTask;
        }
        catch (Exception exception)
        {
            Host.Logging.HostLog.Exception(exception, "A move within the hand could not be shown");
        }
        finally
        {
            movingCardInHandTask = null;
        }
    }
}
