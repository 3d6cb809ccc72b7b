using Host.Logging;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Cards;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    /// <summary>A tap on an available card: a draw from its pile while drawing, a discard while discarding.</summary>
    public void SendCardClicked(Card card)
    {
        if (!AvailableCards.Contains(card) || playerController is not { } controller)
        {
            return;
        }

        _ = HideTooltip();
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

    public void Pass() => playerController?.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput());

    public void Knock()
    {
        SendKnock();
        gameView?.PlayKnockingSound();
    }

    public void Gin() => SendKnock();

    public void BigGin() => SendKnock();

    /// <summary>A move within the hand the rules made: the hand is laid out again in its new order.</summary>
    public void OnMoveCardInHand(MoveCardInHandActionResult result)
    {
        if (gameView is { } view && Game is { } game && Utils.GetTurnAddOn(game)?.GetCurrentRound() is { } round)
        {
            _ = view.UpdateCardsPositionsInHand(round.GetHand(Players.SouthSeat));
        }
    }

    public void OnDeadwoodSortingToggleClick(bool on, PlayerController? controller)
    {
        var settings = gameScreenIntent.Settings;
        settings.DeadwoodSortingRule = on ? DeadwoodSortingRule.Suit : DeadwoodSortingRule.Number;
        gameScreenIntent.Analytics.LogSettingsChange(GameScreenName, "deadwood_sorting", on ? "suit" : "number", on ? "number" : "suit");
        controller?.Send<SettingsChangedAction, SettingsChangedActionInput, SettingsChangedActionResult>(new SettingsChangedActionInput(settings, GameScreenName));
        RestartInactiveTooltip();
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
                await view.UpdateCardsPositionsInHand(round.GetHand(Players.SouthSeat));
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
        inputHandler.CardClicked += CardClicked;
        inputHandler.OnDismiss += Dismiss;
    }

    public void UnsubscribeFromInput()
    {
        if (!subscribedToInput)
        {
            return;
        }

        subscribedToInput = false;
        inputHandler.CardClicked -= CardClicked;
        inputHandler.OnDismiss -= Dismiss;
    }

    public void CancelPlayerAfkTimer()
    {
        playerAfkCts.Cancel();
        playerAfkCts.Dispose();
        playerAfkCts = new CancellationTokenSource();
    }

    private void SendKnock()
    {
        playerController?.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput());
        gameScreenElements.GameButtonsContainer?.SwitchKnockButton(KnockingState.None);
    }

    private void CardClicked(CardView view)
    {
        if (gameView is { } table)
        {
            SendCardClicked(table.GetCardModelForView(view));
        }
    }
}
