using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>What the turns read of the presenter: the game, the round's table, whether the tutorial is teaching, the seat's start banner and the deadwood counter.</summary>
public interface ITurnHost
{
    Rules.Framework.Game? Game { get; }

    GameView? GameView { get; }

    bool IsOnboarding { get; }

    bool IsOnboardingFlowFinished { get; }

    /// <summary>Whether a card's flight into a hand puts a badge on the meld it completes.</summary>
    bool ShouldShowMeldBadge { get; }

    /// <summary>The banner of the seat whose turn starts; skipped once after a changed hand.</summary>
    Task PlayBannerAnimation(int seat);

    void UpdateDeadwood(int deadwood);
}
