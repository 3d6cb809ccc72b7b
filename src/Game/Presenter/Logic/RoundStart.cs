using Host.Scene;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Analytics;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Table.Animations;
using GameState = Tovalune.Presenter.Logic.GameViewLogic.GameState;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The start of a game and of each round on the screen: the versus intro of a new game, a resumed game laid out at
/// once, each round's interstitial and deal on a fresh table, the deal of a changed hand, the screen around the table
/// reset for the round, and the banner that says who starts. It owns the round's start animation (which the
/// settings' re-sort waits for) and the once-per-round rule of the banner; the table view is the presenter's.
/// </summary>
public sealed class RoundStart(
    IRoundStartElements elements,
    IRoundStartHost host,
    TurnFlow turns,
    PowerUps powerUps,
    TutorialRunner tutorial,
    AnimationManager animations,
    IBannerAds bannerAds,
    ISettings settings,
    SoundManager sounds,
    ITovaluneAnalytics analytics)
{
    public const string GameStartPlacement = "game_start";
    public const string YouStartScreen = "You_Start";
    public const string OpponentStartsScreen = "Opponent_Starts";

    private TaskCompletionSource<bool>? roundStartAnimationTcs;

    /// <summary>Set by the deal of a changed hand, whose round has shown its who-starts banner already.</summary>
    private bool skipNextStartBanner;

    /// <summary>Completes when the current round's deal, reveal and meld colouring have ended; none before the first round.</summary>
    public Task? RoundStartAnimation => roundStartAnimationTcs?.Task;

    /// <summary>The intro's component learns the icons and hides the score boxes until the intro pops them up.</summary>
    public void InitStartAnimation() => elements.GameStartAnimator?.Init(sounds, elements.PlayerIcon, elements.OpponentIcon);

    /// <summary>A new game: the scores and XP set up, then the tutorial's welcome or the versus intro.</summary>
    public async Task Start(GameStartedEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        host.Init(gameEvent.Game);
        host.SetupScore(0, 0);
        host.SetupXp();
        if (await tutorial.Play(TutorialSituation.GameStart(), token))
        {
            return;
        }

        await PlayStartGameAnimation();
    }

    /// <summary>A resumed game: no intro; a round that had not begun is dealt, one under way is laid out at once as it was.</summary>
    public async Task ResumeGame(ResumeGameEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        await host.RequestInterstitial(GameStartPlacement);
        host.Init(gameEvent.Game);
        host.SetupScore(gameEvent.ScoreResult[0], gameEvent.ScoreResult[1]);
        host.SetPlayerIconsActive(true);
        host.SetupXp();
        elements.GameStartAnimator?.SetActiveScoreElements(true);
        if (gameEvent.NewRoundIsStarted)
        {
            var number = GameModel.GetRounds(gameEvent.Game.Model).Count;
            await RoundStarted(new RoundStartEvent(number, gameEvent.Dealer, gameEvent.StockPile, gameEvent.DiscardPile, gameEvent.Hands), token);
            return;
        }

        host.SetActiveTopBarButtons(true);
        var view = host.CreateGameView();
        InitRoundScreenView();
        host.SubscribeToInput();
        turns.LastPlayerDrawnCard = gameEvent.LastPlayerDrawnCard;
        view.SetStockPileCount(gameEvent.StockPile.Size);
        view.CreateHands(gameEvent.Hands, gameEvent.StockPile, gameEvent.DiscardPile, host.IsOnboarding);
        await view.ColorMelds(gameEvent.Hands, false, host.IsOnboarding);
        if (token.IsCancellationRequested)
        {
            return;
        }

        view.FlipHandCardsImmediate(1);
        view.FlipHandCardsImmediate(0);
        view.Rebuild(false);
        ShowDeadwood(gameEvent.Hands[0].DeadwoodScore);
    }

    /// <summary>A round starts: a normal game's interstitial, the deal, then the tutorial's round-start lessons.</summary>
    public async Task RoundStarted(RoundStartEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        if (!host.IsOnboarding)
        {
            await host.RequestInterstitial(GameStartPlacement);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        await InitRound(gameEvent.Hands, gameEvent.Dealer, gameEvent.StockPile, gameEvent.DiscardPile, token);
        if (token.IsCancellationRequested || !host.IsOnboarding)
        {
            return;
        }

        await ShowRoundStartOnboarding(token);
    }

    /// <summary>The round start's lessons, once per guided game: the goal and the meld rules, over the dealt hand.</summary>
    public Task ShowRoundStartOnboarding(CancellationToken token) => tutorial.Play(TutorialSituation.RoundStart(), token);

    /// <summary>
    /// Makes the round's table and deals it: the deal, the reveal of the player's hand, the meld colours, the
    /// deadwood. A changed hand (<paramref name="reDeal"/>) is dealt from the re-shuffled deck without a second shuffle.
    /// </summary>
    public async Task InitRound(GinHand[] hands, int dealer, Stack stockPile, Stack discardPile, CancellationToken token, bool reDeal = false)
    {
        turns.SetState(GameState.None);
        skipNextStartBanner = reDeal;

        // A banner refused when the screen opened (the ads still starting, or inside the prefetch delay) is never shown
        // by the ads on their own: each deal of a normal game asks again.
        if (!host.IsOnboarding && bannerAds.CanShowBanner)
        {
            bannerAds.ShowBanner();
        }

        var view = host.CreateGameView();
        InitRoundScreenView();
        host.SubscribeToInput();
        host.UpdateDeadwood(0);
        view.SetStockPileCount(stockPile.Size);
        var started = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        roundStartAnimationTcs = started;
        await view.Deal(hands, dealer, stockPile, discardPile, host.IsOnboarding, token, shuffle: !reDeal);
        if (token.IsCancellationRequested)
        {
            return;
        }

        host.SetActiveTopBarButtons(true);
        _ = view.FlipHandCards(1);
        await view.FlipHandCards(0);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await view.ColorMeldsAfterDealing(host.ShouldShowMeldBadge);
        if (token.IsCancellationRequested)
        {
            return;
        }

        started.TrySetResult(true);
        ShowDeadwood(hands[0].DeadwoodScore);
    }

    /// <summary>The hand was changed: the table re-shuffles, then the new round is dealt and revealed as at a round start.</summary>
    public async Task HandChanged(ChangeHandPowerUpEvent gameEvent, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        elements.GameButtonsContainer?.SetActivePassButton(false);
        elements.DeadwoodElement?.Node.SetActive(false);
        powerUps.SetActiveChangePowerUpButton(false);
        powerUps.SetActiveHintButton(false);
        powerUps.SetActiveUndoButton(false);
        powerUps.KillButtonHintGlow();
        if (host.GameView is { } view)
        {
            view.KillHintCardAnimation(true);
            view.DisableCards();
            await view.CardsShuffle();
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        var round = gameEvent.Round;
        host.DestroyGameView();
        await InitRound(round.Hands, round.Dealer, round.StockPile, round.DiscardPile, token, reDeal: true);
    }

    /// <summary>The screen around the table, reset for each round: the counter, the icons back in the top bar without the last round's plates and tags, the sorting toggle.</summary>
    public void InitRoundScreenView()
    {
        if (elements.DeadwoodElement is { } deadwood)
        {
            if (deadwood.Group is { } group)
            {
                group.Alpha = 1f;
            }

            deadwood.Init(host.IsOnboarding && !host.IsOnboardingFlowFinished);
        }

        ResetIcon(elements.PlayerIcon, elements.PlayerIconContainer);
        ResetIcon(elements.OpponentIcon, elements.OpponentIconContainer);
        if (elements.DeadwoodSortingToggle is { } toggle)
        {
            toggle.Interactable = true;
        }

        host.UpdateSortingDeadwoodToggle(settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
    }

    /// <summary>Plays the versus intro and completes when both icons sit in the top bar; the icons show at once without one.</summary>
    public Task PlayStartGameAnimation()
    {
        host.SetPlayerIconsActive(false);
        if (elements.GameStartAnimator is not { } animator)
        {
            host.SetPlayerIconsActive(true);
            return Task.CompletedTask;
        }

        var animation = animator.CreateAnimation();
        animations.PlayAnimation(animation);
        return animation.WaitForCompletion;
    }

    /// <summary>
    /// The banner of the round's first pass-or-draw decision: none for the dealer, none once the other seat has passed.
    /// </summary>
    public Task PlayBannerAnimation(int seat)
    {
        // Once per round: a changed hand keeps the round and its dealer, so its opening shows no second banner.
        if (skipNextStartBanner)
        {
            skipNextStartBanner = false;
            return Task.CompletedTask;
        }

        if (host.Game is not { } game || Utils.GetTurnAddOn(game)?.GetCurrentRound() is not { } round || elements.BannersAnimation is not { } banners)
        {
            return Task.CompletedTask;
        }

        if (seat is not (Players.SouthSeat or Players.NorthSeat))
        {
            return Task.CompletedTask;
        }

        var other = seat == Players.SouthSeat ? Players.NorthSeat : Players.SouthSeat;
        if (round.PassOrDrawTurn?.Pass[other] is not null || round.Dealer == seat)
        {
            return Task.CompletedTask;
        }

        analytics.LogScreenShown(seat == Players.SouthSeat ? YouStartScreen : OpponentStartsScreen, null);
        var sequence = seat == Players.SouthSeat ? banners.MainPlayerStart() : banners.OpponentStart();
        sequence.Play();
        return sequence.WaitForCompletion();
    }

    private static void ResetIcon(Node? icon, Node? container)
    {
        if (icon is null || container is null)
        {
            return;
        }

        if (!ReferenceEquals(icon.Parent, container))
        {
            icon.SetParent(container, false);
        }

        icon.LocalPosition = System.Numerics.Vector3.Zero;
        icon.LocalScale = System.Numerics.Vector3.One;

        // The last round's name plate and winner's tag stand around the icon only in the showdown's middle band;
        // in the top bar they would hang over its edges.
        if (icon.GetComponent<Screens.PlayerIconElement>() is { } element)
        {
            element.SetNameContainerState(false, false);
            element.HideMedalTags();
        }
    }

    private void ShowDeadwood(int deadwood)
    {
        elements.DeadwoodElement?.Node.SetActive(true);
        host.UpdateDeadwood(deadwood);
    }
}
