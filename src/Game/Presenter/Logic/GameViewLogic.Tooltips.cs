using System.Globalization;
using Host.Logging;
using Quorvanta.Core.Logging;
using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The turn tooltips (what the player may do now), the idle timer that shows them by itself, and the waits the
/// guided flows are built from: a dismiss, a tap on given cards or buttons, and the restriction of card input.
/// </summary>
public sealed partial class GameViewLogic
{
    /// <summary>How long the player may stay idle in a turn before its tooltip shows by itself, in milliseconds.</summary>
    public const int PlayerAfkTimeLimit = 10000;

    public const string ChooseCardToDiscardScreen = "Choose_Card_To_Discard";
    public const string BothPassedTooltipScreen = "Both_Passed_Tooltip";
    public const string DrawOrTakeTooltipScreen = "Draw_Or_Take_Card_Tooltip";
    public const string PassOrTakeTooltipScreen = "Pass_Or_Take_Tooltip";
    public const string BreakMeldTooltipScreen = "Break_Meld_Confirmation_Tooltip";

    private Tooltip? openedTooltip;

    /// <summary>The turn tooltip shown last, or none.</summary>
    public Tooltip? OpenedTooltip => openedTooltip;

    public Task ShowTooltip() => ShowTooltip(State);

    /// <summary>Opens the tooltip of a turn state; completes when it has faded in, at once when none opens.</summary>
    public Task ShowTooltip(GameState state)
    {
        if (openedTooltip is { Shown: true })
        {
            return Task.CompletedTask;
        }

        var (tooltip, text, screen) = ChooseTooltip(state);
        openedTooltip = tooltip;
        if (tooltip is null || screen is null)
        {
            return Task.CompletedTask;
        }

        if (text is null)
        {
            tooltip.Init();
        }
        else
        {
            tooltip.Init(text);
            if (Game is { } game && Utils.GetTurnAddOn(game)?.GetCurrentRound()?.DiscardPile.PeekTopCard() is { } top)
            {
                tooltip.SetParameter(TooltipParameterKeys.RankParameterKey, GameDataHelper.TooltipRank(GinCard.GetRank(top)));
                tooltip.SetParameter(TooltipParameterKeys.SuitParameterKey, GerSuitSpriteIndex(GinCard.GetSuit(top)).ToString(CultureInfo.InvariantCulture));
            }
        }

        gameScreenIntent.Analytics.LogScreenShown(screen, null);
        return PlaySequence(tooltip.ShowTooltip());
    }

    public Task ShowClosableTooltip() => ShowClosableTooltip(State);

