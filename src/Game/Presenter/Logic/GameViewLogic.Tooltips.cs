using Quorvanta.Vistrel.UI.Interfaces;
using Tovalune.Presenter.Widgets;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Cards;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The turn tooltips and the waits of the guided flows, each kept by a collaborator of its own
/// (<see cref="TurnTooltips"/>, <see cref="InteractionWaits"/>); the presenter's members hand on to them.
/// </summary>
public sealed partial class GameViewLogic : ITurnState
{
    /// <summary>How long the player may stay idle in a turn before its tooltip shows by itself, in milliseconds.</summary>
    public const int PlayerAfkTimeLimit = TurnTooltips.PlayerAfkTimeLimit;

    public const string ChooseCardToDiscardScreen = TurnTooltips.ChooseCardToDiscardScreen;
    public const string BothPassedTooltipScreen = TurnTooltips.BothPassedTooltipScreen;
    public const string DrawOrTakeTooltipScreen = TurnTooltips.DrawOrTakeTooltipScreen;
    public const string PassOrTakeTooltipScreen = TurnTooltips.PassOrTakeTooltipScreen;
    public const string BreakMeldTooltipScreen = TurnTooltips.BreakMeldTooltipScreen;

    /// <summary>The turn tooltips and the idle timer.</summary>
    public TurnTooltips Tooltips { get; }

    /// <summary>The dismiss, tap and button waits of the guided flows.</summary>
    public InteractionWaits Waits { get; }

    /// <summary>The turn tooltip shown last, or none.</summary>
    public Tooltip? OpenedTooltip => Tooltips.OpenedTooltip;

    Round? ITurnState.CurrentRound => Game is { } game ? Utils.GetTurnAddOn(game)?.GetCurrentRound() : null;

    public Task ShowTooltip() => Tooltips.ShowTooltip(State);

    /// <summary>Opens the tooltip of a turn state; completes when it has faded in, at once when none opens.</summary>
    public Task ShowTooltip(GameState state) => Tooltips.ShowTooltip(state);

    public Task ShowClosableTooltip() => Tooltips.ShowClosableTooltip(State);

    /// <summary>The state's tooltip, closed by the next touch-down that hits no card; completes once it has closed.</summary>
    public Task ShowClosableTooltip(GameState state) => Tooltips.ShowClosableTooltip(state);

    /// <summary>Shows a tooltip for a while, then fades it out; the turn tooltip is left alone.</summary>
    public Task ShowAutoclosableTooltip(Tooltip tooltip, CancellationToken token, float duration) => Tooltips.ShowAutoclosableTooltip(tooltip, token, duration);

    /// <summary>Arms one idle timer: if nothing cancels it within the limit, the state's closable tooltip shows.</summary>
    public void ShowTooltipIfUserInactive() => Tooltips.ShowTooltipIfUserInactive();

    /// <summary>Hides the open turn tooltip and arms the idle timer afresh; with none shown, nothing changes.</summary>
    public Task HideTooltip() => Tooltips.HideTooltip();

    public void RestartInactiveTooltip() => Tooltips.RestartInactiveTooltip();

    public void CancelPlayerAfkTimer() => Tooltips.CancelPlayerAfkTimer();

    public Task ShowMeldBreakTooltip() => Tooltips.ShowMeldBreakTooltip();

    /// <summary>Fades the meld-break confirmation out and logs how the player answered it.</summary>
    public void HideMeldBreakTooltip(string result) => Tooltips.HideMeldBreakTooltip(result);

    /// <summary>Completes at the first touch that ends on neither a card nor the UI.</summary>
    public Task WaitForInputHandlerDismiss(CancellationToken token) => Waits.WaitForInputHandlerDismiss(token);

    /// <summary>Completes when the dismiss button is clicked; the button shows only while this waits.</summary>
    public Task WaitForDismiss(CancellationToken token) => Waits.WaitForDismiss(token);

    /// <summary>The dismiss wait of the explanatory tooltips: the click also plays the button haptic.</summary>
    public Task WaitForDismissOrClose(CancellationToken token) => Waits.WaitForDismissOrClose(token);

    /// <summary>The dismiss wait, ended by the click or after <paramref name="duration"/> seconds, whichever comes first.</summary>
    public Task WaitForDismissOrTimeOut(float duration, CancellationToken token) => Waits.WaitForDismissOrTimeOut(duration, token);

    /// <summary>Completes with the first listed card the player taps or drops.</summary>
    public Task<CardView> WaitForInteractionWith(IReadOnlyList<CardView> cards) => Waits.WaitForInteractionWith(cards);

    /// <summary>Completes at the first click of a listed control; at once when none is listed.</summary>
    public Task WaitForInteractionWith(IClickable[]? clickables) => Waits.WaitForInteractionWith(clickables);

    /// <summary>Locks every card of the table but the listed ones, which answer taps but not drags; nothing without a table.</summary>
    public void RestrictCardInputTo(IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (gameView is { } view)
        {
            InteractionWaits.RestrictCardInputTo(view, cards);
        }
    }
}
