using Host.Scene;
using Quorvanta.UI;
using Tovalune.Analytics;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Events;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Model;
using Tovalune.Session.Onboarding;

namespace Tovalune.Presenter.Logic;

public sealed partial class GameViewLogic
{
    public async Task Start(GameStartedEvent gameEvent, CancellationToken token)
    {
        Init(gameEvent.Game);
        SetupScore(0, 0);
        SetupXp();
        if (await Tutorial.Play(TutorialSituation.GameStart(), token))
        {
            return;
        }

        await PlayStartGameAnimation();
    }

    public async Task ResumeGame(ResumeGameEvent gameEvent, CancellationToken token)
    {
        await RequestInterstitial(GameStartPlacement);
        Init(gameEvent.Game);
        SetupScore(gameEvent.ScoreResult[0], gameEvent.ScoreResult[1]);
        SetPlayerIconsActive(true);
        SetupXp();
        ShowScoreElements();
        if (gameEvent.NewRoundIsStarted)
        {
            var number = GameModel.GetRounds(gameEvent.Game.Model).Count;
            await RoundStarted(new RoundStartEvent(number, gameEvent.Dealer, gameEvent.StockPile, gameEvent.DiscardPile, gameEvent.Hands), token);
            return;
        }

        SetActiveTopBarButtons(true);
        var view = CreateGameView();
        InitRoundScreenView();
        SubscribeToInput();
        Turns.LastPlayerDrawnCard = gameEvent.LastPlayerDrawnCard;
        view.SetStockPileCount(gameEvent.StockPile.Size);
        view.CreateHands(gameEvent.Hands, gameEvent.StockPile, gameEvent.DiscardPile, IsOnboarding);
        await view.ColorMelds(gameEvent.Hands, false, IsOnboarding);
        if (token.IsCancellationRequested)
        {
            return;
        }

        view.FlipHandCardsImmediate(1);
        view.FlipHandCardsImmediate(0);
        view.Rebuild(false);
        ShowDeadwood(gameEvent.Hands[0].DeadwoodScore);
    }

    public async Task RoundStarted(RoundStartEvent gameEvent, CancellationToken token)
    {
        if (!IsOnboarding)
        {
            await RequestInterstitial(GameStartPlacement);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        await InitRound(gameEvent.Hands, gameEvent.Dealer, gameEvent.StockPile, gameEvent.DiscardPile, token);
        if (token.IsCancellationRequested || !IsOnboarding)
        {
            return;
        }

        await ShowRoundStartOnboarding(token);
    }

    /// <summary>
    /// Makes the round's table and deals it: the deal, the reveal of the player's hand, the meld colours, the
    /// deadwood. A changed hand (<paramref name="reDeal"/>) is dealt from the re-shuffled deck without a second shuffle.
    /// </summary>
    public async Task InitRound(GinHand[] hands, int dealer, Stack stockPile, Stack discardPile, CancellationToken token, bool reDeal = false)
    {
        Turns.SetState(GameState.None);
        skipNextStartBanner = reDeal;

        // A banner refused when the screen opened (the ads still starting, or inside the prefetch delay) is never shown
        // by the ads on their own: each deal of a normal game asks again.
        if (!IsOnboarding && gameScreenIntent.AdManager.CanShowBanner)
        {
            gameScreenIntent.AdManager.ShowBanner();
        }

        var view = CreateGameView();
        InitRoundScreenView();
        SubscribeToInput();
        UpdateDeadwood(0);
        view.SetStockPileCount(stockPile.Size);
        var started = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        roundStartAnimationTcs = started;
        await view.Deal(hands, dealer, stockPile, discardPile, IsOnboarding, token, shuffle: !reDeal);
        if (token.IsCancellationRequested)
        {
            return;
        }

        SetActiveTopBarButtons(true);
        _ = view.FlipHandCards(1);
        await view.FlipHandCards(0);
        if (token.IsCancellationRequested)
        {
            return;
        }

        await view.ColorMeldsAfterDealing(ShouldShowMeldBadge);
        if (token.IsCancellationRequested)
        {
            return;
        }

        started.TrySetResult(true);
        ShowDeadwood(hands[0].DeadwoodScore);
    }

    /// <summary>The screen around the table, reset for each round: the counter, the icons back in the top bar without the last round's plates and tags, the sorting toggle.</summary>
    public void InitRoundScreenView()
    {
        if (gameScreenElements.DeadwoodElement is { } deadwood)
        {
            if (deadwood.Group is { } group)
            {
                group.Alpha = 1f;
            }

            deadwood.Init(IsOnboarding && !IsOnboardingFlowFinished);
        }

        ResetIcon(gameScreenElements.PlayerIcon, gameScreenElements.PlayerIconContainer);
        ResetIcon(gameScreenElements.OpponentIcon, gameScreenElements.OpponentIconContainer);
        if (gameScreenElements.DeadwoodSortingToggle is { } toggle)
        {
            toggle.Interactable = true;
        }

        UpdateSortingDeadwoodToggle(gameScreenIntent.Settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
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
        if (icon.GetComponent<PlayerIconElement>() is { } element)
        {
            element.SetNameContainerState(false, false);
            element.HideMedalTags();
        }
    }
}