    /// <summary>The state's tooltip, closed by the next touch-down that hits no card; completes once it has closed.</summary>
    public async Task ShowClosableTooltip(GameState state)
    {
        if (openedTooltip is { Shown: true })
        {
            return;
        }

        var token = Scheduler.CancellationToken;
        if (token.IsCancellationRequested)
        {
            return;
        }

        inputHandler.OnClickDown += CloseOpenedTooltipOnScreenClick;
        await ShowTooltip(state);
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (openedTooltip is { } opened)
        {
            await opened.CloseTask;
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        inputHandler.OnClickDown -= CloseOpenedTooltipOnScreenClick;
    }

    /// <summary>Shows a tooltip for a while, then fades it out; the turn tooltip is left alone.</summary>
    public async Task ShowAutoclosableTooltip(Tooltip tooltip, CancellationToken token, float duration)
    {
        ArgumentNullException.ThrowIfNull(tooltip);
        tooltip.Init();
        await PlaySequence(tooltip.ShowTooltip(duration));
        if (!token.IsCancellationRequested)
        {
            _ = PlaySequence(tooltip.HideTooltip());
        }
    }

    /// <summary>Arms one idle timer: if nothing cancels it within the limit, the state's closable tooltip shows.</summary>
    public async void ShowTooltipIfUserInactive()
    {
        var token = playerAfkCts.Token;
        try
        {
            await frames.Delay(TimeSpan.FromMilliseconds(PlayerAfkTimeLimit), token);
            if (token.IsCancellationRequested)
            {
                return;
            }

            await ShowClosableTooltip();
        }
        catch (OperationCanceledException)
        {
            Logger.Log("[TVL] Timer task of tooltip for inactive user is cancelled");
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The idle tooltip failed");
        }
    }

    /// <summary>Hides the open turn tooltip and arms the idle timer afresh; with none shown, nothing changes.</summary>
    public Task HideTooltip()
    {
        if (openedTooltip is not { Shown: true } opened)
        {
            return Task.CompletedTask;
        }

        var hidden = PlaySequence(opened.HideTooltip());
        openedTooltip = null;
        CancelPlayerAfkTimer();
        ShowTooltipIfUserInactive();
        return hidden;
    }

    public void RestartInactiveTooltip()
    {
        CancelPlayerAfkTimer();
        ShowTooltipIfUserInactive();
    }

    /// <summary>A touch that ended on nothing: a lifted meld card goes back into the hand.</summary>
    public void Dismiss()
    {
        if (LiftedCard is not { } lifted)
        {
            return;
        }

        gameView?.MoveCardBackInHand(lifted);
        HideMeldBreakTooltip("close");
        ClearLiftedCard();
        ShowTooltipIfUserInactive();
    }

    /// <summary>Completes at the first touch that ends on neither a card nor the UI.</summary>
    public async Task WaitForInputHandlerDismiss(CancellationToken token)
    {
        var dismissed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnDismissed() => dismissed.TrySetResult();
        inputHandler.OnDismiss += OnDismissed;
        await dismissed.Task;
        if (!token.IsCancellationRequested)
        {
            inputHandler.OnDismiss -= OnDismissed;
        }
    }

    /// <summary>Completes when the dismiss button is clicked; the button shows only while this waits.</summary>
    public Task WaitForDismiss(CancellationToken token) => WaitForDismissButton(token, haptic: false, timeOut: null);

    /// <summary>The dismiss wait of the explanatory tooltips: the click also plays the button haptic.</summary>
    public Task WaitForDismissOrClose(CancellationToken token) => WaitForDismissButton(token, haptic: true, timeOut: null);

    /// <summary>The dismiss wait, ended by the click or after <paramref name="duration"/> seconds, whichever comes first.</summary>
    public Task WaitForDismissOrTimeOut(float duration, CancellationToken token) =>
        WaitForDismissButton(token, haptic: false, timeOut: TimeSpan.FromMilliseconds(Math.Truncate(duration * 1000d)));

    /// <summary>Completes with the first listed card the player taps or drops.</summary>
    public async Task<CardView> WaitForInteractionWith(IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var used = new TaskCompletionSource<CardView>(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnCard(CardView view)
        {
            if (cards.Contains(view))
            {
                used.TrySetResult(view);
            }
        }

        inputHandler.CardClicked += OnCard;
        inputHandler.CardClickUp += OnCard;
        try
        {
            return await used.Task;
        }
        finally
        {
            inputHandler.CardClicked -= OnCard;
            inputHandler.CardClickUp -= OnCard;
        }
    }

    /// <summary>Completes at the first click of a listed control; at once when none is listed.</summary>
    public async Task WaitForInteractionWith(IClickable[]? clickables)
    {
        if (clickables is null || clickables.Length == 0)
        {
            return;
        }

        var clicked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnClicked(IClickable source)
        {
            if (clickables.Contains(source))
            {
                clicked.TrySetResult();
            }
        }

        foreach (var clickable in clickables)
        {
            clickable.Clicked += OnClicked;
        }

        try
        {
            await clicked.Task;
        }
        finally
        {
            foreach (var clickable in clickables)
            {
                clickable.Clicked -= OnClicked;
            }
        }
    }

    /// <summary>
    /// Locks every card of both piles and both hands, then lets the listed cards answer taps but not drags. Nothing
    /// here lifts a drag lock again.
    /// </summary>
    public void RestrictCardInputTo(IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (gameView is not { } view)
        {
            return;
        }

        view.Discard.LockCards();
        view.Stock.LockCards();
        view.BottomHand.LockCards(true);
        view.TopHand.LockCards(true);
        foreach (var card in cards)
        {
            card.InputLocked = false;
            card.DragLocked = true;
        }
    }

    /// <summary>Fades the meld-break confirmation out and logs how the player answered it.</summary>
    public void HideMeldBreakTooltip(string result)
    {
        if (gameScreenElements.MeldBreakTooltip is { } tooltip)
        {
            _ = PlaySequence(tooltip.HideTooltip());
        }

        gameScreenIntent.Analytics.LogScreenInteraction(result, BreakMeldTooltipScreen, null);
    }

    private (Tooltip? Tooltip, string? Text, string? Screen) ChooseTooltip(GameState state)
    {
        var elements = gameScreenElements;
        return state switch
        {
            GameState.Discard => KnockingState switch
            {
                KnockingState.Knocking => (elements.ChooseCardToDiscardOrKnockTooltip, null, ChooseCardToDiscardScreen),
                KnockingState.Gin => (elements.ChooseCardToDiscardOrGoForGinTooltip, null, ChooseCardToDiscardScreen),
                KnockingState.BigGin => (elements.BigGinTooltip, null, ChooseCardToDiscardScreen),
                _ => (elements.ChooseCardToDiscardTooltip, null, ChooseCardToDiscardScreen),
            },
            GameState.Draw when BothPassedAndOpponentStillToMove() => (elements.DrawFromStockTooltip, null, BothPassedTooltipScreen),
            GameState.Draw => (elements.DrawOrTakeTooltip, PopupTemplateParts.Term(TooltipTerms.DrawOrTake, TooltipStrings.DrawOrTakeText), DrawOrTakeTooltipScreen),
            GameState.PassOrDraw => (elements.PlayerPassOrTakeTooltip, PopupTemplateParts.Term(TooltipTerms.PassOrTake, TooltipStrings.PassOrTakeText), PassOrTakeTooltipScreen),
            _ => (null, null, null),
        };
    }

    /// <summary>Both seats passed the up-card and, in the round's only turn so far, the opponent has not moved.</summary>
    private bool BothPassedAndOpponentStillToMove()
    {
        if (Game is not { } game || Utils.GetTurnAddOn(game)?.GetCurrentRound() is not { } round)
        {
            return false;
        }

        return round.PassOrDrawTurn is { } opening
            && opening.Pass.All(pass => pass is not null)
            && round.Turns.Count == 1
            && !round.Turns[0].DrawPlayed(Players.NorthSeat)
            && !round.Turns[0].DiscardPlayed(Players.NorthSeat);
    }

    /// <summary>The screen-click handler of a closable tooltip: it only starts the hide, leaving the idle timer alone.</summary>
    private void CloseOpenedTooltipOnScreenClick()
    {
        if (openedTooltip is { } opened)
        {
            _ = PlaySequence(opened.HideTooltip());
        }
    }

    private async Task WaitForDismissButton(CancellationToken token, bool haptic, TimeSpan? timeOut)
    {
        var button = gameScreenElements.DismissButton;
        var clicked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void OnClicked()
        {
            if (haptic)
            {
                gameScreenIntent.HapticManager.Trigger(HapticFeedbackPlacement.ScreenButtonClick);
            }

            clicked.TrySetResult();
        }

        if (button is not null)
        {
            button.Node.SetActive(true);
            button.Clicked += OnClicked;
        }

        if (timeOut is { } limit)
        {
            await Task.WhenAny(clicked.Task, frames.Delay(limit, CancellationToken.None));
        }
        else
        {
            await clicked.Task;
        }

        if (!token.IsCancellationRequested && button is not null)
        {
            button.Clicked -= OnClicked;
            button.Node.SetActive(false);
        }
    }

    /// <summary>Plays a widget's sequence as an animation of the screen, so disposing the presenter ends it.</summary>
    private Task PlaySequence(Host.Tweens.Sequence sequence)
    {
        var animation = new TweenAnimation();
        animation.Sequence.Append(sequence);
        AnimationManager.PlayAnimation(animation);
        return animation.WaitForCompletion;
    }
}
