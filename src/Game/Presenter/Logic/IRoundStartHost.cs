using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>What the game's and rounds' starts ask of the presenter: the game it learns, the round's table it makes, and the screen's shared operations.</summary>
public interface IRoundStartHost
{
    Rules.Framework.Game? Game { get; }

    GameView? GameView { get; }

    bool IsOnboarding { get; }

    bool IsOnboardingFlowFinished { get; }

    /// <summary>Whether the deal's meld colouring puts a badge on each meld.</summary>
    bool ShouldShowMeldBadge { get; }

    /// <summary>The presenter learns the game of its first event, and whether it is the guided one.</summary>
    void Init(Rules.Framework.Game game);

    void SetupScore(int playerScore, int opponentScore);

    void SetupXp();

    void SetPlayerIconsActive(bool active);

    void SetActiveTopBarButtons(bool active);

    void UpdateSortingDeadwoodToggle(bool on);

    void UpdateDeadwood(int deadwood);

    /// <summary>A fresh table view for a round, in place of the last one.</summary>
    GameView CreateGameView();

    void DestroyGameView();

    /// <summary>Starts listening to the table's touches; listening already, nothing changes.</summary>
    void SubscribeToInput();

    /// <summary>Shows an interstitial at a placement and waits for its flow, whatever it showed.</summary>
    Task RequestInterstitial(string placement);
}
