using Quorvanta.Ads.Core;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    /// <summary>
    /// A banner came: the screens' padding has moved their edge, so a frame later, once the screen's rectangles have
    /// followed, the table's frame is fitted again and the table re-laid inside it (never during a round's end).
    /// </summary>
    public async void OnBannerShown(BannerPosition position)
    {
        try
        {
            await frames.NextFrame();
            if (disposed || gameView is not { } view || State is GameState.RoundFinished or GameState.GameFinished)
            {
                return;
            }

            gameScreenElements.TableFitter?.Fit();
            view.Rebuild(false);
        }
        catch (Exception exception)
        {
            Host.Logging.HostLog.Exception(exception, "The table could not be laid out again after a banner");
        }
    }

    /// <summary>
    /// The window changed its shape or size and the table's frame followed: a frame later, once the screen's
    /// rectangles have, the whole table is laid out again in the new arrangement, mid-turn and mid-animation (the
    /// cards in flight go on to their new places). During the round end the showdown plays on and its rows are laid
    /// out again once it is over; a swap of the arrangement ends it at once, since its rows would lie outside the
    /// window. The next round's table is made in the new arrangement.
    /// </summary>
    public async void OnTableRefitted(bool arrangementSwapped)
    {
        try
        {
            await frames.NextFrame();
            if (disposed || gameView is not { } view || view.Node.IsDestroyed || State is GameState.GameFinished)
            {
                return;
            }

            if (State is GameState.RoundFinished)
            {
                RoundEnd.RelayoutAfterRefit(arrangementSwapped);
                return;
            }

            view.PlaceShufflePlayer();
            view.Rebuild(false);
        }
        catch (Exception exception)
        {
            Host.Logging.HostLog.Exception(exception, "The table could not be laid out again after the window changed");
        }
    }

    public void DisableBottomGameScreenElements()
    {
        gameScreenElements.HintButton?.Node.SetActive(false);
        gameScreenElements.UndoButton?.Node.SetActive(false);
        gameScreenElements.ChangeHandButton?.Node.SetActive(false);
        gameScreenElements.UndoTooltip?.Disable();
        gameScreenElements.ChangeHandTooltip?.Disable();
        if (gameScreenElements.DeadwoodElement is { } deadwood)
        {
            deadwood.Node.SetActive(false);
        }
    }

    public void SetPlayerIconsActive(bool active)
    {
        gameScreenElements.PlayerIcon?.SetActive(active);
        gameScreenElements.OpponentIcon?.SetActive(active);
    }

    public void SetActiveTopBarButtons(bool active)
    {
        var guidedRunning = IsOnboarding && !IsOnboardingFlowFinished;
        gameScreenElements.NewGameButton?.Node.SetActive(active && !guidedRunning);
        gameScreenElements.SettingsButton?.Node.SetActive(active && !guidedRunning);
        gameScreenElements.SkipButton?.Node.SetActive(active && guidedRunning);
    }

    public void UpdateSortingDeadwoodToggle(bool on) => gameScreenElements.DeadwoodSortingToggle?.SetIsOnWithoutNotify(on);

    public void SetupScore(int playerScore, int opponentScore)
    {
        gameScreenElements.ScoreElement?.SetPlayerScore(playerScore);
        gameScreenElements.ScoreElement?.SetOpponentScore(opponentScore);
    }

    public void UpdateDeadwood(int deadwood) => gameScreenElements.DeadwoodElement?.UpdateDeadwood(deadwood);
}
