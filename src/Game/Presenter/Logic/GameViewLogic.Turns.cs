using System.Globalization;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    public const string KnockValueParameter = "KNOCK VALUE";

    /// <summary>The opponent's thinking wait before a draw, in milliseconds, the upper bound exclusive.</summary>
    public static readonly (int Min, int MaxExclusive) BotDrawThinkingDelayMs = (200, 500);

    /// <summary>The opponent's thinking wait before a discard, in milliseconds, the upper bound exclusive.</summary>
    public static readonly (int Min, int MaxExclusive) BotDiscardThinkingDelayMs = (400, 800);

    /// <summary>
    /// Where the opponent's thinking waits are drawn from: the process's shared generator, never the game's seeded
    /// ones, so the pacing leaves the deals alone.
    /// </summary>
    public Random ThinkingRandom { get; set; } = Random.Shared;

    /// <summary>The player's opening: the up-card or a pass; the opponent's is shown as soon as it comes.</summary>
    public async Task PassOrDrawStarted(PassOrDrawStartPlayEvent gameEvent, CancellationToken token)
    {
        var controller = gameEvent.Controller;
        playerController = controller;
        gameView?.DisableCards();
        var player = controller.Seat == Players.SouthSeat;
        if (IsOnboarding && player)
        {
            State = GameState.PassOrDraw;
            if (await Tutorial.Play(TutorialSituation.PassOrDraw(gameEvent.AvailableStacks), token))
            {
                return;
            }
        }

        await PlayBannerAnimation(controller.Seat);
        if (token.IsCancellationRequested)
        {
            return;
        }

        SetActiveHintButton(true);
        SetActiveChangePowerUpButton(true);
        SetActiveUndoButton(true);
        if (player)
        {
            State = GameState.PassOrDraw;
            UpdateAvailableCards(gameEvent.AvailableStacks);
            gameView?.EnableCards();
            ShowPassButton();
            ShowTooltipIfUserInactive();
            return;
        }

        ClearAvailableCards();
        State = GameState.None;
    }

    public async Task PlayerPassed(PassPlayEvent gameEvent, CancellationToken token)
    {
        State = GameState.None;
        var user = gameEvent.Seat == Players.SouthSeat;
        gameView?.KillHintCardAnimation(true);
        if (user)
        {
            gameScreenElements.ChangeHandButton?.Node.SetActive(false);
            gameScreenElements.GameButtonsContainer?.SetActivePassButton(false);
            PowerUps.KillButtonHintGlow();
            gameView?.DisableCards();
        }

        await HideTooltip();
        if (token.IsCancellationRequested)
        {
            return;
        }

        CancelPlayerAfkTimer();
        SetActiveUndoButton(true);
        gameScreenIntent.Analytics.LogScreenShown(user ? "User_Passes_Tooltip" : "Opponent_Passes_Tooltip", null);
        if ((user ? gameScreenElements.PlayerPassTooltip : gameScreenElements.OpponentPassTooltip) is { } tooltip)
        {
            await ShowAutoclosableTooltip(tooltip, token, 1f);
        }
    }

    public async Task DrawStarted(DrawStartPlayEvent gameEvent, CancellationToken token)
    {
        var controller = gameEvent.Controller;
        playerController = controller;
        var player = controller.Seat == Players.SouthSeat;
        if (IsOnboarding)
        {
            State = GameState.Draw;
            UpdateAvailableCards(gameEvent.AvailableStacks);
            if (await Tutorial.Play(TutorialSituation.Draw(player, gameEvent.AvailableStacks), token))
            {
                return;
            }
        }

        SetActiveHintButton(true);
        SetActiveUndoButton(true);
        if (!player)
        {
            ClearAvailableCards();
            State = GameState.None;
            await frames.DelayRealtime(TimeSpan.FromMilliseconds(DrawThinkingDelay()), token);
            return;
        }

        SetActiveChangePowerUpButton(true);
        State = GameState.Draw;
        UpdateAvailableCards(gameEvent.AvailableStacks);
        gameView?.EnableCards();
        gameScreenElements.GameButtonsContainer?.SetActivePassButton(false);
        PowerUps.KillButtonHintGlow();
        ShowTooltipIfUserInactive();
    }

    /// <summary>The drawn card's flight starts; nothing waits for it, so the discard's start may come while it flies.</summary>
    public Task DrawPlayed(DrawPlayEvent gameEvent, CancellationToken token)
    {
        var draw = gameEvent.Draw;
        if (draw.Seat == Players.SouthSeat)
        {
            gameScreenElements.ChangeHandButton?.Node.SetActive(false);
            gameScreenElements.GameButtonsContainer?.SetActivePassButton(false);
            PowerUps.KillButtonHintGlow();
            UpdateDeadwood(gameEvent.Deadwood);
            gameView?.DisableCards();
            CancelPlayerAfkTimer();
            LastPlayerDrawnCard = draw.Card;
        }

        if (gameView is not { } view)
        {
            return Task.CompletedTask;
        }

        if (draw.SourceStackId == GameView.StockId)
        {
            view.SetStockPileCount(gameEvent.StackSize);
        }

        _ = view.MoveCardFromStackToHand(draw.Card, draw.Seat, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, ShouldShowMeldBadge, false);
        return Task.CompletedTask;
    }

    public async Task DiscardStarted(DiscardStartPlayEvent gameEvent, CancellationToken token)
    {
        var controller = gameEvent.Controller;
        playerController = controller;
        var player = controller.Seat == Players.SouthSeat;
        var lesson = IsOnboarding && player ? Tutorial.Next(TutorialSituation.DiscardTurn(gameEvent)) : null;
        if (lesson is not null)
        {
            State = GameState.Discard;
            UpdateAvailableCards(gameEvent.AvailableCards);
            if (await Tutorial.Play(lesson, TutorialSituation.DiscardTurn(gameEvent), token))
            {
                return;
            }
        }

        SetActiveHintButton(true);
        SetActiveUndoButton(true);
        if (!player)
        {
            ClearAvailableCards();
            State = GameState.None;
            await frames.DelayRealtime(TimeSpan.FromMilliseconds(DiscardThinkingDelay()), token);
            return;
        }

        State = GameState.Discard;
        UpdateAvailableCards(gameEvent.AvailableCards);
        gameView?.EnableCards();
        ShadeUnavailableCards();
        gameScreenElements.GameButtonsContainer?.SetActivePassButton(false);
        PowerUps.KillButtonHintGlow();
        UpdateKnockingState(gameEvent.KnockingState, gameEvent.KnockingValue);
        ShowTooltipIfUserInactive();
    }

    public Task DiscardPlayed(DiscardPlayEvent gameEvent, CancellationToken token) => DiscardPlayedInternal(gameEvent, false);

    /// <summary>
    /// The discarded card flies to the discard pile and the hand closes up; the scheduler waits for the flight. A
    /// knock's last card is held up over the darkened table first and slammed down with a shake of the table.
    /// </summary>
    public Task DiscardPlayedInternal(DiscardPlayEvent gameEvent, bool isShowdown)
    {
        if (gameEvent.Seat == Players.SouthSeat)
        {
            gameView?.DisableCards();
            DisableHandCardsShade();
            gameScreenElements.GameButtonsContainer?.DisableAllButtons();
            UpdateDeadwood(gameEvent.Deadwood);
            PowerUps.KillButtonHintGlow();
            UpdateKnockingState(KnockingState.None, 0);
            CancelPlayerAfkTimer();
        }

        return gameView is { } view
            ? view.MoveCardFromHandToStack(gameEvent.DiscardedCard, GameView.DiscardId, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, IsOnboarding, isShowdown, gameScreenElements.BackgroundDarkener, false)
            : Task.CompletedTask;
    }

    /// <summary>
    /// The top card of every given pile that has one, in the list's order. Each update makes a new list, so a list
    /// read for one turn is never changed by the next.
    /// </summary>
    public void UpdateAvailableCards(IEnumerable<Stack> stacks) =>
        AvailableCards = stacks.Select(stack => stack.PeekTopCard()).OfType<Card>().ToList();

    public void UpdateAvailableCards(IEnumerable<Card> cards) => AvailableCards = cards.ToList();

    public void ClearAvailableCards() => AvailableCards = [];

    /// <summary>The card just taken from the discard pile may not go straight back: it is shaded unless it completes a meld.</summary>
    public void ShadeUnavailableCards()
    {
        if (gameView is not { } view || LastPlayerDrawnCard is not { } drawn || AvailableCards.Contains(drawn))
        {
            return;
        }

        var hand = Game is { } game ? Utils.GetTurnAddOn(game)?.GetCurrentRound()?.GetHand(Players.SouthSeat) : null;
        if (hand is not null && hand.Melds.Any(meld => meld.Cards.Contains(drawn)))
        {
            return;
        }

        view.ShadeCard(drawn);
    }

    public void DisableHandCardsShade()
    {
        if (gameView is not { } view)
        {
            return;
        }

        foreach (var cardView in view.BottomHand.Cards)
        {
            view.DisableShadingCard(view.GetCardModelForView(cardView));
        }
    }

    public void UpdateKnockingState(KnockingState knockingState, int value)
    {
        KnockingState = knockingState;
        var buttons = gameScreenElements.GameButtonsContainer;
        switch (knockingState)
        {
            case KnockingState.None:
                buttons?.DisableAllButtons();
                break;
            case KnockingState.Knocking:
                buttons?.SwitchKnockButton(KnockingState.Knocking);
                buttons?.SetKnockValue(value.ToString(CultureInfo.InvariantCulture));
                gameScreenIntent.Analytics.LogScreenShown("Knock_Button", new Dictionary<string, object?> { ["knocking_value"] = value });
                break;
            case KnockingState.Gin:
                buttons?.SwitchKnockButton(KnockingState.Gin);
                SetActiveHintButton(false);
                SetActiveUndoButton(false);
                gameScreenIntent.Analytics.LogScreenShown("Gin_Button", null);
                break;
            case KnockingState.BigGin:
                buttons?.SwitchKnockButton(KnockingState.BigGin);
                SetActiveHintButton(false);
                SetActiveUndoButton(false);
                gameScreenIntent.Analytics.LogScreenShown("Big_Gin_Button", null);
                break;
        }
    }

    /// <summary>A draw wait of the opponent, in milliseconds.</summary>
    public int DrawThinkingDelay() => ThinkingRandom.Next(BotDrawThinkingDelayMs.Min, BotDrawThinkingDelayMs.MaxExclusive);

    /// <summary>A discard wait of the opponent, in milliseconds: twice as long while the tutorial still teaches.</summary>
    public int DiscardThinkingDelay() =>
        ThinkingRandom.Next(BotDiscardThinkingDelayMs.Min, BotDiscardThinkingDelayMs.MaxExclusive) * (IsOnboarding && !IsOnboardingFlowFinished ? 2 : 1);

    private void ShowPassButton()
    {
        gameScreenElements.GameButtonsContainer?.SetActivePassButton(true);
        gameScreenIntent.Analytics.LogScreenShown("Pass_Button", null);
    }
}
