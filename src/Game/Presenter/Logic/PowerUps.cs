using Host.Logging;
using Host.UI;
using Tovalune.Analytics;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Hint;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Session.Progress;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The three power-ups on the game screen: their buttons' visibility, counters and ad marks, a tap that spends a
/// charge or watches a rewarded video for one, the hints shown on the table and the glow a hint puts on the pass or
/// knock button. It owns that glow; the features it reads belong to the game.
/// </summary>
public sealed class PowerUps(
    IPowerUpElements elements,
    IPowerUpsHost host,
    TurnTooltips tooltips,
    AnimationManager animations,
    IInventory inventory,
    ITovaluneAnalytics analytics)
{
    public const string HintPlacement = "rewarded_hint_play";
    public const string UndoPlacement = "rewarded_undo";
    public const string ChangeHandPlacement = "rewarded_change_hand";

    /// <summary>The glow shown on a button by a hint, until the hint no longer applies.</summary>
    public TweenAnimation? ButtonHintGlowAnimation { get; private set; }

    private HintPowerupFeature? HintFeature => host.Game?.Features.Get<HintPowerupFeature>();

    private UndoPowerupFeature? UndoFeature => host.Game?.Features.Get<UndoPowerupFeature>();

    private ChangeHandPowerUpFeature? ChangeHandFeature => host.Game?.Features.Get<ChangeHandPowerUpFeature>();

    /// <summary>Shows the hint button when asked and the game has hints.</summary>
    public void SetActiveHintButton(bool enabled)
    {
        if (elements.HintButton is not { } button)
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
        if (elements.UndoButton is not { } button)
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
        if (elements.ChangeHandButton is not { } button)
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
        inventory.Receive(itemType, amount);
        analytics.LogItemTransaction(itemType, ItemTransactionTypes.Ad, amount, inventory.QuantityOf(itemType), unlimited: false);
    }

    /// <summary>The hint button: a hint for a charge, or a rewarded video for one when none is left.</summary>
    public async Task Hint(CancellationToken token)
    {
        if (HintFeature is not { } feature || host.TurnController is not { Seat: Players.SouthSeat } controller)
        {
            return;
        }

        tooltips.RestartInactiveTooltip();
        if (feature.CanUseHint())
        {
            controller.Send<TriggerHintAction, TriggerHintActionResult>();
        }
        else if (feature.IsAdEnabled())
        {
            await host.RewardedAdItemProvider.RequestRewardedItem(ItemTypes.Hint, HintPlacement, OnItemReceived);
            if (token.IsCancellationRequested)
            {
                return;
            }

            if (feature.CanUseHint())
            {
                controller.Send<TriggerHintAction, TriggerHintActionResult>();
            }
        }

        if (elements.HintButton is { } button)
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

        tooltips.RestartInactiveTooltip();
        var seatZero = host.SeatZero;
        if (feature.CanUse())
        {
            seatZero?.Send<UndoAction, UndoActionResult>();
        }
        else if (feature.IsAdEnabled)
        {
            await RequestPowerUpVideo(ItemTypes.Undo, UndoPlacement, feature.CountPerAd, elements.UndoTooltip, token);
            if (token.IsCancellationRequested)
            {
                return;
            }

            if (feature.CanUse())
            {
                seatZero?.Send<UndoAction, UndoActionResult>();
            }
        }

        if (elements.UndoButton is { } button)
        {
            RefreshUndoButton(button, feature);
        }
    }

    /// <summary>The change-hand button: a new deal before the player's first move, for a charge or a rewarded video.</summary>
    public async Task ChangeHand(CancellationToken token)
    {
        if (ChangeHandFeature is not { } feature || host.TurnController is not { Seat: Players.SouthSeat } controller)
        {
            return;
        }

        tooltips.CancelPlayerAfkTimer();
        if (feature.CanUse())
        {
            controller.Send<ChangeHandAction, ChangeHandActionResult>();
        }
        else if (!feature.IsUnlimited)
        {
            await RequestPowerUpVideo(ItemTypes.ChangeHand, ChangeHandPlacement, feature.CountPerAd, elements.ChangeHandTooltip, token);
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
            await tooltips.ShowAutoclosableTooltip(tooltip, token, duration);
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
        host.GameView?.HintStack(gameEvent.Hint.Source);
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
            host.GameView?.HintStack(source);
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
            host.GameView?.HintCard(card);
        }

        return Task.CompletedTask;
    }

    public void ShowPassButtonHintGlow() => PlayButtonHintGlow(elements.PassButtonHintGlow, elements.PassButtonGlowAnimationConfig);

    public void ShowKnockButtonHintGlow() => PlayButtonHintGlow(elements.KnockButtonHintGlow, elements.KnockButtonGlowAnimationConfig);

    /// <summary>Stops the hint's glow on the pass or knock button, completing it so its image ends hidden.</summary>
    public void KillButtonHintGlow()
    {
        ButtonHintGlowAnimation?.Kill(true);
        ButtonHintGlowAnimation = null;
    }

    private static void SetCounter(AdButton button, long count, bool unlimited)
    {
        // Unlimited uses have nothing to count: no badge shows.
        button.SetCounted(!unlimited);
        button.SetCounter((int)Math.Min(count, int.MaxValue));
    }

    private static void RefreshHintButton(AdButton button, HintPowerupFeature feature)
    {
        button.SetAdEnabled(!feature.IsUnlimited() && feature.IsAdEnabled());
        SetCounter(button, feature.GetHintCount(), feature.IsUnlimited());
    }

    private static void RefreshUndoButton(AdButton button, UndoPowerupFeature feature)
    {
        button.SetAdEnabled(!feature.IsUnlimited && feature.IsAdEnabled);
        SetCounter(button, feature.GetCount(), feature.IsUnlimited);
    }

    private Task RequestPowerUpVideo(string itemType, string placement, int countPerAd, Tooltip? tooltip, CancellationToken token)
    {
        var texts = elements.TooltipConfigs;
        return host.RewardedAdItemProvider.RequestRewardedItem(
            itemType,
            placement,
            OnItemReceived,
            countPerAd,
            () => ShowPowerupTooltip(tooltip, texts.NoInternetConnectionText, texts.Duration, token),
            () => ShowPowerupTooltip(tooltip, texts.NoAdAvailableText, texts.Duration, token),
            () => ShowPowerupTooltip(tooltip, texts.ADFailedText, texts.Duration, token));
    }

    /// <summary>One glow at a time: a new one stops the one before.</summary>
    private void PlayButtonHintGlow(UIImage? image, ScreenElementGlowAnimationConfig config)
    {
        KillButtonHintGlow();
        if (image is null)
        {
            return;
        }

        var glow = new ScreenElementGlowAnimation(image, config);
        ButtonHintGlowAnimation = glow;
        animations.PlayAnimation(glow);
    }
}
