using Tovalune.Presenter.Screens;
using Tovalune.Rules.Events;
using Tovalune.Rules.Model;
using Tovalune.Table.Animations;

namespace Tovalune.Presenter.Logic;

/// <summary>The round and game end on the screen, kept by <see cref="RoundEnd"/>; the presenter's members hand on to it.</summary>
public sealed partial class GameViewLogic : IRoundEndHost
{
    public const string RoundScoreAnimationScreen = RoundEnd.RoundScoreAnimationScreen;
    public const string SkipElement = RoundEnd.SkipElement;

    /// <summary>The knock, the showdown, the round's popup, the results and the experience screens after them.</summary>
    public RoundEnd RoundEnd { get; }

    /// <summary>The round-end sequence being played, until it ends or is skipped.</summary>
    public TweenAnimation? RoundFinishAnimation => RoundEnd.RoundFinishAnimation;

    /// <summary>The results screen of the finished game, once pushed.</summary>
    public GameResultsScreenBase? ResultsScreen => RoundEnd.ResultsScreen;

    /// <summary>A knock, gin or big gin: the table closes, popups over it close, the opponent's knock is announced, the knocker's last card goes down face up.</summary>
    public Task KnockPlayed(KnockPlayEvent gameEvent, CancellationToken token) => RoundEnd.KnockPlayed(gameEvent, token);

    /// <summary>The opponent's knock sound and banner; done at once on a screen without them.</summary>
    public Task ShowOpponentKnocked() => RoundEnd.ShowOpponentKnocked();

    /// <summary>The player's gin or big gin celebration, pushed above the table and not awaited.</summary>
    public void PlayKnockAnimation(KnockingState state) => RoundEnd.PlayKnockAnimation(state);

    /// <summary>The round's end: the showdown, the totals, the interstitial and the round's popup, then the next round.</summary>
    public Task RoundFinished(RoundFinishEvent gameEvent, CancellationToken token) => RoundEnd.RoundFinished(gameEvent, token);

    /// <summary>Plays the round-end sequence of the event; a tap on the empty table completes it at once.</summary>
    public Task PlayRoundFinishAvatarAnimation(RoundFinishEvent gameEvent) => RoundEnd.PlayRoundFinishAvatarAnimation(gameEvent);

    /// <summary>A tap on the table during the round-end sequence: everything reaches its end at once, silently.</summary>
    public void SkipRoundFinishAnimation() => RoundEnd.SkipRoundFinishAnimation();

    /// <summary>A normal game's round end after the showdown: the interstitial, then the round's popup unless the game is over.</summary>
    public Task HandleRoundFinish(RoundFinishEvent gameEvent, CancellationToken token) => RoundEnd.HandleRoundFinish(gameEvent, token);

    /// <summary>The game's end: the win or lose screen, then the queued experience screens, then a new game.</summary>
    public Task GameFinished(GameFinishedEvent gameEvent, CancellationToken token) => RoundEnd.GameFinished(gameEvent, token);

    void IRoundEndHost.SetState(GameState state) => Turns.SetState(state);

    void IRoundEndHost.ClearOffers() => Turns.ClearOffers();

    Task IRoundEndHost.RequestInterstitial(string placement) => RequestInterstitial(placement);
}
