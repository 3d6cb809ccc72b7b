using System.Globalization;
using Host.Frames;
using Host.Logging;
using Host.Scene;
using Quorvanta.Ads.Core;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Analytics;
using Tovalune.Presenter.Pipeline;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Framework.Input;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Melds;
using Tovalune.Rules.Model;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Experience;
using Tovalune.Session.Onboarding;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Table.Animations;
using Tovalune.Table.Cards;
using Tovalune.Table.Input;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The game screen's presenter: plays the rules' events on the table view one per frame through its scheduler,
/// turns the player's touches and buttons into the player's actions, and keeps the turn state they are read against.
/// It lives for one game; the table view lives for one round.
/// </summary>
public sealed class GameViewLogic : IEventHandler<XpReceivedEvent>
{
    public const string GameStartPlacement = "game_start";
    public const string GameEndPlacement = "game_end";
    public const string GameScreenName = "Game_Screen";
    public const string TutorialScreenName = "Tutorial";

    private readonly GameScreenElements gameScreenElements;
    private readonly INavigation navigation;
    private readonly InputHandler inputHandler;
    private readonly GameScreenIntent gameScreenIntent;
    private readonly FrameLoop frames;
    private readonly ITableSounds tableSounds;
    private readonly RewardedAdItemProvider rewardedAdItemProvider;
    private readonly Random thinking = new();
    private GameView? gameView;
    private PlayerController? playerController;
    private CancellationTokenSource playerAfkCts = new();
    private TaskCompletionSource<bool>? roundStartAnimationTcs;
    private bool subscribedToInput;
    private bool disposed;

