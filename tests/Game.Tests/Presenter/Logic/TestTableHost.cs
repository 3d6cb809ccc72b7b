using Tovalune.Presenter.Logic;
using Tovalune.Rules.Model;
using Tovalune.Table.View;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Game.Tests.Presenter.Logic;

/// <summary>
/// The presenter as the turns and the card gestures see it: a game, a table and the tutorial's two switches the
/// test sets, the seats' start banners recorded, and the turn state read from the turns under test.
/// </summary>
internal sealed class TestTableHost : ITurnHost, ICardGestureHost, ITurnState
{
    public TurnFlow? Turns { get; set; }

    public Tovalune.Rules.Framework.Game? Game { get; set; }

    public GameView? GameView { get; set; }

    public bool IsOnboarding { get; set; }

    public bool IsOnboardingFlowFinished { get; set; }

    public bool ShouldShowMeldBadge => false;

    /// <summary>The seats whose start banner played, in order.</summary>
    public List<int> Banners { get; } = [];

    public List<int> Deadwood { get; } = [];

    public GameState State => Turns?.State ?? GameState.None;

    public KnockingState KnockingState => Turns?.KnockingState ?? KnockingState.None;

    public Round? CurrentRound => null;

    public Task PlayBannerAnimation(int seat)
    {
        Banners.Add(seat);
        return Task.CompletedTask;
    }

    public void UpdateDeadwood(int deadwood) => Deadwood.Add(deadwood);
}
