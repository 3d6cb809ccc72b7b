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
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    public const string RoundScoreAnimationScreen = "Round_Score_Animation";
    public const string SkipElement = "skip";

    private Task? roundFinishAnimationTask;

    /// <summary>The round-end sequence being played, until it ends or is skipped.</summary>
    public TweenAnimation? RoundFinishAnimation { get; private set; }

    /// <summary>The results screen of the finished game, once pushed.</summary>
    public GameResultsScreenBase? ResultsScreen { get; private set; }

    private RoundEndAnimation? RoundEndAnimator => gameScreenElements.RoundFinishAnimator;

    /// <summary>
    /// A knock, gin or big gin: the table closes, popups over it close, the opponent's knock is announced, the
    /// knocker's last card goes down face up, and the player's gin gets its overlay.
    /// </summary>
    public async Task KnockPlayed(KnockPlayEvent gameEvent, CancellationToken token)
    {
        State = GameState.None;
        if (gameScreenElements.DeadwoodSortingToggle is { } toggle)
        {
            toggle.Interactable = false;
        }

        SetActiveTopBarButtons(false);
        navigation.PopToRoot(true);
        await HideTooltip();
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
            await DiscardPlayedInternal(discard, true);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        if (gameEvent.Seat == Players.SouthSeat)
        {
            DisableHandCardsShade();
            UpdateKnockingState(KnockingState.None, 0);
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
        AnimationManager.PlayAnimation(animation);
        return animation.WaitForCompletion;
    }

    /// <summary>The player's gin or big gin celebration, pushed above the table and not awaited: the round end goes on under it.</summary>
    public void PlayKnockAnimation(KnockingState state)
    {
        var intent = new GinScreenIntent(gameScreenIntent.HapticManager);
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
            State = GameState.RoundFinished;
            KnockingState = KnockingState.None;
            AvailableCards = [];
            gameScreenElements.GameButtonsContainer?.DisableAllButtons();
            DisableBottomGameScreenElements();
            SetActiveTopBarButtons(false);
        });

        await GuardedAsync("[TVL] Round finish avatar animation exception", () => PlayRoundFinishAvatarAnimation(gameEvent));
        if (token.IsCancellationRequested)
        {
            return;
        }

        Guarded("[TVL] Round finish score update exception", () =>
            SetupScore(Total(gameEvent.TotalScoreResult, Players.SouthSeat), Total(gameEvent.TotalScoreResult, Players.NorthSeat)));
        await GuardedAsync("[TVL] Handle round finish exception", () => IsOnboarding ? HandleOnboardingRoundFinish(gameEvent, token) : HandleRoundFinish(gameEvent, token));
        if (token.IsCancellationRequested)
        {
            return;
        }

        Guarded("[TVL] Round finish. PlayerController is null.", () =>
        {
            var seatZero = gameScreenIntent.InputController.GetController<PlayerController>(Players.SouthSeat) ?? throw new InvalidOperationException("The game has no player controller for seat 0.");
            seatZero.Send<NextRoundAction, NextRoundActionResult>();
        });
    }

    /// <summary>Plays the round-end sequence of the event; a tap on the empty table completes it at once. Done at once without a round-end animator.</summary>
    public Task PlayRoundFinishAvatarAnimation(RoundFinishEvent gameEvent)
    {
        if (RoundEndAnimator is not { } animator || gameView is null)
        {
            return Task.CompletedTask;
        }

        var animation = animator.RoundFinishAnimation(gameEvent);
        RoundFinishAnimation = animation;
        animation.OnComplete += () =>
        {
            inputHandler.OnDismiss -= SkipRoundFinishAnimation;
            RoundFinishAnimation = null;
        };
        animation.OnKill += () =>
        {
            inputHandler.OnDismiss -= SkipRoundFinishAnimation;
            CriticalSectionLogger.Log("[TVL] Avatar animation killed");
        };
        AnimationManager.PlayAnimation(animation);
        gameScreenIntent.Analytics.LogScreenShown(RoundScoreAnimationScreen, null);
        inputHandler.OnDismiss += SkipRoundFinishAnimation;
        roundFinishAnimationTask = animation.WaitForCompletion;
        return roundFinishAnimationTask;
    }

    /// <summary>A tap on the table during the round-end sequence: everything reaches its end at once, silently.</summary>
    public void SkipRoundFinishAnimation()
    {
        inputHandler.OnDismiss -= SkipRoundFinishAnimation;
        if (RoundFinishAnimation is null)
        {
            return;
        }

        RoundEndAnimator?.CompleteRoundFinishAnimation();
        gameScreenIntent.Analytics.LogScreenInteraction(SkipElement, RoundScoreAnimationScreen, null);
        CriticalSectionLogger.Log("[TVL] Avatar animation skipped");
    }

    /// <summary>A normal game's round end after the showdown: the interstitial, then the round's popup unless the game is over.</summary>
    public async Task HandleRoundFinish(RoundFinishEvent gameEvent, CancellationToken token)
    {
        await RequestInterstitial(GameEndPlacement);
        if (token.IsCancellationRequested || gameEvent.GameFinished)
        {
            return;
        }

        try
        {
            var minimise = gameScreenIntent.Config.MinimiseRoundEndPopupEnabled;
            var popup = navigation.Push<RoundEndPopup, RoundEndPopupIntent>(new RoundEndPopupIntent(gameEvent, navigation, gameScreenIntent.Analytics, minimise), true);
            await popup.CloseTask;
        }
        catch (Exception exception)
        {
            CriticalSectionLogger.Log("[TVL] Round finish. RoundEndPopup exception. Minimise enabled:" + (gameScreenIntent.Config.MinimiseRoundEndPopupEnabled ? "True" : "False") + " " + exception.Message);
            throw;
        }

        if (!token.IsCancellationRequested)
        {
            DestroyGameView();
        }
    }

    /// <summary>
    /// The game's end: the win or lose screen over the table, which goes behind it; when it closes, the queued
    /// experience screens behind the darkener, then a new game.
    /// </summary>
    public async Task GameFinished(GameFinishedEvent gameEvent, CancellationToken token)
    {
        State = GameState.GameFinished;
        var intent = new GameResultsScreenIntent(gameEvent, gameScreenIntent.HapticManager, gameScreenIntent.Analytics);
        var totals = gameEvent.GameResult.TotalScoreResults;
        SetupScore(Total(totals, Players.SouthSeat), Total(totals, Players.NorthSeat));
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

        DestroyGameView();
        DisableBottomGameScreenElements();
        SetPlayerIconsActive(false);
        SetActiveTopBarButtons(false);
        RoundEndAnimator?.HideDeadwoodRoundFinishElements();
        gameScreenElements.GameStartAnimator?.SetActiveScoreElements(false);
        foreach (var element in gameScreenElements.RoundEndInitElementsToHide)
        {
            element.Node.SetActive(false);
        }

        await screen.CloseTask;
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (!PostGameScheduler.Empty)
        {
            var darkener = gameScreenElements.BackgroundDarkener;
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

            PostGameScheduler.Run(true);
            await PostGameScheduler.AsyncWaitCompletion;
            if (token.IsCancellationRequested)
            {
                return;
            }

            darkener?.PlayTween(0f, 0.5f, 0f, 0f).Play();
        }

        gameScreenIntent.NewGame(won ? RoundStartSources.GameEndWin : RoundStartSources.GameEndLose);
    }

    /// <summary>Hands the round-end animation the new round's table, sounds, haptics and navigation.</summary>
    private void InitRoundEndAnimation(GameView view) =>
        RoundEndAnimator?.Init(tableSounds, gameScreenIntent.HapticManager, view, navigation, gameScreenElements.RoundEndAnimationElementsToHide, gameScreenElements.RoundEndInitElementsToShow, gameScreenElements.RoundEndInitElementsToHide);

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
