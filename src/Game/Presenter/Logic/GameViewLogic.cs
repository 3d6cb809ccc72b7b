/*
 * Wires one game's screen together: the constructor builds the collaborators for turns, tooltips,
 * sorting, rounds and tutorial, and registers a handler for each rules event they play. Events
 * reach those handlers through two schedulers that share one dispatcher, the main one run at
 * construction and a second one that queues experience events. Init must supply the game before
 * Config, Rules or CreateGameView are used. CreateGameView and DestroyGameView swap the table held
 * in gameView, which other members test for null. Dispose stops the schedulers and animations,
 * drops the table and detaches from the banner and refit events.
 */
using Host.Frames;
using Host.Logging;
using Quorvanta.UI;
using Tovalune.Ads;
using Tovalune.Presenter.Logic.Tutorial;
using Tovalune.Presenter.Pipeline;
using Tovalune.Presenter.Screens;
using Tovalune.Rules.Actions;
using Tovalune.Rules.Cards;
using Tovalune.Rules.Events;
using Tovalune.Rules.Framework;
using Tovalune.Rules.Framework.Events;
using Tovalune.Rules.Hands;
using Tovalune.Rules.Utilities;
using Tovalune.Session.Experience;
using Tovalune.Session.Onboarding;
using Tovalune.Session.PowerUps.ChangeHand;
using Tovalune.Session.PowerUps.Undo;
using Tovalune.Table.Animations;
using Tovalune.Table.Input;
using Tovalune.Table.Sounds;
using Tovalune.Table.View;

namespace Tovalune.Presenter.Logic;

/// <summary>
/// The game screen's presenter: plays the rules' events on the table view one per frame through its scheduler,
/// turns the player's touches and buttons into the player's actions, and keeps the turn state they are read against.
/// It lives for one game; the table view lives for one round.
/// </summary>
public sealed partial class GameViewLogic : IEventHandler<XpReceivedEvent>
{
    public const string GameStartPlacement = RoundStart.GameStartPlacement;
    public const string GameEndPlacement = "game_end";
    /// <summary>
    /// HandSorting logs this name and sends it with the toggle's change. It writes the setting back
    /// to the toggle only for a result whose source screen is "Settings", so the two names must
    /// stay different.
    /// </summary>
    public const string GameScreenName = "Game_Screen";
    public const string TutorialScreenName = "Tutorial";

    private readonly GameScreenElements gameScreenElements;
    private readonly INavigation navigation;
    private readonly InputHandler inputHandler;
    private readonly GameScreenIntent gameScreenIntent;
    private readonly FrameLoop frames;
    private readonly ITableSounds tableSounds;
    /// <summary>
    /// Set by CreateGameView and cleared by DestroyGameView; code that may run between rounds has
    /// to test it for null, as RestrictCardInputTo does.
    /// </summary>
    private GameView? gameView;
    private readonly TutorialOverlays tutorialOverlays;
    private readonly TutorialPopups tutorialPopups;
    private bool disposed;

