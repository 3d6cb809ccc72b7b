using Host.Logging;
using Tovalune.Analytics;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Model;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using Tovalune.Table.Animations;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The three power-ups on the game screen: their buttons' visibility, counters and ad marks, a tap that spends a
/// charge or watches a rewarded video for one, and the hint, change-hand and undo events played on the table.
/// </summary>
public sealed partial class GameViewLogic
{
    public const string HintPlacement = "rewarded_hint_play";
    public const string UndoPlacement = "rewarded_undo";
    public const string ChangeHandPlacement = "rewarded_change_hand";

    private TweenAnimation? buttonHintGlowAnimation;

    private HintPowerupFeature? HintFeature => Game?.Features.Get<HintPowerupFeature>();

    private UndoPowerupFeature? UndoFeature => Game?.Features.Get<UndoPowerupFeature>();

    private ChangeHandPowerUpFeature? ChangeHandFeature => Game?.Features.Get<ChangeHandPowerUpFeature>();

    /// <summary>Shows the hint button when asked and the game has hints.</summary>
    public void SetActiveHintButton(bool enabled)
    {
        if (gameScreenElements.HintButton is not { } button)
        {
            return;
        }

        var feature = HintFeature;
        var show = enabled && feature is not null;
        button.Node.SetActive(show);
        if (show)
        {
            RefreshHintButton(button, feature!);
        }
    }

    /// <summary>Shows the undo button when asked and the game has undos; it takes taps only while the player has a move to take back.</summary>
    public void SetActiveUndoButton(bool enabled)
    {
        if (gameScreenElements.UndoButton is not { } button)
        {
            return;
        }

        var feature = UndoFeature;
        var show = enabled && feature is not null;
        button.Node.SetActive(show);
        if (show)
        {
            button.SetInteractive(feature!.HasMoveToUndo(Players.SouthSeat), instant: true);
            RefreshUndoButton(button, feature);
        }
    }

    /// <summary>Shows the change-hand button when asked, the game has the power-up and the player has not moved yet this round.</summary>
    public void SetActiveChangePowerUpButton(bool enabled)
    {
        if (gameScreenElements.ChangeHandButton is not { } button)
        {
            return;
        }

        var feature = ChangeHandFeature;
        var show = enabled && feature is { IsPlayerMadeFirstMove: false };
        button.Node.SetActive(show);
        if (show)
        {
            button.SetAdEnabled(!feature!.IsUnlimited);
            SetCounter(button, feature.GetPowerUpsCount(), feature.IsUnlimited);
        }
    }

    /// <summary>The reward of a power-up video: the items go to the inventory and the transaction is logged with the new balance.</summary>
    public void OnItemReceived(string itemType, int amount)
    {
        var inventory = gameScreenIntent.Inventory;
        inventory.Receive(itemType, amount);
        gameScreenIntent.Analytics.LogItemTransaction(itemType, ItemTransactionTypes.Ad, amount, inventory.QuantityOf(itemType), unlimited: false);
    }

    /// <summary>The hint button: a hint for a charge, or a rewarded video for one when none is left.</summary>
    public async Task Hint(CancellationToken token)
    {
        if (HintFeature is not { } feature || playerController is not { Seat: Players.SouthSeat } controller)
        {
            return;
        }

        RestartInactiveTooltip();
        if (feature.CanUseHint())
        {
            controller.Send<TriggerHintAction, TriggerHintActionResult>();
        }
        else if (feature.IsAdEnabled())
        {
            await RewardedAdItemProvider.RequestRewardedItem(ItemTypes.Hint, HintPlacement, OnItemReceived);
            if (token.IsCancellationRequested)
            {
                return;
            }

            if (feature.CanUseHint())
            {
                controller.Send<TriggerHintAction, TriggerHintActionResult>();
            }
        }

        if (gameScreenElements.HintButton is { } button)
        {
            RefreshHintButton(button, feature);
        }
    }

    /// <summary>
    /// The undo button: takes back the player's last move and the opponent's after it, for a charge or a rewarded
    /// video. It goes through seat 0's controller, since the button shows during the opponent's turn too.
    /// </summary>
    public async Task Undo(CancellationToken token)
    {
        if (UndoFeature is not { } feature)
        {
            return;
        }

        RestartInactiveTooltip();
        var seatZero = gameScreenIntent.InputController.GetController<PlayerController>(Players.SouthSeat);
        if (feature.CanUse())
        {
            seatZero?.Send<UndoAction, UndoActionResult>();
        }
        else if (feature.IsAdEnabled)
        {
            var tooltip = gameScreenElements.UndoTooltip;
            await RequestPowerUpVideo(ItemTypes.Undo, UndoPlacement, feature.CountPerAd, tooltip, token);
            if (token.IsCancellationRequested)
            {
                return;
            }

            if (feature.CanUse())
            {
                seatZero?.Send<UndoAction, UndoActionResult>();
            }
        }

        if (gameScreenElements.UndoButton is { } button)
        {
            RefreshUndoButton(button, feature);
        }
    }

    /// <summary>The change-hand button: a new deal before the player's first move, for a charge or a rewarded video.</summary>
    public async Task ChangeHand(CancellationToken token)
    {
        if (ChangeHandFeature is not { } feature || playerController is not { Seat: Players.SouthSeat } controller)
        {
            return;
        }

        CancelPlayerAfkTimer();
        if (feature.CanUse())
        {
            controller.Send<ChangeHandAction, ChangeHandActionResult>();
        }
        else if (!feature.IsUnlimited)
        {
            await RequestPowerUpVideo(ItemTypes.ChangeHand, ChangeHandPlacement, feature.CountPerAd, gameScreenElements.ChangeHandTooltip, token);
            if (!token.IsCancellationRequested && feature.CanUse())
            {
                controller.Send<ChangeHandAction, ChangeHandActionResult>();
            }
        }
    }

