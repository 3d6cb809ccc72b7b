using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    public Task PassOrDrawStarted(PassOrDrawStartPlayEvent gameEvent, CancellationToken token) =>
        TurnStarted(gameEvent.Controller, GameState.PassOrDraw, TopCards(gameEvent.AvailableStacks), KnockingState.None, token, botDrawThinkingDelayMs);

    public Task DrawStarted(DrawStartPlayEvent gameEvent, CancellationToken token) =>
        TurnStarted(gameEvent.Controller, GameState.Draw, TopCards(gameEvent.AvailableStacks), KnockingState.None, token, botDrawThinkingDelayMs);

    public Task DiscardStarted(DiscardStartPlayEvent gameEvent, CancellationToken token) =>
        TurnStarted(gameEvent.Controller, GameState.Discard, [.. gameEvent.AvailableCards], gameEvent.KnockingState, token, botDiscardThinkingDelayMs);

    public Task PlayerPassed(PassPlayEvent gameEvent, CancellationToken token)
    {
        State = GameState.None;
        AvailableCards = [];
        gameScreenElements.GameButtonsContainer?.SetActivePassButton(false);
        if (gameEvent.Seat == Players.SouthSeat)
        {
            SetActiveChangePowerUpButton(false);
            KillButtonHintGlow();
        }

        SetActiveUndoButton(true);
        return Task.CompletedTask;
    }

    /// <summary>The drawn card's flight starts; nothing waits for it.</summary>
    public Task DrawPlayed(DrawPlayEvent gameEvent, CancellationToken token)
    {
        if (gameView is not { } view)
        {
            return Task.CompletedTask;
        }

        var draw = gameEvent.Draw;
        if (draw.Seat == Players.SouthSeat)
        {
            LastPlayerDrawnCard = draw.Card;
            UpdateDeadwood(gameEvent.Deadwood);
            SetActiveChangePowerUpButton(false);
            KillButtonHintGlow();
        }

        _ = view.MoveCardFromStackToHand(draw.Card, draw.Seat, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, ShouldShowMeldBadge, false);
        view.UpdateStockPileView(gameEvent.StackSize);
        return Task.CompletedTask;
    }

    public async Task DiscardPlayed(DiscardPlayEvent gameEvent, CancellationToken token)
    {
        if (gameView is not { } view)
        {
            return;
        }

        if (gameEvent.Seat == Players.SouthSeat)
        {
            UpdateDeadwood(gameEvent.Deadwood);
            KillButtonHintGlow();
        }

        await view.MoveCardFromHandToStack(gameEvent.DiscardedCard, GameView.DiscardId, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, IsOnboarding, false, null, false);
    }

    private static readonly (int Min, int Max) botDrawThinkingDelayMs = (200, 500);
    private static readonly (int Min, int Max) botDiscardThinkingDelayMs = (400, 800);

    private static List<Card> TopCards(IEnumerable<Stack> stacks) =>
        stacks.Select(stack => stack.PeekTopCard()).OfType<Card>().ToList();

    /// <summary>The player's turn opens the table to the cards and buttons it allows; the opponent's waits its thinking time.</summary>
    private async Task TurnStarted(PlayerController controller, GameState state, List<Card> available, KnockingState knocking, CancellationToken token, (int Min, int Max) thinkingMs)
    {
        playerController = controller;
        var buttons = gameScreenElements.GameButtonsContainer;
        ShowPowerUpButtons(state, controller.Seat, knocking);
        if (controller.Seat == Players.SouthSeat)
        {
            State = state;
            AvailableCards = available;
            KnockingState = knocking;
            gameView?.EnableCards();
            buttons?.SetActivePassButton(state == GameState.PassOrDraw && RequireGame().ActionRegistry.CanExecute<PassAction>());
            buttons?.SwitchKnockButton(state == GameState.Discard ? knocking : KnockingState.None);
            return;
        }

        State = GameState.None;
        AvailableCards = [];
        KnockingState = KnockingState.None;
        buttons?.SetActivePassButton(false);
        buttons?.SwitchKnockButton(KnockingState.None);
        if (state != GameState.PassOrDraw)
        {
            await frames.Delay(TimeSpan.FromMilliseconds(thinking.Next(thinkingMs.Min, thinkingMs.Max)), token);
        }
    }
}
