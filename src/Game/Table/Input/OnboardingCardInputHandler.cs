using Tovalune.Presenter.Logic;
using Tovalune.Rules.Cards;
using Tovalune.Table.Cards;
using Tovalune.Table.View;
using static Tovalune.Presenter.Logic.GameViewLogic;

namespace Tovalune.Table.Input;

/// <summary>
/// The guided game's cards: only the cards the tutorial allows react, they play on a tap or a drop on their
/// target, and nothing is re-arranged; a wrong card is pointed out only once the tutorial has taught discarding.
/// </summary>
public sealed class OnboardingCardInputHandler(GameViewLogic gameViewLogic, GameView gameView) : ICardInputHandler
{
    public void CardPressed(CardView cardView)
    {
        if (!cardView.InputLocked && gameViewLogic.IsMeldBreakingFlow)
        {
            gameViewLogic.HideMeldBreakTooltip("close");
            gameViewLogic.ClearLiftedCard();
        }
    }

    public void CardClicked(CardView cardView)
    {
        if (cardView.InputLocked)
        {
            return;
        }

        var card = gameView.GetCardModelForView(cardView);
        if (gameViewLogic.AvailableCards.Contains(card))
        {
            _ = gameViewLogic.HideTooltip();
            gameViewLogic.SendCardClicked(card);
            return;
        }

        if (gameViewLogic.IsOnboarding && gameViewLogic.OnboardingState is { SecondRoundDiscardShown: true } && gameViewLogic.State == GameState.Draw)
        {
            _ = gameView.AnimateWrongCardClicked(cardView);
            _ = gameViewLogic.ShowClosableTooltip();
        }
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
    }

    public void HandleMoveCardInHand(Card card, int newIndex)
    {
    }
}
