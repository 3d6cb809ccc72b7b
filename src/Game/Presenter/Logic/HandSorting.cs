using Host.Logging;
using Tovalune.Analytics;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Utilities;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// How the player's hand is sorted: the toggle under the hand switches the player's setting between rank and suit and
/// tells the rules, and every settings change (the toggle's or the settings screen's) sorts the hand on the table
/// again once the round's deal is over, the deadwood counter following the hand's new grouping. It owns nothing; the
/// setting is the player's and the order of the hand the rules'.
/// </summary>
public sealed class HandSorting(IHandSortingHost host, ISettings settings, ITovaluneAnalytics analytics, TurnTooltips tooltips, string screenName)
{
    /// <summary>The toggle was switched: suit when on, rank when off; the idle tooltip waits afresh.</summary>
    public void OnToggleClick(bool on, PlayerController? controller)
    {
        settings.DeadwoodSortingRule = on ? DeadwoodSortingRule.Suit : DeadwoodSortingRule.Number;
        analytics.LogSettingsChange(screenName, "deadwood_sorting", on ? "suit" : "number", on ? "number" : "suit");
        controller?.Send<SettingsChangedAction, SettingsChangedActionInput, SettingsChangedActionResult>(new SettingsChangedActionInput(settings, screenName));
        tooltips.CancelPlayerAfkTimer();
        tooltips.ShowTooltipIfUserInactive();
    }

    /// <summary>Re-sorts the player's hand after a settings change, never while the deal is still running.</summary>
    public async void HandleSettingsChanged(SettingsChangedActionResult result, CancellationToken token)
    {
        try
        {
            // A plain await resumes on the main thread; a wait with a token would finish on the pool first, a frame
            // or more late, and a test stepping the loop fast would see the hand unsorted.
            if (host.RoundStartAnimation is { } started)
            {
                await started;
                if (token.IsCancellationRequested)
                {
                    return;
                }
            }

            if (result.SourceScreen == "Settings")
            {
                host.UpdateSortingDeadwoodToggle(result.Settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
            }

            if (host.GameView is { } view && host.Game is { } game && Utils.GetTurnAddOn(game)?.GetCurrentRound() is { } round)
            {
                // Another sorting may group the hand into other melds: the counter follows the hand as it is now.
                var hand = round.GetHand(Players.SouthSeat);
                host.UpdateDeadwood(hand.DeadwoodScore);
                await view.UpdateCardsPositionsInHand(hand);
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
}
