using Quorvanta.Ads.Core;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    public void OnBannerShown(BannerPosition position)
    {
        if (gameView is { } view && State is not (GameState.RoundFinished or GameState.GameFinished))
        {
            view.Rebuild(false);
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

    private void ShowDeadwood(int deadwood)
    {
        gameScreenElements.DeadwoodElement?.Node.SetActive(true);
        UpdateDeadwood(deadwood);
    }
}
