using Quorvanta.Ads.Core;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic : ITableRelayoutHost
{
    /// <summary>The table laid out again after a banner or a change of the window.</summary>
    public TableRelayout Relayout { get; }

    /// <summary>A banner came: a frame later the table's frame is fitted again and the table re-laid inside it.</summary>
    public void OnBannerShown(BannerPosition position) => Relayout.OnBannerShown(position);

    /// <summary>The window changed its shape or size: a frame later the table is laid out again in the new arrangement.</summary>
    public void OnTableRefitted(bool arrangementSwapped) => Relayout.OnTableRefitted(arrangementSwapped);

    void ITableRelayoutHost.FitTable() => gameScreenElements.TableFitter?.Fit();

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
