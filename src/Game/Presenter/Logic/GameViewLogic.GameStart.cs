using Tovalune.Rules.Events;
using Tovalune.Rules.Model;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The game's and rounds' starts, kept by <see cref="RoundStart"/>; the presenter's members hand on to it, and its
/// members say what each does.
/// </summary>
public sealed partial class GameViewLogic : IRoundStartHost
{
    public const string YouStartScreen = RoundStart.YouStartScreen;
    public const string OpponentStartsScreen = RoundStart.OpponentStartsScreen;

    /// <summary>The intro, the deals, a resumed game's table and the who-starts banner.</summary>
    public RoundStart RoundStart { get; }

    /// <summary>Completes when the current round's deal, reveal and meld colouring have ended; none before the first round.</summary>
    public Task? RoundStartAnimation => RoundStart.RoundStartAnimation;

    public Task Start(GameStartedEvent gameEvent, CancellationToken token) => RoundStart.Start(gameEvent, token);

    public Task ResumeGame(ResumeGameEvent gameEvent, CancellationToken token) => RoundStart.ResumeGame(gameEvent, token);

    public Task RoundStarted(RoundStartEvent gameEvent, CancellationToken token) => RoundStart.RoundStarted(gameEvent, token);

    public Task InitRound(GinHand[] hands, int dealer, Stack stockPile, Stack discardPile, CancellationToken token, bool reDeal = false) =>
        RoundStart.InitRound(hands, dealer, stockPile, discardPile, token, reDeal);

    public void InitRoundScreenView() => RoundStart.InitRoundScreenView();

    public Task PlayStartGameAnimation() => RoundStart.PlayStartGameAnimation();

    public Task PlayBannerAnimation(int seat) => RoundStart.PlayBannerAnimation(seat);

    Task IRoundStartHost.RequestInterstitial(string placement) => RequestInterstitial(placement);
}
