using System.Globalization;
using Host.Frames;
using Tovalune.Analytics;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Table.View;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The turns on the table: the rules' turn events played on the screen (the opening, the draws, the discards and
/// the opponent's thinking waits), the player's moves sent back to the rules, and the turn state they are read
/// against. It owns that state (what the player may do now, the cards on offer, the knock on offer, the card just
/// drawn and the controller of the seat to move), which mirrors the rules' state machine for the screen only; the
/// tutorial's lessons take a turn over where the runner says so.
/// </summary>
public sealed class TurnFlow(
    ITurnElements elements,
    ITurnHost host,
    TutorialRunner tutorial,
    PowerUps powerUps,
    TurnTooltips tooltips,
    FrameLoop frames,
    ITovaluneAnalytics analytics)
{
    /// <summary>The opponent's thinking wait before a draw, in milliseconds, the upper bound exclusive.</summary>
    public static readonly (int Min, int MaxExclusive) BotDrawThinkingDelayMs = (200, 500);

    /// <summary>The opponent's thinking wait before a discard, in milliseconds, the upper bound exclusive.</summary>
    public static readonly (int Min, int MaxExclusive) BotDiscardThinkingDelayMs = (400, 800);

    /// <summary>What the player may do now.</summary>
    public GameState State { get; private set; }

    /// <summary>The knock on offer in the player's discard.</summary>
    public KnockingState KnockingState { get; private set; }

    /// <summary>The cards the player may take or play now.</summary>
    public List<Card> AvailableCards { get; private set; } = [];

    /// <summary>The card the player drew last, which may not go straight back; a resumed game restores it and an undo forgets it.</summary>
    public Card? LastPlayerDrawnCard { get; set; }

    /// <summary>The controller of the seat whose turn started last, or none.</summary>
    public PlayerController? Controller { get; private set; }

    /// <summary>
    /// Where the opponent's thinking waits are drawn from: the process's shared generator, never the game's seeded
    /// ones, so the pacing leaves the deals alone.
    /// </summary>
    public Random ThinkingRandom { get; set; } = Random.Shared;

    private Round? CurrentRound => host.Game is { } game ? Utils.GetTurnAddOn(game)?.GetCurrentRound() : null;

    /// <summary>Sets the turn state from outside a turn: none while a round is dealt, finished at a round's or the game's end.</summary>
    public void SetState(GameState state) => State = state;

    /// <summary>The round is over: no card is offered and no knock.</summary>
    public void ClearOffers()
    {
        KnockingState = KnockingState.None;
        AvailableCards = [];
    }

    /// <summary>The player's opening: the up-card or a pass; the opponent's is shown as soon as it comes.</summary>
    public async Task PassOrDrawStarted(PassOrDrawStartPlayEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var controller = gameEvent.Controller;
        Controller = controller;
        host.GameView?.DisableCards();
        var player = controller.Seat == Players.SouthSeat;
        if (host.IsOnboarding && player)
        {
            State = GameState.PassOrDraw;
            if (await tutorial.Play(TutorialSituation.PassOrDraw(gameEvent.AvailableStacks), token))
            {
                return;
            }
        }

        await host.PlayBannerAnimation(controller.Seat);
        if (token.IsCancellationRequested)
        {
            return;
        }

        powerUps.SetActiveHintButton(true);
        powerUps.SetActiveChangePowerUpButton(true);
        powerUps.SetActiveUndoButton(true);
        if (player)
        {
            State = GameState.PassOrDraw;
            UpdateAvailableCards(gameEvent.AvailableStacks);
            host.GameView?.EnableCards();
            ShowPassButton();
            tooltips.ShowTooltipIfUserInactive();
            return;
        }

        ClearAvailableCards();
        State = GameState.None;
    }

    public async Task PlayerPassed(PassPlayEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        State = GameState.None;
        var user = gameEvent.Seat == Players.SouthSeat;
        host.GameView?.KillHintCardAnimation(true);
        if (user)
        {
            elements.ChangeHandButton?.Node.SetActive(false);
            elements.GameButtonsContainer?.SetActivePassButton(false);
            powerUps.KillButtonHintGlow();
            host.GameView?.DisableCards();
        }

        await tooltips.HideTooltip();
        if (token.IsCancellationRequested)
        {
            return;
        }

        tooltips.CancelPlayerAfkTimer();
        powerUps.SetActiveUndoButton(true);
        analytics.LogScreenShown(user ? "User_Passes_Tooltip" : "Opponent_Passes_Tooltip", null);
        if ((user ? elements.PlayerPassTooltip : elements.OpponentPassTooltip) is { } tooltip)
        {
            await tooltips.ShowAutoclosableTooltip(tooltip, token, 1f);
        }
    }

    public async Task DrawStarted(DrawStartPlayEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var controller = gameEvent.Controller;
        Controller = controller;
        var player = controller.Seat == Players.SouthSeat;
        if (host.IsOnboarding)
        {
            State = GameState.Draw;
            UpdateAvailableCards(gameEvent.AvailableStacks);
            if (await tutorial.Play(TutorialSituation.Draw(player, gameEvent.AvailableStacks), token))
            {
                return;
            }
        }

        powerUps.SetActiveHintButton(true);
        powerUps.SetActiveUndoButton(true);
        if (!player)
        {
            await OpponentThinks(DrawThinkingDelay(), token);
            return;
        }

        powerUps.SetActiveChangePowerUpButton(true);
        State = GameState.Draw;
        UpdateAvailableCards(gameEvent.AvailableStacks);
        host.GameView?.EnableCards();
        elements.GameButtonsContainer?.SetActivePassButton(false);
        powerUps.KillButtonHintGlow();
        tooltips.ShowTooltipIfUserInactive();
    }

    /// <summary>The drawn card's flight starts; nothing waits for it, so the discard's start may come while it flies.</summary>
    public Task DrawPlayed(DrawPlayEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var draw = gameEvent.Draw;
        if (draw.Seat == Players.SouthSeat)
        {
            elements.ChangeHandButton?.Node.SetActive(false);
            elements.GameButtonsContainer?.SetActivePassButton(false);
            powerUps.KillButtonHintGlow();
            host.UpdateDeadwood(gameEvent.Deadwood);
            host.GameView?.DisableCards();
            tooltips.CancelPlayerAfkTimer();
            LastPlayerDrawnCard = draw.Card;
        }

        if (host.GameView is not { } view)
        {
            return Task.CompletedTask;
        }

        if (draw.SourceStackId == GameView.StockId)
        {
            view.SetStockPileCount(gameEvent.StackSize);
        }

        _ = view.MoveCardFromStackToHand(draw.Card, draw.Seat, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, host.ShouldShowMeldBadge, false);
        return Task.CompletedTask;
    }

    public async Task DiscardStarted(DiscardStartPlayEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var controller = gameEvent.Controller;
        Controller = controller;
        var player = controller.Seat == Players.SouthSeat;
        var lesson = host.IsOnboarding && player ? tutorial.Next(TutorialSituation.DiscardTurn(gameEvent)) : null;
        if (lesson is not null)
        {
            State = GameState.Discard;
            UpdateAvailableCards(gameEvent.AvailableCards);
            if (await tutorial.Play(lesson, TutorialSituation.DiscardTurn(gameEvent), token))
            {
                return;
            }
        }

        powerUps.SetActiveHintButton(true);
        powerUps.SetActiveUndoButton(true);
        if (!player)
        {
            await OpponentThinks(DiscardThinkingDelay(), token);
            return;
        }

        State = GameState.Discard;
        UpdateAvailableCards(gameEvent.AvailableCards);
        host.GameView?.EnableCards();
        ShadeUnavailableCards();
        elements.GameButtonsContainer?.SetActivePassButton(false);
        powerUps.KillButtonHintGlow();
        UpdateKnockingState(gameEvent.KnockingState, gameEvent.KnockingValue);
        tooltips.ShowTooltipIfUserInactive();
    }

    /// <summary>
    /// The discarded card flies to the discard pile and the hand closes up; the scheduler waits for the flight. A
    /// knock's last card is held up over the darkened table first and slammed down with a shake of the table.
    /// </summary>
    public Task DiscardPlayed(DiscardPlayEvent gameEvent, bool isShowdown)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (gameEvent.Seat == Players.SouthSeat)
        {
            host.GameView?.DisableCards();
            DisableHandCardsShade();
            elements.GameButtonsContainer?.DisableAllButtons();
            host.UpdateDeadwood(gameEvent.Deadwood);
            powerUps.KillButtonHintGlow();
            UpdateKnockingState(KnockingState.None, 0);
            tooltips.CancelPlayerAfkTimer();
        }

        return host.GameView is { } view
            ? view.MoveCardFromHandToStack(gameEvent.DiscardedCard, GameView.DiscardId, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, host.IsOnboarding, isShowdown, elements.BackgroundDarkener, false)
            : Task.CompletedTask;
    }

    /// <summary>Plays an undo's records together: discards fly back into their hands, draws back onto their piles; done when the last lands.</summary>
    public Task PlayUndo(UndoEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (host.GameView is not { } view)
        {
            return Task.CompletedTask;
        }

        var moves = new List<Task>();
        foreach (var record in gameEvent.Undo)
        {
            switch (record)
            {
                case DiscardUndo discard:
                    if (discard.Seat == Players.SouthSeat)
                    {
                        host.UpdateDeadwood(discard.Deadwood);
                    }

                    view.DisableShadingCard(discard.Card);
                    moves.Add(view.MoveCardFromStackToHand(discard.Card, discard.Seat, discard.HandCardsInOrder, discard.Melds, discard.MeldChange, host.ShouldShowMeldBadge, true));
                    break;
                case DrawUndo draw:
                    if (draw.Seat == Players.SouthSeat)
                    {
                        LastPlayerDrawnCard = null;
                        host.UpdateDeadwood(draw.Deadwood);
                        elements.GameButtonsContainer?.SwitchKnockButton(KnockingState.None);
                    }

                    if (draw.SourceStackId == GameView.StockId)
                    {
                        view.SetStockPileCount(draw.StackSize);
                    }
                    else
                    {
                        view.DisableShadingCard(draw.Card);
                    }

                    moves.Add(view.MoveCardFromHandToStack(draw.Card, draw.SourceStackId, draw.HandCardsInOrder, draw.Melds, draw.MeldChange, host.IsOnboarding, false, null, true));
                    break;
            }
        }

        return Task.WhenAll(moves);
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
        if (host.GameView is not { } view || LastPlayerDrawnCard is not { } drawn || AvailableCards.Contains(drawn))
        {
            return;
        }

        if (CurrentRound?.GetHand(Players.SouthSeat) is { } hand && hand.Melds.Any(meld => meld.Cards.Contains(drawn)))
        {
            return;
        }

        view.ShadeCard(drawn);
    }

    public void DisableHandCardsShade()
    {
        if (host.GameView is not { } view)
        {
            return;
        }

        foreach (var cardView in view.BottomHand.Cards)
        {
            view.DisableShadingCard(view.GetCardModelForView(cardView));
        }
    }

    /// <summary>Shows the knock button of the knock on offer, with its value; gin and big gin take the hint and undo buttons away.</summary>
    public void UpdateKnockingState(KnockingState knockingState, int value)
    {
        KnockingState = knockingState;
        var buttons = elements.GameButtonsContainer;
        switch (knockingState)
        {
            case KnockingState.None:
                buttons?.DisableAllButtons();
                break;
            case KnockingState.Knocking:
                buttons?.SwitchKnockButton(KnockingState.Knocking);
                buttons?.SetKnockValue(value.ToString(CultureInfo.InvariantCulture));
                analytics.LogScreenShown("Knock_Button", new Dictionary<string, object?> { ["knocking_value"] = value });
                break;
            case KnockingState.Gin:
                buttons?.SwitchKnockButton(KnockingState.Gin);
                powerUps.SetActiveHintButton(false);
                powerUps.SetActiveUndoButton(false);
                analytics.LogScreenShown("Gin_Button", null);
                break;
            case KnockingState.BigGin:
                buttons?.SwitchKnockButton(KnockingState.BigGin);
                powerUps.SetActiveHintButton(false);
                powerUps.SetActiveUndoButton(false);
                analytics.LogScreenShown("Big_Gin_Button", null);
                break;
        }
    }

    /// <summary>A draw wait of the opponent, in milliseconds.</summary>
    public int DrawThinkingDelay() => ThinkingRandom.Next(BotDrawThinkingDelayMs.Min, BotDrawThinkingDelayMs.MaxExclusive);

    /// <summary>A discard wait of the opponent, in milliseconds: twice as long while the tutorial still teaches.</summary>
    public int DiscardThinkingDelay() =>
        ThinkingRandom.Next(BotDiscardThinkingDelayMs.Min, BotDiscardThinkingDelayMs.MaxExclusive) * (host.IsOnboarding && !host.IsOnboardingFlowFinished ? 2 : 1);

    /// <summary>Offers the pass in the opening decision.</summary>
    public void ShowPassButton()
    {
        elements.GameButtonsContainer?.SetActivePassButton(true);
        analytics.LogScreenShown("Pass_Button", null);
    }

    /// <summary>A tap on an available card: a draw from its pile while drawing, a discard while discarding.</summary>
    public void SendCardClicked(Card card)
    {
        if (!AvailableCards.Contains(card))
        {
            return;
        }

        _ = tooltips.HideTooltip();
        if (Controller is not { } controller)
        {
            return;
        }

        switch (State)
        {
            case GameState.PassOrDraw or GameState.Draw:
                if (host.GameView?.GetStackIdForView(card) is { } stackId)
                {
                    controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(stackId));
                }

                break;
            case GameState.Discard:
                controller.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(card));
                break;
        }
    }

    /// <summary>Asks the rules to move a card of the player's hand to another place in it.</summary>
    public void SendRearrangeCards(Card card, int index) =>
        Controller?.Send<MoveCardInHandAction, MoveCardInHandInput, MoveCardInHandActionResult>(new MoveCardInHandInput(card, index));

    public void Pass() => Controller?.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput());

    /// <summary>The rules decide from the hand what a knock is, gin and big gin included; the knock buttons go at once.</summary>
    public void SendKnock()
    {
        Controller?.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput());
        elements.GameButtonsContainer?.DisableAllButtons();
    }

    /// <summary>The opponent's turn offers the player nothing while it thinks for <paramref name="milliseconds"/>.</summary>
    private Task OpponentThinks(int milliseconds, CancellationToken token)
    {
        ClearAvailableCards();
        State = GameState.None;
        return frames.DelayRealtime(TimeSpan.FromMilliseconds(milliseconds), token);
    }
}
