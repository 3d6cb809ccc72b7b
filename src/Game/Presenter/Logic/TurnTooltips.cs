using System.Globalization;
using Host.Frames;
using Host.Logging;
using Quorvanta.Core.Logging;
using Tovalune.Analytics;
using Tovalune.Presenter.Screens;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Model;
using Tovalune.Rules.SavedGame;
using Tovalune.Table.Animations;
using Tovalune.Table.Input;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The turn tooltips (what the player may do now) and the idle timer that shows them by itself. It owns the open
/// tooltip and the timer; the turn state it reads comes from <see cref="ITurnState"/>, and each tooltip's showing and
/// hiding plays through the presenter's animation manager, so disposing the presenter ends them.
/// </summary>
public sealed class TurnTooltips(
    ITurnTooltipElements elements,
    ITurnState turn,
    ITableInput input,
    FrameLoop frames,
    AnimationManager animations,
    ITovaluneAnalytics analytics,
    Func<CancellationToken> eventToken)
{
    /// <summary>How long the player may stay idle in a turn before its tooltip shows by itself, in milliseconds.</summary>
    public const int PlayerAfkTimeLimit = 10000;

    public const string ChooseCardToDiscardScreen = "Choose_Card_To_Discard";
    public const string BothPassedTooltipScreen = "Both_Passed_Tooltip";
    public const string DrawOrTakeTooltipScreen = "Draw_Or_Take_Card_Tooltip";
    public const string PassOrTakeTooltipScreen = "Pass_Or_Take_Tooltip";
    public const string BreakMeldTooltipScreen = "Break_Meld_Confirmation_Tooltip";

    private CancellationTokenSource playerAfkCts = new();

    /// <summary>The turn tooltip shown last, or none.</summary>
    public Tooltip? OpenedTooltip { get; private set; }

    /// <summary>Opens the tooltip of a turn state; completes when it has faded in, at once when none opens.</summary>
    public Task ShowTooltip(GameState state)
    {
        if (OpenedTooltip is { Shown: true })
        {
            return Task.CompletedTask;
        }

        var (tooltip, text, screen) = ChooseTooltip(state);
        OpenedTooltip = tooltip;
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
            if (turn.CurrentRound?.DiscardPile.PeekTopCard() is { } top)
            {
                tooltip.SetParameter(TooltipParameterKeys.RankParameterKey, GameDataHelper.TooltipRank(GinCard.GetRank(top)));
                tooltip.SetParameter(TooltipParameterKeys.SuitParameterKey, GameViewLogic.GerSuitSpriteIndex(GinCard.GetSuit(top)).ToString(CultureInfo.InvariantCulture));
            }
        }

        analytics.LogScreenShown(screen, null);
        return PlaySequence(tooltip.ShowTooltip());
    }

    /// <summary>The state's tooltip, closed by the next touch-down that hits no card; completes once it has closed.</summary>
    public async Task ShowClosableTooltip(GameState state)
    {
        if (OpenedTooltip is { Shown: true })
        {
            return;
        }

        var token = eventToken();
        if (token.IsCancellationRequested)
        {
            return;
        }

        input.OnClickDown += CloseOpenedTooltipOnScreenClick;
        await ShowTooltip(state);
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (OpenedTooltip is { } opened)
        {
            await opened.CloseTask;
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        input.OnClickDown -= CloseOpenedTooltipOnScreenClick;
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

    /// <summary>Arms one idle timer: if nothing cancels it within the limit, the closable tooltip of the state at that moment shows.</summary>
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

            await ShowClosableTooltip(turn.State);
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
        if (OpenedTooltip is not { Shown: true } opened)
        {
            return Task.CompletedTask;
        }

        var hidden = PlaySequence(opened.HideTooltip());
        OpenedTooltip = null;
        CancelPlayerAfkTimer();
        ShowTooltipIfUserInactive();
        return hidden;
    }

    public void RestartInactiveTooltip()
    {
        CancelPlayerAfkTimer();
        ShowTooltipIfUserInactive();
    }

    public void CancelPlayerAfkTimer()
    {
        playerAfkCts.Cancel();
        playerAfkCts.Dispose();
        playerAfkCts = new CancellationTokenSource();
    }

    /// <summary>The presenter is going: a pending idle timer never fires.</summary>
    public void Stop() => playerAfkCts.Cancel();

    public Task ShowMeldBreakTooltip()
    {
        analytics.LogScreenShown(BreakMeldTooltipScreen, null);
        return elements.MeldBreakTooltip is { } tooltip ? PlaySequence(tooltip.ShowTooltip()) : Task.CompletedTask;
    }

    /// <summary>Fades the meld-break confirmation out and logs how the player answered it.</summary>
    public void HideMeldBreakTooltip(string result)
    {
        if (elements.MeldBreakTooltip is { } tooltip)
        {
            _ = PlaySequence(tooltip.HideTooltip());
        }

        analytics.LogScreenInteraction(result, BreakMeldTooltipScreen, null);
    }

    private (Tooltip? Tooltip, string? Text, string? Screen) ChooseTooltip(GameState state) => state switch
    {
        GameState.Discard => turn.KnockingState switch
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

    /// <summary>Both seats passed the up-card and, in the round's only turn so far, the opponent has not moved.</summary>
    private bool BothPassedAndOpponentStillToMove() =>
        turn.CurrentRound is { } round
        && round.PassOrDrawTurn is { } opening
        && opening.Pass.All(pass => pass is not null)
        && round.Turns.Count == 1
        && !round.Turns[0].DrawPlayed(Players.NorthSeat)
        && !round.Turns[0].DiscardPlayed(Players.NorthSeat);

    /// <summary>The screen-click handler of a closable tooltip: it only starts the hide, leaving the idle timer alone.</summary>
    private void CloseOpenedTooltipOnScreenClick()
    {
        if (OpenedTooltip is { } opened)
        {
            _ = PlaySequence(opened.HideTooltip());
        }
    }

    private Task PlaySequence(Host.Tweens.Sequence sequence) => animations.PlaySequence(sequence);
}