    public GameViewLogic(GameScreenElements gameScreenElements, INavigation navigation, InputHandler inputHandler, GameScreenIntent gameScreenIntent)
    {
        this.gameScreenElements = gameScreenElements ?? throw new ArgumentNullException(nameof(gameScreenElements));
        this.navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));
        this.inputHandler = inputHandler ?? throw new ArgumentNullException(nameof(inputHandler));
        this.gameScreenIntent = gameScreenIntent ?? throw new ArgumentNullException(nameof(gameScreenIntent));
        frames = gameScreenElements.Frames ?? throw new ArgumentException("The screen's elements name no frame loop.", nameof(gameScreenElements));
        tableSounds = gameScreenElements.TableSounds ?? TableSounds.Silent;
        rewardedAdItemProvider = new RewardedAdItemProvider(gameScreenIntent.AdManager);
        DisableBottomGameScreenElements();
        Dispatcher = new Dispatcher()
            .SetHandler<GameStartedEvent>(Start)
            .SetHandler<RoundStartEvent>(RoundStarted)
            .SetHandler<RoundFinishEvent>(RoundFinished)
            .SetHandler<PassOrDrawStartPlayEvent>(PassOrDrawStarted)
            .SetHandler<PassPlayEvent>(PlayerPassed)
            .SetHandler<DiscardStartPlayEvent>(DiscardStarted)
            .SetHandler<DrawStartPlayEvent>(DrawStarted)
            .SetHandler<DiscardPlayEvent>(DiscardPlayed)
            .SetHandler<KnockPlayEvent>(KnockPlayed)
            .SetHandler<DrawPlayEvent>(DrawPlayed)
            .SetHandler<ResumeGameEvent>(ResumeGame)
            .SetHandler<GameFinishedEvent>(GameFinished)
            .SetHandler<DrawHintPlayEvent>(NothingToShow)
            .SetHandler<DiscardHintPlayEvent>(NothingToShow)
            .SetHandler<DrawOrPassHintPlayEvent>(NothingToShow)
            .SetHandler<XpReceivedEvent>(NothingToShow)
            .SetHandler<ChangeHandPowerUpEvent>(NothingToShow)
            .SetHandler<UndoEvent>(NothingToShow);
        Scheduler = new Scheduler(Dispatcher, frames);
        PostGameScheduler = new Scheduler(Dispatcher, frames);
        Scheduler.Run(false);
        DisableBottomGameScreenElements();
        SetPlayerIconsActive(false);
        SetActiveTopBarButtons(false);
        UpdateSortingDeadwoodToggle(gameScreenIntent.Settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
        gameScreenIntent.AdManager.OnBannerShown += OnBannerShown;
    }

    /// <summary>The presenter's turn state.</summary>
    public enum GameState
    {
        None = 0,
        PassOrDraw = 1,
        Draw = 2,
        Discard = 3,
        RoundFinished = 4,
        GameFinished = 5,
    }

    /// <summary>The cards the player may take or play now.</summary>
    public List<Card> AvailableCards { get; private set; } = [];

    public AnimationManager AnimationManager { get; } = new();

    public Dispatcher Dispatcher { get; }

    public Scheduler Scheduler { get; }

    /// <summary>Holds the experience events until the game's result has been shown.</summary>
    public Scheduler PostGameScheduler { get; }

    public Game? Game { get; private set; }

    public Card? LiftedCard { get; private set; }

    public Card? LastPlayerDrawnCard { get; private set; }

    public GameState State { get; private set; }

    public KnockingState KnockingState { get; private set; }

    public OnboardingState? OnboardingState { get; private set; }

    public bool IsOnboarding => OnboardingState is not null;

    public bool IsOnboardingFlowFinished => OnboardingState is not null && Game?.Features.Get<OnboardingFeature>() is { IsFinished: true };

    public bool IsMeldBreakingFlow => LiftedCard is not null;

    /// <summary>Meld badges show only in the guided second round.</summary>
    public bool ShouldShowMeldBadge => OnboardingState is { LetsPlayNextRoundShown: true, ScoreToWinShown: false };

    /// <summary>The table view of the current round, or none between rounds.</summary>
    public GameView? GameView => gameView;

    /// <summary>Completes when the current round's deal, reveal and meld colouring have ended; none before the first round.</summary>
    public Task? RoundStartAnimation => roundStartAnimationTcs?.Task;

    public IConfig Config => RequireGame().Config;

    public Rules.Framework.Rules Rules => RequireGame().Rules;

    public void Init(Game game)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        OnboardingState = game.Features.Get<OnboardingFeature>()?.State;
    }

    public void OnEventHandler(XpReceivedEvent gameEvent) => PostGameScheduler.Schedule(gameEvent);

    public async Task Start(GameStartedEvent gameEvent, CancellationToken token)
    {
        Init(gameEvent.Game);
        SetupScore(0, 0);
        SetupXp();
        if (OnboardingState is { WelcomePopupShown: false } onboarding)
        {
            gameScreenIntent.Analytics.LogFunnelEvent("popup_tutorial", 1);
            var watch = await ShowWelcomePopup();
            if (token.IsCancellationRequested)
            {
                return;
            }

            onboarding.WelcomePopupShown = true;
            gameScreenIntent.Analytics.LogScreenInteraction(watch ? "watch" : "skip", TutorialScreenName, null);
            gameScreenIntent.Analytics.LogFunnelEvent(watch ? "start_tutorial" : "skip_tutorial_on_popup", 1);
            if (!watch)
            {
                gameScreenIntent.NewGame(RoundStartSources.SkipTutorialOnPopup);
                return;
            }
        }

        await PlayStartGameAnimation();
    }

    /// <summary>The start-game animation is not built yet: the icons show at once.</summary>
    public Task PlayStartGameAnimation()
    {
        SetPlayerIconsActive(true);
        return Task.CompletedTask;
    }

    public async Task ResumeGame(ResumeGameEvent gameEvent, CancellationToken token)
    {
        await RequestInterstitial(GameStartPlacement);
        Init(gameEvent.Game);
        SetupScore(gameEvent.ScoreResult[0], gameEvent.ScoreResult[1]);
        SetPlayerIconsActive(true);
        SetupXp();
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
        LastPlayerDrawnCard = gameEvent.LastPlayerDrawnCard;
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
        if (token.IsCancellationRequested || OnboardingState is not { } onboarding)
        {
            return;
        }

        // The guided flows are not built yet: each is taken as shown at once, so a tutorial left halfway resumes
        // where it stood, and the tutorial's tracking knows its second round from its first.
        if (!onboarding.FirstRoundGameGoalShown)
        {
            gameScreenIntent.Analytics.LogFunnelEvent("turn_1_tutorial", CurrentRoundNumber());
            onboarding.FirstRoundGameGoalShown = true;
        }

        if (gameEvent.Number == OnboardingFeature.LastScriptedRound && !IsOnboardingFlowFinished)
        {
            onboarding.SecondRoundStarted = true;
        }
    }

    /// <summary>Makes the round's table and deals it: the deal, the reveal of the player's hand, the meld colours, the deadwood.</summary>
    public async Task InitRound(GinHand[] hands, int dealer, Stack stockPile, Stack discardPile, CancellationToken token)
    {
        State = GameState.None;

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
        await view.Deal(hands, dealer, stockPile, discardPile, IsOnboarding, token);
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

    /// <summary>The screen around the table, reset for each round.</summary>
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

    /// <summary>The experience widget shows only when the game configuration's "xp" switch is on.</summary>
    public void SetupXp()
    {
        var enabled = Config.TryGetValue("xp", out var value) && value is true;
        gameScreenElements.TopBarXpContainer?.SetActive(enabled);
    }

    public Task PassOrDrawStarted(PassOrDrawStartPlayEvent gameEvent, CancellationToken token) =>
        TurnStarted(gameEvent.Controller, GameState.PassOrDraw, TopCards(gameEvent.AvailableStacks), KnockingState.None, token, botDrawThinkingDelayMs);

    public Task DrawStarted(DrawStartPlayEvent gameEvent, CancellationToken token) =>
        TurnStarted(gameEvent.Controller, GameState.Draw, TopCards(gameEvent.AvailableStacks), KnockingState.None, token, botDrawThinkingDelayMs);

    public Task DiscardStarted(DiscardStartPlayEvent gameEvent, CancellationToken token) =>
        TurnStarted(gameEvent.Controller, GameState.Discard, [.. gameEvent.AvailableCards], gameEvent.KnockingState, token, botDiscardThinkingDelayMs);

    public Task PlayerPassed(PassPlayEvent gameEvent, CancellationToken token)
    {
        State = GameState.None;
        AvailableCards = [];
        gameScreenElements.GameButtonsContainer?.SetActivePassButton(false);
        return Task.CompletedTask;
    }

    /// <summary>The drawn card's flight starts; nothing waits for it.</summary>
    public Task DrawPlayed(DrawPlayEvent gameEvent, CancellationToken token)
    {
        if (gameView is not { } view)
        {
            return Task.CompletedTask;
        }

        var draw = gameEvent.Draw;
        if (draw.Seat == Players.SouthSeat)
        {
            LastPlayerDrawnCard = draw.Card;
            UpdateDeadwood(gameEvent.Deadwood);
        }

        _ = view.MoveCardFromStackToHand(draw.Card, draw.Seat, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, ShouldShowMeldBadge, false);
        view.UpdateStockPileView(gameEvent.StackSize);
        return Task.CompletedTask;
    }

    public async Task DiscardPlayed(DiscardPlayEvent gameEvent, CancellationToken token)
    {
        if (gameView is not { } view)
        {
            return;
        }

        if (gameEvent.Seat == Players.SouthSeat)
        {
            UpdateDeadwood(gameEvent.Deadwood);
        }

        await view.MoveCardFromHandToStack(gameEvent.DiscardedCard, GameView.DiscardId, gameEvent.HandCardsInOrder, gameEvent.Melds, gameEvent.MeldChange, IsOnboarding, false, null, false);
    }

    public async Task KnockPlayed(KnockPlayEvent gameEvent, CancellationToken token)
    {
        State = GameState.None;
        AvailableCards = [];
        gameScreenElements.GameButtonsContainer?.DisableAllButtons();
        if (gameView is { } view && gameEvent.CardToRemove is { } card)
        {
            await view.MoveCardFromHandToStack(card, GameView.DiscardId, gameEvent.HandCardsInOrder, gameEvent.Melds, new MeldChange([], [], [], [], gameEvent.Melds), IsOnboarding, true, null, false);
        }
    }

    /// <summary>
    /// The round-end sequence and its popup are not built yet: the opponent's hand turns face up, the totals are
    /// written, and a popup with them asks for the next round (the game's end is shown by <see cref="GameFinished"/>).
    /// </summary>
    public async Task RoundFinished(RoundFinishEvent gameEvent, CancellationToken token)
    {
        State = GameState.RoundFinished;
        KnockingState = KnockingState.None;
        AvailableCards = [];
        gameScreenElements.GameButtonsContainer?.DisableAllButtons();
        DisableBottomGameScreenElements();
        SetActiveTopBarButtons(false);
        gameView?.FlipHandCardsImmediate(1);
        var player = Total(gameEvent.TotalScoreResult, Players.SouthSeat);
        var opponent = Total(gameEvent.TotalScoreResult, Players.NorthSeat);
        SetupScore(player, opponent);
        if (!IsOnboarding)
        {
            await RequestInterstitial(GameEndPlacement);
            if (token.IsCancellationRequested)
            {
                return;
            }
        }

        if (!gameEvent.GameFinished)
        {
            await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent
            {
                Title = "Round over",
                Message = RoundSummary(gameEvent, player, opponent),
                YesButtonText = "Next round",
                HasNoButton = false,
            });
            if (token.IsCancellationRequested)
            {
                return;
            }

            DestroyGameView();
        }

        gameScreenIntent.InputController.GetController<PlayerController>(Players.SouthSeat)?.Send<NextRoundAction, NextRoundActionResult>();
    }

    public async Task GameFinished(GameFinishedEvent gameEvent, CancellationToken token)
    {
        State = GameState.GameFinished;
        var totals = gameEvent.GameResult.TotalScoreResults;
        var player = Total(totals, Players.SouthSeat);
        var opponent = Total(totals, Players.NorthSeat);
        SetupScore(player, opponent);
        var won = gameEvent.GameResult.Winner == Players.SouthSeat;
        await navigation.ShowPopup<SimplePopup>(new SimplePopupIntent
        {
            Title = won ? "You won!" : "You lost",
            Message = string.Create(CultureInfo.InvariantCulture, $"You {player} · Opponent {opponent}"),
            YesButtonText = "New game",
            HasNoButton = false,
        });
        if (token.IsCancellationRequested)
        {
            return;
        }

        DestroyGameView();
        DisableBottomGameScreenElements();
        SetPlayerIconsActive(false);
        SetActiveTopBarButtons(false);
        gameScreenIntent.NewGame(won ? RoundStartSources.GameEndWin : RoundStartSources.GameEndLose);
    }

    /// <summary>A tap on an available card: a draw from its pile while drawing, a discard while discarding.</summary>
    public void SendCardClicked(Card card)
    {
        if (!AvailableCards.Contains(card) || playerController is not { } controller)
        {
            return;
        }

        switch (State)
        {
            case GameState.PassOrDraw or GameState.Draw:
                if (gameView?.GetStackIdForView(card) is { } stackId)
                {
                    controller.Send<DrawAction, DrawActionInput, DrawActionResult>(new DrawActionInput(stackId));
                }

                break;
            case GameState.Discard:
                controller.Send<DiscardAction, DiscardActionInput, DiscardActionResult>(new DiscardActionInput(card));
                break;
        }
    }

    public void Pass() => playerController?.Send<PassAction, PassActionInput, PassActionResult>(new PassActionInput());

    public void Knock()
    {
        SendKnock();
        gameView?.PlayKnockingSound();
    }

    public void Gin() => SendKnock();

    public void BigGin() => SendKnock();

    /// <summary>A move within the hand the rules made: the hand is laid out again in its new order.</summary>
    public void OnMoveCardInHand(MoveCardInHandActionResult result)
    {
        if (gameView is { } view && Game is { } game && Utils.GetTurnAddOn(game)?.GetCurrentRound() is { } round)
        {
            _ = view.UpdateCardsPositionsInHand(round.GetHand(Players.SouthSeat));
        }
    }

    public void OnDeadwoodSortingToggleClick(bool on, PlayerController? controller)
    {
        var settings = gameScreenIntent.Settings;
        settings.DeadwoodSortingRule = on ? DeadwoodSortingRule.Suit : DeadwoodSortingRule.Number;
        gameScreenIntent.Analytics.LogSettingsChange(GameScreenName, "deadwood_sorting", on ? "suit" : "number", on ? "number" : "suit");
        controller?.Send<SettingsChangedAction, SettingsChangedActionInput, SettingsChangedActionResult>(new SettingsChangedActionInput(settings, GameScreenName));
        CancelPlayerAfkTimer();
    }

    /// <summary>Re-sorts the player's hand after a settings change, never while the deal is still running.</summary>
    public async void HandleSettingsChanged(SettingsChangedActionResult result, CancellationToken token)
    {
        try
        {
            if (roundStartAnimationTcs is { } started)
            {
                await started.Task.WaitAsync(token);
            }

            if (result.SourceScreen == "Settings")
            {
                UpdateSortingDeadwoodToggle(result.Settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
            }

            if (gameView is { } view && Game is { } game && Utils.GetTurnAddOn(game)?.GetCurrentRound() is { } round)
            {
                await view.UpdateCardsPositionsInHand(round.GetHand(Players.SouthSeat));
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The hand could not be sorted after a settings change");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Scheduler.Stop();
        Scheduler.Clear();
        AnimationManager.KillAllAnimations();
        playerAfkCts.Cancel();
        DestroyGameView();
        gameScreenIntent.AdManager.OnBannerShown -= OnBannerShown;
    }

    /// <summary>Another screen covers the game: the seat to move pauses.</summary>
    public void OnSuspend() => playerController?.Send<PauseGameAction, PauseGameResult>();

    public void OnBannerShown(BannerPosition position)
    {
        if (gameView is { } view && State is not (GameState.RoundFinished or GameState.GameFinished))
        {
            view.Rebuild(false);
        }
    }

    public GameView CreateGameView()
    {
        var template = gameScreenElements.GameViewTemplate ?? throw new InvalidOperationException("The screen's elements name no table view template.");
        var positions = gameScreenElements.GameElementsPositions ?? throw new InvalidOperationException("The screen's elements name no table anchors.");
        DestroyGameView();
        gameScreenElements.TableFitter?.Fit();
        var parent = positions.Node.Scene;
        var view = parent.Instantiate(template).GetComponent<GameView>() ?? throw new InvalidOperationException("The table view template makes no table view.");
        view.Frames = frames;
        view.Init(Config, positions, AnimationManager, tableSounds, gameScreenIntent.HapticManager);
        gameView = view;
        return view;
    }

    public void DestroyGameView()
    {
        if (gameView is { } view)
        {
            view.UnbindSceneElementsWithUi();
            if (!view.Node.IsDestroyed)
            {
                view.Node.Destroy();
            }

            gameView = null;
        }

        UnsubscribeFromInput();
    }

    public void SubscribeToInput()
    {
        if (subscribedToInput)
        {
            return;
        }

        subscribedToInput = true;
        inputHandler.CardClicked += CardClicked;
    }

    public void UnsubscribeFromInput()
    {
        if (!subscribedToInput)
        {
            return;
        }

        subscribedToInput = false;
        inputHandler.CardClicked -= CardClicked;
    }

    public void DisableBottomGameScreenElements()
    {
        gameScreenElements.HintButton?.Node.SetActive(false);
        gameScreenElements.UndoButton?.Node.SetActive(false);
        gameScreenElements.ChangeHandButton?.Node.SetActive(false);
        gameScreenElements.UndoTooltip?.Disable();
        gameScreenElements.ChangeHandTooltip?.Disable();
        if (gameScreenElements.DeadwoodElement is { } deadwood)
        {
            deadwood.Node.SetActive(false);
        }
    }

    public void SetPlayerIconsActive(bool active)
    {
        gameScreenElements.PlayerIcon?.SetActive(active);
        gameScreenElements.OpponentIcon?.SetActive(active);
    }

    public void SetActiveTopBarButtons(bool active)
    {
        var guidedRunning = IsOnboarding && !IsOnboardingFlowFinished;
        gameScreenElements.NewGameButton?.Node.SetActive(active && !guidedRunning);
        gameScreenElements.SettingsButton?.Node.SetActive(active && !guidedRunning);
        gameScreenElements.SkipButton?.Node.SetActive(active && guidedRunning);
    }

    public void UpdateSortingDeadwoodToggle(bool on) => gameScreenElements.DeadwoodSortingToggle?.SetIsOnWithoutNotify(on);

    public void SetupScore(int playerScore, int opponentScore)
    {
        gameScreenElements.ScoreElement?.SetPlayerScore(playerScore);
        gameScreenElements.ScoreElement?.SetOpponentScore(opponentScore);
    }

    public void UpdateDeadwood(int deadwood) => gameScreenElements.DeadwoodElement?.UpdateDeadwood(deadwood);

    public void CancelPlayerAfkTimer()
    {
        playerAfkCts.Cancel();
        playerAfkCts.Dispose();
        playerAfkCts = new CancellationTokenSource();
    }

    /// <summary>The sprite index of a suit in the tooltips' texts, which is not the suit's own number.</summary>
    public static int GerSuitSpriteIndex(Suit suit) => suit switch
    {
        Suit.Hearts => 1,
        Suit.Diamonds => 2,
        Suit.Clubs => 3,
        Suit.Spades => 4,
        _ => throw new ArgumentOutOfRangeException(nameof(suit), suit, "Unknown suit type."),
    };

    /// <summary>0 for a card worth under 5, 1 under 9, else 2.</summary>
    public static int GetDeadwoodType(Card card)
    {
        var value = GinCard.GetDeadwood(card);
        return value < 5 ? 0 : value < 9 ? 1 : 2;
    }

    private static readonly (int Min, int Max) botDrawThinkingDelayMs = (200, 500);
    private static readonly (int Min, int Max) botDiscardThinkingDelayMs = (400, 800);

    private static Task NothingToShow<T>(T gameEvent, CancellationToken token) => Task.CompletedTask;

    private static int Total(IEnumerable<Rules.Results.PlayerTotalResult> totals, int seat) =>
        totals.FirstOrDefault(total => total.Seat == seat)?.Score ?? 0;

    private static string RoundSummary(RoundFinishEvent gameEvent, int player, int opponent)
    {
        var you = gameEvent.RoundScoreResult?.GetScoreResult(Players.SouthSeat)?.RoundScore ?? 0;
        var them = gameEvent.RoundScoreResult?.GetScoreResult(Players.NorthSeat)?.RoundScore ?? 0;
        var round = you > 0 ? "You score " + you.ToString(CultureInfo.InvariantCulture)
            : them > 0 ? "The opponent scores " + them.ToString(CultureInfo.InvariantCulture)
            : "Nobody scores";
        return string.Create(CultureInfo.InvariantCulture, $"{round}. You {player} · Opponent {opponent}");
    }

    private static List<Card> TopCards(IEnumerable<Stack> stacks) =>
        stacks.Select(stack => stack.PeekTopCard()).OfType<Card>().ToList();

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
    }

    private Game RequireGame() => Game ?? throw new InvalidOperationException("The presenter has no game before the game's first event.");

    private int CurrentRoundNumber() => Game is { } game && Utils.GetTurnAddOn(game) is { } turns ? turns.GetRoundNumber() : 1;

    /// <summary>The player's turn opens the table to the cards and buttons it allows; the opponent's waits its thinking time.</summary>
    private async Task TurnStarted(PlayerController controller, GameState state, List<Card> available, KnockingState knocking, CancellationToken token, (int Min, int Max) thinkingMs)
    {
        playerController = controller;
        var buttons = gameScreenElements.GameButtonsContainer;
        if (controller.Seat == Players.SouthSeat)
        {
            State = state;
            AvailableCards = available;
            KnockingState = knocking;
            gameView?.EnableCards();
            buttons?.SetActivePassButton(state == GameState.PassOrDraw && RequireGame().ActionRegistry.CanExecute<PassAction>());
            buttons?.SwitchKnockButton(state == GameState.Discard ? knocking : KnockingState.None);
            return;
        }

        State = GameState.None;
        AvailableCards = [];
        KnockingState = KnockingState.None;
        buttons?.SetActivePassButton(false);
        buttons?.SwitchKnockButton(KnockingState.None);
        if (state != GameState.PassOrDraw)
        {
            await frames.Delay(TimeSpan.FromMilliseconds(thinking.Next(thinkingMs.Min, thinkingMs.Max)), token);
        }
    }

    /// <summary>
    /// Asks for an interstitial at a placement and waits until its flow has ended, whatever it showed; a failing show
    /// is logged and the game goes on.
    /// </summary>
    private async Task RequestInterstitial(string placement)
    {
        try
        {
            await gameScreenIntent.AdManager.ShowInterstitial(placement).Task;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The \"" + placement + "\" interstitial failed");
        }
    }

    private void SendKnock()
    {
        playerController?.Send<KnockAction, KnockActionInput, KnockActionResult>(new KnockActionInput());
        gameScreenElements.GameButtonsContainer?.SwitchKnockButton(KnockingState.None);
    }

    private void ShowDeadwood(int deadwood)
    {
        gameScreenElements.DeadwoodElement?.Node.SetActive(true);
        UpdateDeadwood(deadwood);
    }

    private void CardClicked(CardView view)
    {
        if (gameView is { } table)
        {
            SendCardClicked(table.GetCardModelForView(view));
        }
    }

    /// <summary>The guided game's welcome popup answers true to watch the tutorial and false to skip it.</summary>
    private async Task<bool> ShowWelcomePopup()
    {
        var popup = navigation.Push<OnboardingWelcomePopup, EmptyIntent>(null, true);
        return await popup.CloseTask;
    }
}