    /// <summary>
    /// The collaborators receive this presenter while it is still being built. Members that forward
    /// to a later one, such as State to Turns, would fail if read from an earlier collaborator's
    /// constructor, so keep the order of creation when adding one.
    /// </summary>
    public GameViewLogic(GameScreenElements gameScreenElements, INavigation navigation, InputHandler inputHandler, GameScreenIntent gameScreenIntent)
    {
        this.gameScreenElements = gameScreenElements ?? throw new ArgumentNullException(nameof(gameScreenElements));
        this.navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));
        this.inputHandler = inputHandler ?? throw new ArgumentNullException(nameof(inputHandler));
        this.gameScreenIntent = gameScreenIntent ?? throw new ArgumentNullException(nameof(gameScreenIntent));
        // The frame loop is required, because the schedulers and several collaborators run on it;
        // missing table sounds merely fall back to silent ones.
        frames = gameScreenElements.Frames ?? throw new ArgumentException("The screen's elements name no frame loop.", nameof(gameScreenElements));
        tableSounds = gameScreenElements.TableSounds ?? TableSounds.Silent;
        RewardedAdItemProvider = new RewardedAdItemProvider(gameScreenIntent.AdManager);
        DisableBottomGameScreenElements();
        // The handlers are bound to this presenter and look up Turns and the other collaborators
        // only when an event is played, so they can be registered before those objects exist.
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
            .SetHandler<DrawHintPlayEvent>(PlayDrawHint)
            .SetHandler<DiscardHintPlayEvent>(PlayDiscardHint)
            .SetHandler<DrawOrPassHintPlayEvent>(PlayDrawOrPassHint)
            .SetHandler<XpReceivedEvent>(OnXpReceived)
            .SetHandler<ChangeHandPowerUpEvent>(HandChanged)
            .SetHandler<UndoEvent>(Undo);
        var scheduler = new Scheduler(Dispatcher, frames);
        Scheduler = scheduler;
        // Unlike Scheduler, this one is not run here, so experience events queued early wait in
        // it.
        PostGameScheduler = new Scheduler(Dispatcher, frames);
        // The token is passed as a function so that the tooltips read the scheduler's current one
        // at each call instead of keeping the one from construction.
        Tooltips = new TurnTooltips(gameScreenElements, this, inputHandler, frames, AnimationManager, gameScreenIntent.Analytics, () => scheduler.CancellationToken);
        PowerUps = new PowerUps(gameScreenElements, this, Tooltips, AnimationManager, gameScreenIntent.Inventory, gameScreenIntent.Analytics);
        Waits = new InteractionWaits(gameScreenElements, inputHandler, frames, gameScreenIntent.HapticManager);
        tutorialOverlays = new TutorialOverlays(gameScreenElements, this, gameScreenIntent.HapticManager);
        FirstRoundLessons = new FirstRoundLessons(gameScreenElements, this, Waits, AnimationManager, gameScreenIntent.HapticManager, tutorialOverlays);
        SecondRoundLessons = new SecondRoundLessons(gameScreenElements, this, Waits, AnimationManager, gameScreenIntent.HapticManager, tutorialOverlays);
        tutorialPopups = new TutorialPopups(navigation, gameScreenIntent.Analytics, gameScreenIntent.Config);
        // The onboarding state is read through a function because it is still null here; Init sets
        // it later.
        Tutorial = new TutorialRunner(() => OnboardingState, TutorialLessons.Create(this, gameScreenIntent.Analytics));
        Turns = new TurnFlow(gameScreenElements, this, Tutorial, PowerUps, Tooltips, frames, gameScreenIntent.Analytics);
        Gestures = new CardGestures(this, inputHandler, Turns, Tooltips, AnimationManager, CreateCardInputHandler);
        Sorting = new HandSorting(this, gameScreenIntent.Settings, gameScreenIntent.Analytics, Tooltips, GameScreenName);
        RoundStart = new RoundStart(gameScreenElements, this, Turns, PowerUps, Tutorial, AnimationManager, gameScreenIntent.AdManager, gameScreenIntent.Settings, gameScreenIntent.SoundManager, gameScreenIntent.Analytics);
        RoundEnd = new RoundEnd(gameScreenElements, this, navigation, inputHandler, AnimationManager, tableSounds, gameScreenIntent.HapticManager, gameScreenIntent.Analytics, gameScreenIntent.Config, gameScreenIntent.InputController, gameScreenIntent.NewGame);
        // The method is bound to the RoundEnd instance at this point, so RoundEnd has to be
        // assigned first.
        Relayout = new TableRelayout(this, frames, RoundEnd.RelayoutAfterRefit);
        // Run follows the creation of the collaborators because the event handlers forward to
        // them.
        Scheduler.Run(false);
        DisableBottomGameScreenElements();
        RoundStart.InitStartAnimation();
        SetPlayerIconsActive(false);
        SetActiveTopBarButtons(false);
        // The toggle is set without notifying, so showing the stored setting is not taken for a
        // click that would log and send a change.
        UpdateSortingDeadwoodToggle(gameScreenIntent.Settings.DeadwoodSortingRule == DeadwoodSortingRule.Suit);
        gameScreenIntent.AdManager.OnBannerShown += OnBannerShown;
        if (gameScreenElements.TableFitter is { } fitter)
        {
            fitter.Refitted += OnTableRefitted;
        }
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

    /// <summary>
    /// Created by its initializer, before the constructor's body, so the collaborators and each
    /// round's table can share this one instance; Dispose kills its animations for them together.
    /// </summary>
    public AnimationManager AnimationManager { get; } = new();

    /// <summary>The rewarded videos that refill the power-ups.</summary>
    public IRewardedAdItemProvider RewardedAdItemProvider { get; set; }

    public Dispatcher Dispatcher { get; }

    public Scheduler Scheduler { get; }

    /// <summary>The loop whose frames the screen plays on.</summary>
    public FrameLoop Frames => frames;

    /// <summary>Holds the experience events until the game's result has been shown.</summary>
    public Scheduler PostGameScheduler { get; }

    public Game? Game { get; private set; }

    /// <summary>
    /// Read from the game's features once, in Init; null means the game has no onboarding feature.
    /// </summary>
    public OnboardingState? OnboardingState { get; private set; }

    /// <summary>
    /// Stays true after the guided flow has ended. To ask whether it still runs, combine it with
    /// IsOnboardingFlowFinished, as SetActiveTopBarButtons does: true and false shows Skip, while
    /// true and true, or false and false in an ordinary game, shows New Game and Settings.
    /// </summary>
    public bool IsOnboarding => OnboardingState is not null;

    public bool IsOnboardingFlowFinished => OnboardingState is not null && Game?.Features.Get<OnboardingFeature>() is { IsFinished: true };

    /// <summary>Meld badges show only in the guided second round.</summary>
    public bool ShouldShowMeldBadge => OnboardingState is { LetsPlayNextRoundShown: true, ScoreToWinShown: false };

    /// <summary>The table view of the current round, or none between rounds.</summary>
    public GameView? GameView => gameView;

    public IConfig Config => RequireGame().Config;

    public Rules.Framework.Rules Rules => RequireGame().Rules;

    public void Init(Game game)
    {
        Game = game ?? throw new ArgumentNullException(nameof(game));
        OnboardingState = game.Features.Get<OnboardingFeature>()?.State;
    }

    /// <summary>
    /// Only queues the event; OnXpReceived handles it when PostGameScheduler plays it.
    /// </summary>
    public void OnEventHandler(XpReceivedEvent gameEvent) => PostGameScheduler.Schedule(gameEvent);

    /// <summary>
    /// A second call returns at once. Relayout, the schedulers and the animations are stopped
    /// before the table is destroyed, because they work on it.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Relayout.Stop();
        Scheduler.Stop();
        Scheduler.Clear();
        PostGameScheduler.Stop();
        PostGameScheduler.Clear();
        AnimationManager.KillAllAnimations();
        Tooltips.Stop();
        RoundEnd.Stop();
        DestroyGameView();
        // Undoes the constructor's subscription; without it the ad manager would keep this
        // presenter reachable and go on calling it.
        gameScreenIntent.AdManager.OnBannerShown -= OnBannerShown;
        if (gameScreenElements.TableFitter is { } fitter)
        {
            fitter.Refitted -= OnTableRefitted;
        }
    }

    /// <summary>Another screen covers the game: the seat to move pauses.</summary>
    public void OnSuspend()
    {
        gameScreenElements.XpTooltipController?.CloseXpTooltip();
        // Before a turn has given Turns a controller there is no seat to pause, and nothing is
        // sent.
        Turns.Controller?.Send<PauseGameAction, PauseGameResult>();
    }

    /// <summary>
    /// Needs Init to have run, since the table is set up with Config. Both screen elements are
    /// checked before the old table is destroyed, so a missing one throws and leaves that table in
    /// place.
    /// </summary>
    public GameView CreateGameView()
    {
        var template = gameScreenElements.GameViewTemplate ?? throw new InvalidOperationException("The screen's elements name no table view template.");
        var positions = gameScreenElements.GameElementsPositions ?? throw new InvalidOperationException("The screen's elements name no table anchors.");
        DestroyGameView();
        // The frame is fitted before the new table is initialized with the anchors, so it is laid
        // out in the current frame.
        gameScreenElements.TableFitter?.Fit();
        var parent = positions.Node.Scene;
        var view = parent.Instantiate(template).GetComponent<GameView>() ?? throw new InvalidOperationException("The table view template makes no table view.");
        view.Frames = frames;
        view.Init(Config, positions, AnimationManager, tableSounds, gameScreenIntent.HapticManager);
        // Assigned after Init, so readers of GameView do not meet a table that has no config or
        // anchors yet.
        gameView = view;
        RoundEnd.InitRoundEndAnimation(view);
        return view;
    }

    /// <summary>
    /// Can be called with no table, as happens when CreateGameView makes the first one; then only
    /// the input is unsubscribed.
    /// </summary>
    public void DestroyGameView()
    {
        if (gameView is { } view)
        {
            view.UnbindSceneElementsWithUi();
            // The node may already be gone, for instance with its scene; the field is still
            // cleared below.
            if (!view.Node.IsDestroyed)
            {
                view.Node.Destroy();
            }

            gameView = null;
        }

        UnsubscribeFromInput();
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
        // A value on a bound belongs to the higher type: 4 gives 0, 5 and 8 give 1, 9 and 10 give
        // 2.
        return value < 5 ? 0 : value < 9 ? 1 : 2;
    }

    /// <summary>The strategy a gesture on the round's table is read with.</summary>
    private ICardInputHandler CreateCardInputHandler(CardGesture gesture, GameView view) => gesture switch
    {
        CardGesture.Guided => new OnboardingCardInputHandler(this, view),
        CardGesture.Meld => new MeldCardInputHandler(this, view),
        _ => new DeadwoodCardInputHandler(this, view),
    };

    /// <summary>
    /// Turns a read before Init into an error that names the cause, instead of a null reference
    /// further on.
    /// </summary>
    private Game RequireGame() => Game ?? throw new InvalidOperationException("The presenter has no game before the game's first event.");

    /// <summary>The number of the round being played, 1 before the first.</summary>
    public int CurrentRoundNumber() => Game is { } game && Utils.GetTurnAddOn(game) is { } turns ? turns.GetRoundNumber() : 1;

    /// <summary>
    /// Asks for an interstitial at a placement and waits until its flow has ended, whatever it showed; a failing show
    /// is logged and the game goes on.
    /// </summary>
    private async Task RequestInterstitial(string placement)
    {
        try
        {
            // The call itself is inside the try too, so an exception thrown before any task
            // exists, or a cancelled task, is also logged and not passed to the caller.
            await gameScreenIntent.AdManager.ShowInterstitial(placement).Task;
        }
        catch (Exception exception)
        {
            HostLog.Exception(exception, "The \"" + placement + "\" interstitial failed");
        }
    }
}
