using Tovalune.Presenter.Pipeline;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>What the round and game end ask of the presenter: the turn state, the table, the screen's shared operations and the post-game queue.</summary>
public interface IRoundEndHost
{
    GameView? GameView { get; }

    bool IsOnboarding { get; }

    /// <summary>The queue of the experience events, played once the results screen has closed.</summary>
    Scheduler PostGameScheduler { get; }

    /// <summary>Sets the presenter's turn state.</summary>
    void SetState(GameViewLogic.GameState state);

    /// <summary>The round is over: no card is offered and no knock.</summary>
    void ClearOffers();

    void DisableBottomGameScreenElements();

    void SetActiveTopBarButtons(bool active);

    void SetPlayerIconsActive(bool active);

    void SetupScore(int playerScore, int opponentScore);

    void DestroyGameView();

    Task HideTooltip();

    Task DiscardPlayedInternal(DiscardPlayEvent gameEvent, bool isShowdown);

    void DisableHandCardsShade();

    void UpdateKnockingState(KnockingState knockingState, int value);

    Task HandleOnboardingRoundFinish(RoundFinishEvent gameEvent, CancellationToken token);

    /// <summary>Shows an interstitial at a placement and waits for its flow, whatever it showed.</summary>
    Task RequestInterstitial(string placement);
}