    /// <summary>Reports an ad problem on a power-up's tooltip for a while; a tooltip already showing keeps its text.</summary>
    public async void ShowPowerupTooltip(Tooltip? tooltip, string text, float duration, CancellationToken token)
    {
        try
        {
            if (tooltip is null || tooltip.Shown)
            {
                return;
            }

            tooltip.Init(text);
            await ShowAutoclosableTooltip(tooltip, token, duration);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "A power-up tooltip failed");
        }
    }

    public Task PlayDrawHint(DrawHintPlayEvent gameEvent, CancellationToken token)
    {
        gameView?.HintStack(gameEvent.Hint.Source);
        return Task.CompletedTask;
    }

    public Task PlayDrawOrPassHint(DrawOrPassHintPlayEvent gameEvent, CancellationToken token)
    {
        if (gameEvent.Hint.Pass)
        {
            ShowPassButtonHintGlow();
        }
        else if (gameEvent.Hint.Source is { } source)
        {
            gameView?.HintStack(source);
        }

        return Task.CompletedTask;
    }

    public Task PlayDiscardHint(DiscardHintPlayEvent gameEvent, CancellationToken token)
    {
        if (gameEvent.Hint.Knock)
        {
            ShowKnockButtonHintGlow();
        }
        else if (gameEvent.Hint.Discard is { } card)
        {
            gameView?.HintCard(card);
        }

        return Task.CompletedTask;
    }

    /// <summary>The hand was changed: the table re-shuffles, then the new round is dealt and revealed as at a round start.</summary>
    public async Task HandChanged(ChangeHandPowerUpEvent gameEvent, CancellationToken token)
    {
        gameScreenElements.GameButtonsContainer?.SetActivePassButton(false);
        gameScreenElements.DeadwoodElement?.Node.SetActive(false);
        SetActiveChangePowerUpButton(false);
        SetActiveHintButton(false);
        SetActiveUndoButton(false);
        KillButtonHintGlowAnimation();
        if (gameView is { } view)
        {
            view.KillHintCardAnimation(true);
            view.DisableCards();
            await view.CardsShuffle();
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        var round = gameEvent.Round;
        DestroyGameView();
        await InitRound(round.Hands, round.Dealer, round.StockPile, round.DiscardPile, token);
    }

    /// <summary>Plays an undo's records together: discards fly back into their hands, draws back onto their piles; done when the last lands.</summary>
    public Task Undo(UndoEvent gameEvent, CancellationToken token)
    {
        if (gameView is not { } view)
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
                        UpdateDeadwood(discard.Deadwood);
                    }

                    view.DisableShadingCard(discard.Card);
                    moves.Add(view.MoveCardFromStackToHand(discard.Card, discard.Seat, discard.HandCardsInOrder, discard.Melds, discard.MeldChange, ShouldShowMeldBadge, true));
                    break;
                case DrawUndo draw:
                    if (draw.Seat == Players.SouthSeat)
                    {
                        LastPlayerDrawnCard = null;
                        UpdateDeadwood(draw.Deadwood);
                        gameScreenElements.GameButtonsContainer?.SwitchKnockButton(KnockingState.None);
                    }

                    if (draw.SourceStackId == GameView.StockId)
                    {
                        view.SetStockPileCount(draw.StackSize);
                    }
                    else
                    {
                        view.DisableShadingCard(draw.Card);
                    }

                    moves.Add(view.MoveCardFromHandToStack(draw.Card, draw.SourceStackId, draw.HandCardsInOrder, draw.Melds, draw.MeldChange, IsOnboarding, false, null, true));
                    break;
            }
        }

        return Task.WhenAll(moves);
    }

    private static void SetCounter(AdButton button, long count, bool unlimited)
    {
        // Unlimited uses have nothing to count: no badge shows.
        button.SetCounted(!unlimited);
        button.SetCounter((int)Math.Min(count, int.MaxValue));
    }

    private void RefreshHintButton(AdButton button, HintPowerupFeature feature)
    {
        button.SetAdEnabled(!feature.IsUnlimited() && feature.IsAdEnabled());
        SetCounter(button, feature.GetHintCount(), feature.IsUnlimited());
    }

    private void RefreshUndoButton(AdButton button, UndoPowerupFeature feature)
    {
        button.SetAdEnabled(!feature.IsUnlimited && feature.IsAdEnabled);
        SetCounter(button, feature.GetCount(), feature.IsUnlimited);
    }

    private Task RequestPowerUpVideo(string itemType, string placement, int countPerAd, Tooltip? tooltip, CancellationToken token)
    {
        var texts = gameScreenElements.TooltipConfigs;
        return RewardedAdItemProvider.RequestRewardedItem(
            itemType,
            placement,
            OnItemReceived,
            countPerAd,
            () => ShowPowerupTooltip(tooltip, texts.NoInternetConnectionText, texts.Duration, token),
            () => ShowPowerupTooltip(tooltip, texts.NoAdAvailableText, texts.Duration, token),
            () => ShowPowerupTooltip(tooltip, texts.ADFailedText, texts.Duration, token));
    }

    /// <summary>Stops the hint's glow on the pass or knock button, completing it so its image ends hidden.</summary>
    private void KillButtonHintGlowAnimation()
    {
        buttonHintGlowAnimation?.Kill(true);
        buttonHintGlowAnimation = null;
    }
}
