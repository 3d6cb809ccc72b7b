using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>What the card gestures read of the presenter: the game, the round's table and whether the tutorial's flow still runs.</summary>
public interface ICardGestureHost
{
    Rules.Framework.Game? Game { get; }

    GameView? GameView { get; }

    bool IsOnboarding { get; }

    bool IsOnboardingFlowFinished { get; }
}
