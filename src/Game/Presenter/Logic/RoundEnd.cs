using Host.Logging;
using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Presenter.Animation;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Table.Animations;
using Tovalune.Table.Input;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The end of a round and of the game on the screen: the knock, the showdown (a tap on the table skips it), the
/// totals, the interstitial and the round's popup, the results screen and the experience screens after it. It owns
/// the showdown being played and the results screen; the turn state and the table are the presenter's.
/// </summary>
public sealed class RoundEnd(
    IRoundEndElements elements,
    IRoundEndHost host,
    INavigation navigation,
    ITableInput input,
    AnimationManager animations,
    ITableSounds tableSounds,
    IHapticFeedbackManager haptics,
    ITovaluneAnalytics analytics,
    ViewConfig config,
    InputController inputController,
    Action<string> newGame)
{
    public const string RoundScoreAnimationScreen = "Round_Score_Animation";
    public const string SkipElement = "skip";

    private Task? roundFinishAnimationTask;
    private bool relayoutAfterShowdown;

    /// <summary>The round-end sequence being played, until it ends or is skipped.</summary>
    public TweenAnimation? RoundFinishAnimation { get; private set; }

    /// <summary>The results screen of the finished game, once pushed.</summary>
    public GameResultsScreenBase? ResultsScreen { get; private set; }

    private RoundEndAnimation? RoundEndAnimator => elements.RoundFinishAnimator;

    /// <summary>
    /// A knock, gin or big gin: the table closes, popups over it close, the opponent's knock is announced, the
    /// knocker's last card goes down face up, and the player's gin gets its overlay.
    /// </summary>
    public async Task KnockPlayed(KnockPlayEvent gameEvent, CancellationToken token)
    {
        host.SetState(GameState.None);
        if (elements.DeadwoodSortingToggle is { } toggle)
        {
            toggle.Interactable = false;
        }

        host.SetActiveTopBarButtons(false);
        navigation.PopToRoot(true);
        await host.HideTooltip();
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (gameEvent.Seat == Players.NorthSeat)
        {
            await ShowOpponentKnocked();
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        if (gameEvent.CardToRemove is { } card)
        {
            var discard = new DiscardPlayEvent(card, gameEvent.Seat, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.Deadwood, MeldFinder.Compare(gameEvent.Melds, gameEvent.Melds));
            await host.DiscardPlayedInternal(discard, true);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        if (gameEvent.Seat == Players.SouthSeat)
        {
            host.DisableHandCardsShade();
            host.UpdateKnockingState(KnockingState.None, 0);
            PlayKnockAnimation(gameEvent.State);
        }
    }

    /// <summary>The opponent's knock sound and banner; done at once on a screen without them.</summary>
    public Task ShowOpponentKnocked()
    {
        if (RoundEndAnimator is not { } animator)
        {
            return Task.CompletedTask;
        }

        var animation = animator.OpponentKnockAnimation();
        animations.PlayAnimation(animation);
        return animation.WaitForCompletion;
    }

    /// <summary>The player's gin or big gin celebration, pushed above the table and not awaited: the round end goes on under it.</summary>
    public void PlayKnockAnimation(KnockingState state)
    {
        var intent = new GinScreenIntent(haptics);
        switch (state)
        {
            case KnockingState.Gin:
                navigation.Push<GinScreen, GinScreenIntent>(intent, true);
                break;
            case KnockingState.BigGin:
                navigation.Push<BigGinScreen, GinScreenIntent>(intent, true);
                break;
        }
    }

    /// <summary>
    /// The round's end: the showdown (a tap on the table skips it), the totals, the interstitial and the round's
    /// popup, then the next round. A step that fails is logged and the round still moves on, so nothing that
    /// throws in the presentation leaves the game standing at its round's end; a cancelled handler stops.
    /// </summary>
    public async Task RoundFinished(RoundFinishEvent gameEvent, CancellationToken token)
    {
        Guarded("[TVL] Round finish UI setup null reference exception", () =>
        {
            host.SetState(GameState.RoundFinished);
            host.ClearOffers();
            elements.GameButtonsContainer?.DisableAllButtons();
            host.DisableBottomGameScreenElements();
            host.SetActiveTopBarButtons(false);
        });

        await GuardedAsync("[TVL] Round finish avatar animation exception", () => PlayRoundFinishAvatarAnimation(gameEvent));
        if (token.IsCancellationRequested)
        {
            return;
        }

        Guarded("[TVL] Round finish score update exception", () =>
            host.SetupScore(Total(gameEvent.TotalScoreResult, Players.SouthSeat), Total(gameEvent.TotalScoreResult, Players.NorthSeat)));
        await GuardedAsync("[TVL] Handle round finish exception", () => host.IsOnboarding ? host.HandleOnboardingRoundFinish(gameEvent, token) : HandleRoundFinish(gameEvent, token));
        if (token.IsCancellationRequested)
        {
            return;
        }

        Guarded("[TVL] Round finish. PlayerController is null.", () =>
        {
            var seatZero = inputController.GetController<PlayerController>(Players.SouthSeat) ?? throw new InvalidOperationException("The game has no player controller for seat 0.");
            seatZero.Send<NextRoundAction, NextRoundActionResult>();
        });
    }

    /// <summary>Plays the round-end sequence of the event; a tap on the empty table completes it at once. Done at once without a round-end animator.</summary>
    public Task PlayRoundFinishAvatarAnimation(RoundFinishEvent gameEvent)
    {
        if (RoundEndAnimator is not { } animator || host.GameView is null)
        {
            return Task.CompletedTask;
        }

        var animation = animator.RoundFinishAnimation(gameEvent);
        RoundFinishAnimation = animation;
        animation.OnComplete += () =>
        {
            input.OnDismiss -= SkipRoundFinishAnimation;
            RoundFinishAnimation = null;
        };
        animation.OnKill += () =>
        {
            input.OnDismiss -= SkipRoundFinishAnimation;
            CriticalSectionLogger.Log("[TVL] Avatar animation killed");
        };
        animations.PlayAnimation(animation);
        analytics.LogScreenShown(RoundScoreAnimationScreen, null);
        input.OnDismiss += SkipRoundFinishAnimation;
        roundFinishAnimationTask = animation.WaitForCompletion;
        return roundFinishAnimationTask;
    }

    /// <summary>A tap on the table during the round-end sequence: everything reaches its end at once, silently.</summary>
    public void SkipRoundFinishAnimation()
    {
        input.OnDismiss -= SkipRoundFinishAnimation;
        if (RoundFinishAnimation is null)
        {
            return;
        }

        RoundEndAnimator?.CompleteRoundFinishAnimation();
        analytics.LogScreenInteraction(SkipElement, RoundScoreAnimationScreen, null);
        CriticalSectionLogger.Log("[TVL] Avatar animation skipped");
    }

    /// <summary>A normal game's round end after the showdown: the interstitial, then the round's popup unless the game is over.</summary>
    public async Task HandleRoundFinish(RoundFinishEvent gameEvent, CancellationToken token)
    {
        await host.RequestInterstitial(GameViewLogic.GameEndPlacement);
        if (token.IsCancellationRequested || gameEvent.GameFinished)
        {
            return;
        }

        try
        {
            var minimise = config.MinimiseRoundEndPopupEnabled;
            var popup = navigation.Push<RoundEndPopup, RoundEndPopupIntent>(new RoundEndPopupIntent(gameEvent, navigation, analytics, minimise), true);
            await popup.CloseTask;
        }
        catch (Exception exception)
        {
            CriticalSectionLogger.Log("[TVL] Round finish. RoundEndPopup exception. Minimise enabled:" + (config.MinimiseRoundEndPopupEnabled ? "True" : "False") + " " + exception.Message);
            throw;
        }

        if (!token.IsCancellationRequested)
        {
            host.DestroyGameView();
        }
    }

    /// <summary>
    /// The game's end: the win or lose screen over the table, which goes behind it; when it closes, the queued
    /// experience screens behind the darkener, then a new game.
    /// </summary>
    public async Task GameFinished(GameFinishedEvent gameEvent, CancellationToken token)
    {
        host.SetState(GameState.GameFinished);
        var intent = new GameResultsScreenIntent(gameEvent, haptics, analytics);
        var totals = gameEvent.GameResult.TotalScoreResults;
        host.SetupScore(Total(totals, Players.SouthSeat), Total(totals, Players.NorthSeat));
        var won = gameEvent.GameResult.Winner == Players.SouthSeat;
        GameResultsScreenBase screen = won
            ? navigation.Push<GameWinScreen, GameResultsScreenIntent>(intent, true)
            : navigation.Push<GameLoseScreen, GameResultsScreenIntent>(intent, true);
        ResultsScreen = screen;
        await screen.OpenAnimationTask;
        if (token.IsCancellationRequested)
        {
            return;
        }

        host.DestroyGameView();
        host.DisableBottomGameScreenElements();
        host.SetPlayerIconsActive(false);
        host.SetActiveTopBarButtons(false);
        RoundEndAnimator?.HideDeadwoodRoundFinishElements();
        elements.GameStartAnimator?.SetActiveScoreElements(false);
        foreach (var element in elements.RoundEndInitElementsToHide)
        {
            element.Node.SetActive(false);
        }

        await screen.CloseTask;
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (!host.PostGameScheduler.Empty)
        {
            var darkener = elements.BackgroundDarkener;
            if (darkener is not null)
            {
                darkener.Node.SetActive(true);
                var fadeIn = darkener.PlayTween(1f, 0.75f, 0.2f, 0f);
                fadeIn.Play();
                await fadeIn.WaitForCompletion();
                if (token.IsCancellationRequested)
                {
                    return;
                }
            }

            host.PostGameScheduler.Run(true);
            await host.PostGameScheduler.AsyncWaitCompletion;
            if (token.IsCancellationRequested)
            {
                return;
            }

            darkener?.PlayTween(0f, 0.5f, 0f, 0f).Play();
        }

        newGame(won ? RoundStartSources.GameEndWin : RoundStartSources.GameEndLose);
    }

    /// <summary>
    /// The window changed during the round end: the showdown plays on and its rows are laid out again once it is over;
    /// a swap of the arrangement lays them out at once, since they would lie outside the window.
    /// </summary>
    public void RelayoutAfterRefit(bool arrangementSwapped)
    {
        if (RoundFinishAnimation is { } showdown && !arrangementSwapped)
        {
            if (!relayoutAfterShowdown)
            {
                relayoutAfterShowdown = true;
                showdown.OnComplete += () =>
                {
                    relayoutAfterShowdown = false;
                    RoundEndAnimator?.Relayout();
                };
            }

            return;
        }

        RoundEndAnimator?.Relayout();
    }

    /// <summary>The presenter is going: a tap on the table no longer skips anything.</summary>
    public void Stop() => input.OnDismiss -= SkipRoundFinishAnimation;

    /// <summary>Hands the round-end animation the new round's table, sounds, haptics and navigation.</summary>
    public void InitRoundEndAnimation(GameView view) =>
        RoundEndAnimator?.Init(tableSounds, haptics, view, navigation, elements.RoundEndAnimationElementsToHide, elements.RoundEndInitElementsToShow, elements.RoundEndInitElementsToHide);

    private static int Total(IEnumerable<Rules.Results.PlayerTotalResult> totals, int seat) =>
        totals.FirstOrDefault(total => total.Seat == seat)?.Score ?? 0;

    // A failed round-end step is written as the step's critical-section line, the one a crash report is read by,
    // and the round goes on. Passing the failure on instead would leave the next-round action unsent and the rules
    // standing in their round finish for good: the player would face a finished table with no way on.
    private static void Guarded(string line, Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            LogGuarded(line, exception);
        }
    }

    private static async Task GuardedAsync(string line, Func<Task> step)
    {
        try
        {
            await step();
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception exception)
        {
            LogGuarded(line, exception);
        }
    }

    private static void LogGuarded(string line, Exception exception)
    {
        CriticalSectionLogger.Log(line);
        HostLog.Exception(exception);
    }
}
